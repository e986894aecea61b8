using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Raylib;

public sealed record WindowOptions
{
    /// <summary>The window's size; null sizes it to the desktop (a first run).</summary>
    public int? Width { get; init; } = 1280;
    public int? Height { get; init; } = 720;

    /// <summary>Where the window's top-left corner goes on the desktop; null centres it.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    /// <summary>Starts in borderless full screen whatever the display settings say (the command line).</summary>
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "CargoHaul";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Anti-aliasing, render scale and quality to start with.</summary>
    public GraphicsSettings Graphics { get; init; } = new();

    /// <summary>
    /// When no graphics are saved yet: the scene in which the first run measures the frame and picks the graphics
    /// (see <see cref="FirstRunGraphics"/>); null picks nothing.
    /// </summary>
    public string? PickGraphicsIn { get; init; }
}
