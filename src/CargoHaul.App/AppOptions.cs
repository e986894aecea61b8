using CargoHaul.Engine.Storage;

namespace CargoHaul.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Window size and mode asked for on the command line; null keeps what the settings file remembers.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool? Fullscreen { get; init; }
    /// <summary>Run with no ad service at all: every advert step is skipped.</summary>
    public bool NoAds { get; init; }
    /// <summary>Start the campaign job of this level (2–14) in the play scene.</summary>
    public int? Level { get; init; }
    /// <summary>Start a challenge lap with this vehicle (0–4) in the play scene.</summary>
    public int? Challenge { get; init; }
    /// <summary>Let the autopilot play these jobs and laps ("" for all of them); null when not asked for.</summary>
    public string? Autoplay { get; init; }
    /// <summary>The autopilot plays with the keyboard only (key presses through the bindings).</summary>
    public bool AutoplayKeys { get; init; }
    /// <summary>Graphics asked for on the command line; null keeps the settings file's.</summary>
    public Antialiasing? Antialiasing { get; init; }
    public float? RenderScale { get; init; }
    public GraphicsQuality? Quality { get; init; }
}
