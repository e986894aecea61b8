using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Hosting;

/// <summary>A resolution the monitor offers.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    static readonly Resolution[] UsualSizes =
    [
        new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440), new(2560, 1600), new(3840, 2160),
    ];

    /// <summary>
    /// The usual sizes no larger than a monitor of this size, and the monitor's own, smallest first: what to offer
    /// when only the monitor's current mode is known.
    /// </summary>
    public static Resolution[] FittingIn(int monitorWidth, int monitorHeight) =>
        UsualSizes.Where(r => r.Width <= monitorWidth && r.Height <= monitorHeight)
            .Append(new Resolution(monitorWidth, monitorHeight)).Distinct()
            .OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width).ToArray();

    public override string ToString() => $"{Width}×{Height}";
}

/// <summary>
/// What the game asks of the window: its mode, resolution, vsync, frame-rate cap and whether the pointer shows.
/// The window host applies a change on the next frame and fills in the monitor's resolutions; headless nothing
/// reads it, so it only records what was asked.
/// </summary>
public sealed class DisplayControl
{
    /// <summary>What a headless run offers: a 1920×1080 monitor's.</summary>
    public static readonly Resolution[] HeadlessResolutions = Resolution.FittingIn(1920, 1080);

    public DisplaySettings Settings { get; private set; } = new();

    /// <summary>Goes up with each change, so the host knows to apply it.</summary>
    public int Version { get; private set; }

    /// <summary>The monitor's resolutions, smallest first.</summary>
    public IReadOnlyList<Resolution> Resolutions { get; set; } = HeadlessResolutions;

    /// <summary>Whether the mouse pointer shows over the window.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Raised after <see cref="Change"/>, so the change can be saved.</summary>
    public event Action<DisplaySettings>? Changed;

    /// <summary>Asks for new settings (the settings screen, a full-screen key); an unchanged value does nothing.</summary>
    public void Change(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Settings) return;
        Settings = settings;
        Version++;
        Changed?.Invoke(settings);
    }

    /// <summary>Sets what the game starts with (read from the file or the command line), without raising <see cref="Changed"/>.</summary>
    public void Start(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        Version++;
    }

    /// <summary>The full-screen keys: out of either full-screen mode to a window, from a window to a borderless full screen.</summary>
    public void ToggleFullScreen() =>
        Change(Settings with { Mode = Settings.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed });
}
