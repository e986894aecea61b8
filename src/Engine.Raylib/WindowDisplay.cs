using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Carries out what the game asks of the window (<see cref="DisplayControl"/>): the first placement, the mode,
/// vsync, the frame-rate cap and the pointer, and keeps the windowed size and place while full screen so they
/// come back and are remembered. Borderless full screen is a borderless window the size of the monitor, leaving
/// its resolution alone; full screen switches the monitor to the chosen resolution.
/// </summary>
internal sealed class WindowDisplay(GameEngine engine)
{
    /// <summary>Share of the monitor a first window takes.</summary>
    const float FirstRunShare = 0.8f;

    /// <summary>How much of a remembered window must lie on a monitor for its place to be kept.</summary>
    const int MinVisible = 100;

    DisplayControl Display => engine.Display;
    int appliedVersion = -1;
    (int Width, int Height, int X, int Y) windowed;

    /// <summary>Sizes and places the (still hidden) new window, then shows it and applies the display settings.</summary>
    public void Open(WindowOptions options)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var origin = GetMonitorPosition(monitor);
        // A first run (nothing remembered, nothing asked) gets a window sized to the desktop.
        int width = options.Width ?? Math.Max(WindowSettings.MinSize, (int)(mw * FirstRunShare));
        int height = options.Height ?? Math.Max(WindowSettings.MinSize, (int)(mh * FirstRunShare));
        SetWindowSize(width, height);
        var place = options.X is { } x && options.Y is { } y && OnSomeMonitor(x, y, width, height)
            ? new Vector2(x, y)
            : origin + new Vector2(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
        SetWindowPosition((int)place.X, (int)place.Y);
        windowed = (width, height, (int)place.X, (int)place.Y);
        // raylib tells only the monitor's current mode.
        Display.Resolutions = Resolution.FittingIn(mw, mh);
        ClearWindowState(ConfigFlags.HiddenWindow);
        ApplyIfChanged();
    }

    /// <summary>A window that monitors were unplugged from would open out of sight: its place is kept only if enough of it shows.</summary>
    static bool OnSomeMonitor(int x, int y, int width, int height)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var p = GetMonitorPosition(m);
            int left = Math.Max(x, (int)p.X), right = Math.Min(x + width, (int)p.X + GetMonitorWidth(m));
            int top = Math.Max(y, (int)p.Y), bottom = Math.Min(y + height, (int)p.Y + GetMonitorHeight(m));
            if (right - left >= MinVisible && bottom - top >= MinVisible && y >= p.Y) return true;
        }
        return false;
    }

    /// <summary>Once a frame: the pointer, and a display change asked for since the last frame.</summary>
    public void ApplyIfChanged()
    {
        if (Display.CursorVisible == IsCursorHidden())
        {
            if (Display.CursorVisible) ShowCursor();
            else HideCursor();
        }
        if (appliedVersion == Display.Version) return;
        appliedVersion = Display.Version;
        Apply(Display.Settings);
    }

    void Apply(DisplaySettings s)
    {
        if (!IsFullScreenMode && !IsBorderless) RememberWindowed();
        if (IsFullScreenMode && s.Mode != WindowMode.FullScreen) ToggleFullscreen();
        if (IsBorderless && s.Mode != WindowMode.Borderless) ToggleBorderlessWindowed();
        switch (s.Mode)
        {
            case WindowMode.Windowed:
                SetWindowSize(windowed.Width, windowed.Height);
                SetWindowPosition(windowed.X, windowed.Y);
                break;
            case WindowMode.Borderless:
                if (!IsBorderless) ToggleBorderlessWindowed();
                break;
            case WindowMode.FullScreen:
                int monitor = GetCurrentMonitor();
                var size = s.HasResolution ? new Resolution(s.Width, s.Height) : new Resolution(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
                // The window's size is the mode the monitor is asked for.
                SetWindowSize(size.Width, size.Height);
                if (!IsFullScreenMode) ToggleFullscreen();
                break;
        }
        if (s.VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(s.FrameRateCap);
        engine.Log.Info($"Display: {DisplaySettings.Name(s.Mode)}, {(s.HasResolution ? $"{s.Width}×{s.Height}" : "monitor's resolution")}, vsync {(s.VSync ? "on" : "off")}, cap {(s.FrameRateCap == 0 ? "none" : s.FrameRateCap + " fps")}.");
    }

    static bool IsFullScreenMode => IsWindowFullscreen();
    static bool IsBorderless => IsWindowState(ConfigFlags.BorderlessWindowMode);

    void RememberWindowed()
    {
        var p = GetWindowPosition();
        windowed = (GetScreenWidth(), GetScreenHeight(), (int)p.X, (int)p.Y);
    }

    /// <summary>The window as it should be remembered: its windowed size and place, whatever mode it is in now.</summary>
    public WindowSettings Current()
    {
        bool full = IsFullScreenMode || IsBorderless;
        if (!full) RememberWindowed();
        var (width, height, x, y) = windowed;
        return WindowSettings.IsValidSize(width) && WindowSettings.IsValidSize(height)
            ? new WindowSettings(width, height, full, x, y)
            : new WindowSettings(Fullscreen: full, X: x, Y: y);
    }
}
