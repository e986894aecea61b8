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

    /// <summary>The saved window, with any value that is missing or out of range replaced by its default.</summary>
    public static WindowSettings Load(string path, Log log)
    {
        var defaults = new WindowSettings();
        if (SettingsFile.ReadSection(path, Section, log) is not JsonObject section) return defaults;
        return new WindowSettings(
            Size(section, "width", defaults.Width, path, log),
            Size(section, "height", defaults.Height, path, log),
            section["fullscreen"] is JsonValue f && f.TryGetValue(out bool full) && full);
    }

    public void Save(string path, Log log) =>
        SettingsFile.WriteSection(path, Section, new JsonObject { ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen }, log);

    static int Size(JsonObject section, string name, int fallback, string path, Log log)
    {
        if (section[name] is null) return fallback;
        if (section[name] is JsonValue v && v.TryGetValue(out int pixels) && IsValidSize(pixels)) return pixels;
        log.Warning($"The settings file {path} has an unusable window {name} ({section[name]!.ToJsonString()}); {fallback} is used.");
        return fallback;
    }
}
