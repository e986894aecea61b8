using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>
/// The story's two portraits, read once per process (they ship with the game, and every play scene shows the same
/// two); a missing picture leaves a plain tile and a log line.
/// </summary>
public sealed record Portraits(Sprite? Boss, Sprite? Player)
{
    public const string BossPath = "assets/portraits/boss.png";
    public const string PlayerPath = "assets/portraits/player.png";

    /// <summary>The main menu's four bosses, for its carousel.</summary>
    public static readonly string[] CarouselPaths =
        ["assets/portraits/bosses/boss-1.png", "assets/portraits/bosses/boss-2.png",
         "assets/portraits/bosses/boss-3.png", "assets/portraits/bosses/boss-4.png"];

    static Portraits? loaded;

    static Portraits() => GameContext.OnReset(() => loaded = null);

    public static Portraits Load(Log log) => loaded ??= new(LoadOne(BossPath, log), LoadOne(PlayerPath, log));

    public static Sprite? LoadOne(string relativePath, Log log) =>
        Sprite.Load(Path.Combine(AppContext.BaseDirectory, relativePath), log);

    public Sprite? Of(Speaker speaker) => speaker switch
    {
        Speaker.Boss => Boss,
        Speaker.Player => Player,
        _ => null,
    };

    public static string NameOf(Speaker speaker) => speaker switch
    {
        Speaker.Boss => "Boss",
        Speaker.Player => "You",
        _ => "",
    };
}
