using CargoHaul.Core;
using CargoHaul.Scenes.Play;

namespace CargoHaul.App;

/// <summary>--level and --challenge: set the run state as the menus would and start in the play scene.</summary>
public static class PlayOptions
{
    /// <returns>The play scene's name when one of the options was given, else null.</returns>
    public static string? Apply(AppOptions options)
    {
        if (options.Level is { } level)
        {
            GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
            GameConstantLocal.Level = level;
            return GamePlayScene.Name;
        }
        if (options.Challenge is { } vehicle)
        {
            GameConstantLocal.Mode = GameConstantLocal.ChallengeMode;
            GameConstantLocal.VehicleSelected = vehicle;
            return GamePlayScene.Name;
        }
        return null;
    }
}
