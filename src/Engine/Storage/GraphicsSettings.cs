using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>How edges are smoothed: not at all, a post pass over the finished picture, or 4× multisampling.</summary>
public enum Antialiasing { Off, Fxaa, Msaa4x }

/// <summary>How much the sun's shadows cost: see <see cref="Rendering.QualityLevel"/> for what each level draws.</summary>
public enum GraphicsQuality { Low, Medium, High }

/// <summary>
/// The "graphics" section of the settings file: the anti-aliasing, the render scale (the fraction of the
/// window's pixels the 3D scene is drawn at before it is stretched to fill the window; the UI always gets every
/// pixel) and the shadow quality. All three trade picture for frame time, which matters most under a software
/// rasteriser. A settings file without the section has not had its first run's measurement yet.
/// </summary>
public sealed record GraphicsSettings(
    Antialiasing Antialiasing = GraphicsSettings.DefaultAntialiasing,
    float RenderScale = 1f,
    GraphicsQuality Quality = GraphicsQuality.High)
{
    public const string Section = "graphics";
    public const Antialiasing DefaultAntialiasing = Antialiasing.Fxaa;
    public const float MinRenderScale = 0.25f;
    public const float MaxRenderScale = 1f;

    public static bool IsValidScale(float scale) => scale is >= MinRenderScale and <= MaxRenderScale;

    /// <summary>The option word for a mode, as the command line and the settings file spell it.</summary>
    public static string Name(Antialiasing mode) => mode.ToString().ToLowerInvariant();

    public static Antialiasing? Parse(string? word) =>
        Enum.GetValues<Antialiasing>().Cast<Antialiasing?>().FirstOrDefault(m => string.Equals(Name(m!.Value), word?.Trim(), StringComparison.OrdinalIgnoreCase));

    public static string Name(GraphicsQuality quality) => quality.ToString().ToLowerInvariant();

    public static GraphicsQuality? ParseQuality(string? word) =>
        Enum.GetValues<GraphicsQuality>().Cast<GraphicsQuality?>().FirstOrDefault(q => string.Equals(Name(q!.Value), word?.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether the settings file has a graphics section (chosen by the player or by a first run's measurement).</summary>
    public static bool IsSaved(SettingsDocument settings) => settings.Section(Section) is not null;

    public static GraphicsSettings Load(string path, Log log) => From(SettingsFile.Read(path, log), log);

    /// <summary>The saved graphics, each value that is missing or unusable replaced by its default with a warning.</summary>
    public static GraphicsSettings From(SettingsDocument settings, Log log)
    {
        var defaults = new GraphicsSettings();
        var node = settings.Section(Section);
        if (node is null) return defaults;
        if (node is not JsonObject section)
        {
            log.Warning($"The graphics settings in {settings.Path} are not a group of values; the default graphics are used.");
            return defaults;
        }
        var antialiasing = defaults.Antialiasing;
        if (section["antialiasing"] is { } a)
        {
            if (a is JsonValue v && v.TryGetValue(out string? word) && Parse(word) is { } mode) antialiasing = mode;
            else log.Warning($"The settings file {settings.Path} has an unusable anti-aliasing ({Shorten(a.ToJsonString())}); {Name(defaults.Antialiasing)} is used.");
        }
        float scale = defaults.RenderScale;
        if (section["renderScale"] is { } r)
        {
            if (r is JsonValue v && v.TryGetValue(out float s) && IsValidScale(s)) scale = s;
            else log.Warning($"The settings file {settings.Path} has an unusable render scale ({Shorten(r.ToJsonString())}); {defaults.RenderScale} is used.");
        }
        var quality = defaults.Quality;
        if (section["quality"] is { } q)
        {
            if (q is JsonValue v && v.TryGetValue(out string? word) && ParseQuality(word) is { } level) quality = level;
            else log.Warning($"The settings file {settings.Path} has an unusable graphics quality ({Shorten(q.ToJsonString())}); {Name(defaults.Quality)} is used.");
        }
        return new GraphicsSettings(antialiasing, scale, quality);
    }

    public void Save(string path, Log log) =>
        SettingsFile.WriteSection(path, Section, new JsonObject
        {
            ["antialiasing"] = Name(Antialiasing),
            ["renderScale"] = RenderScale,
            ["quality"] = Name(Quality),
        }, log);

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
