using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>How the game fills the screen: a window the player sizes, a borderless window the size of the monitor, or the monitor switched to a resolution.</summary>
public enum WindowMode { Windowed, Borderless, FullScreen }

/// <summary>
/// The "display" section of the settings file: the window mode, the resolution full screen switches the monitor
/// to (0×0: the monitor's own), vsync and a frame-rate cap (0: none). The window's size and place in windowed mode
/// are the "window" section's, remembered as the player leaves them.
/// </summary>
public sealed record DisplaySettings(WindowMode Mode = WindowMode.Windowed, int Width = 0, int Height = 0, bool VSync = true, int FrameRateCap = 0)
{
    public const string Section = "display";

    /// <summary>The caps offered, 0 for none.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    public bool HasResolution => Width > 0 && Height > 0;

    public static string Name(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "borderless",
        WindowMode.FullScreen => "fullscreen",
        _ => "windowed",
    };

    /// <summary>The saved display; a section of the wrong shape or with any unusable value falls back whole, with a warning naming it.</summary>
    public static DisplaySettings From(SettingsDocument settings, Log log)
    {
        var node = settings.Section(Section);
        if (node is null) return new DisplaySettings();
        try
        {
            if (node is not JsonObject s) throw new FormatException("it is not a group of values");
            var defaults = new DisplaySettings();
            var mode = defaults.Mode;
            if (s["mode"] is { } m)
                mode = m is JsonValue v && v.TryGetValue(out string? word) && Parse(word) is { } found
                    ? found : throw new FormatException("\"mode\" is not one of windowed, borderless, fullscreen");
            int width = Size(s, "width"), height = Size(s, "height");
            if ((width == 0) != (height == 0)) throw new FormatException("the resolution needs both a width and a height");
            bool vsync = s["vsync"] is null ? defaults.VSync
                : s["vsync"] is JsonValue b && b.TryGetValue(out bool on) ? on : throw new FormatException("\"vsync\" is not true or false");
            int cap = s["frameRateCap"] is null ? defaults.FrameRateCap
                : s["frameRateCap"] is JsonValue c && c.TryGetValue(out int n) ? n : -1;
            if (!FrameRateCaps.Contains(cap)) throw new FormatException($"\"frameRateCap\" is not one of {string.Join(", ", FrameRateCaps)}");
            return new DisplaySettings(mode, width, height, vsync, cap);
        }
        catch (FormatException e)
        {
            log.Warning($"The settings file {settings.Path} has an unusable \"{Section}\" section ({e.Message}); its defaults are used.");
            return new DisplaySettings();
        }
    }

    static WindowMode? Parse(string? word) =>
        Enum.GetValues<WindowMode>().Cast<WindowMode?>().FirstOrDefault(m => Name(m!.Value) == word);

    /// <summary>0 (the monitor's own) or a size a window can have.</summary>
    static int Size(JsonObject s, string key)
    {
        if (s[key] is null) return 0;
        if (s[key] is JsonValue v && v.TryGetValue(out int n) && (n == 0 || WindowSettings.IsValidSize(n))) return n;
        throw new FormatException($"\"{key}\" is not 0 or a size from {WindowSettings.MinSize} to {WindowSettings.MaxSize}");
    }

    public JsonObject ToJson() => new()
    {
        ["mode"] = Name(Mode), ["width"] = Width, ["height"] = Height, ["vsync"] = VSync, ["frameRateCap"] = FrameRateCap,
    };

    public void Save(string path, Log log) => SettingsFile.WriteSection(path, Section, ToJson(), log);
}
