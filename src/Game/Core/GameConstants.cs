/*
 * Names the two scenes and aliases two tags from Tags, so both names always match.
 */
namespace CargoHaul.Core;

/// <summary>The game's named constants.</summary>
public static class GameConstants
{
    public const string MAIN_MENU_SCENE = "MainMenu";
    public const string GAME_PLAY_SCENE = "GamePlay";
    public const string PLAYER_TAG = Tags.Player;
    public const string ROOT_TAG = Tags.Root;
}
