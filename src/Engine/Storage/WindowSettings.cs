using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// The window the game opens with: the "window" section of the settings file, remembered between runs: its size,
/// whether it was full screen, and where its top-left corner was on the desktop (null: not known, centre it).
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false,
    int? X = null, int? Y = null)
{
    public const string Section = "window";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinSize = 200;
    public const int MaxSize = 16384;

    /// <summary>Farthest a remembered corner may lie from the origin; a desktop is never this wide.</summary>
    public const int MaxPosition = 100_000;

    public static bool IsValidSize(int pixels) => pixels is >= MinSize and <= MaxSize;

    /// <summary>Whether the file remembers a window at all (a first run has none, and sizes the window to the desktop).</summary>
    public static bool IsRemembered(SettingsDocument settings) => settings.Section(Section) is JsonObject;

    public static WindowSettings Load(string path, Log log) => From(SettingsFile.Read(path, log), log);

    /// <summary>The saved window, with any value that is missing or out of range replaced by its default.</summary>
    public static WindowSettings From(SettingsDocument settings, Log log)
    {
        var defaults = new WindowSettings();
        var node = settings.Section(Section);
        if (node is null) return defaults;
        if (node is not JsonObject section)
        {
            log.Warning($"The window settings in {settings.Path} are not a group of values; the default window is used.");
            return defaults;
        }
        return new WindowSettings(
            Size(section, "width", defaults.Width, settings.Path, log),
            Size(section, "height", defaults.Height, settings.Path, log),
            section["fullscreen"] is JsonValue f && f.TryGetValue(out bool full) && full,
            Position(section, "x", settings.Path, log),
            Position(section, "y", settings.Path, log));
    }

    public void Save(string path, Log log)
    {
        var section = new JsonObject { ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen };
        if (X is { } x && Y is { } y) (section["x"], section["y"]) = (x, y);
        SettingsFile.WriteSection(path, Section, section, log);
    }

    static int? Position(JsonObject section, string name, string path, Log log)
    {
        if (section[name] is null) return null;
        if (section[name] is JsonValue v && v.TryGetValue(out int p) && Math.Abs(p) <= MaxPosition) return p;
        log.Warning($"The settings file {path} has an unusable window {name} ({Shorten(section[name]!.ToJsonString())}); the window is centred.");
        return null;
    }

    static int Size(JsonObject section, string name, int fallback, string path, Log log)
    {
        if (section[name] is null) return fallback;
        if (section[name] is JsonValue v && v.TryGetValue(out int pixels) && IsValidSize(pixels)) return pixels;
        log.Warning($"The settings file {path} has an unusable window {name} ({Shorten(section[name]!.ToJsonString())}); {fallback} is used.");
        return fallback;
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
