using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>The window the game opens with: the "window" section of the settings file, remembered between runs.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false)
{
    public const string Section = "window";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinSize = 200;
    public const int MaxSize = 16384;

    public static bool IsValidSize(int pixels) => pixels is >= MinSize and <= MaxSize;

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
            section["fullscreen"] is JsonValue f && f.TryGetValue(out bool full) && full);
    }

    public void Save(string path, Log log) =>
        SettingsFile.WriteSection(path, Section, new JsonObject { ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen }, log);

    static int Size(JsonObject section, string name, int fallback, string path, Log log)
    {
        if (section[name] is null) return fallback;
        if (section[name] is JsonValue v && v.TryGetValue(out int pixels) && IsValidSize(pixels)) return pixels;
        log.Warning($"The settings file {path} has an unusable window {name} ({Shorten(section[name]!.ToJsonString())}); {fallback} is used.");
        return fallback;
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
