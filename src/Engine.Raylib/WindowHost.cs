using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Runs the frame loop in a desktop window with a measured frame time and vsync, then draws the frame.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Longest frame time handed to the engine, so a stall (dragging the window) is not a time jump.</summary>
    const float MaxFrameTime = 0.1f;

    readonly GameEngine engine;
    readonly WindowOptions options;

    public WindowHost(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>Drawn after the 3D scene each frame, in order; register before <see cref="Run"/>, load GPU resources lazily.</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>The window's size and mode when it closed (its windowed size if it was full screen); null if it never opened.</summary>
    public WindowSettings? ClosedWith { get; private set; }

    /// <summary>Returns the process exit code: 0 on a normal close, 1 when no window could be opened.</summary>
    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless to play without a window.");
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);   // Escape is the game's back key, not a way out
        if (options.Fullscreen) FullScreen.Toggle();
        var screenshots = new ScreenshotKey(engine.DataDirectory ?? Directory.GetCurrentDirectory(), engine.Log);
        screenshots.RedirectRaylibCapture();
        var keys = new HostKeys(engine);

        var overlay = new DeveloperOverlay();
        var profiler = new FrameProfiler(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);
        engine.Profiler = profiler;
        int frame = 0;
        bool screenshotWritten = false;
        try
        {
            // Disposed at the end of this block, while the GL context still exists.
            using var devices = new RaylibDevices(engine);
            using var renderer = new SceneRenderer(Overlays.Prepend(devices), engine.Log);
            while (!WindowShouldClose() && !engine.QuitRequested)
            {
                float dt = Math.Min(GetFrameTime(), MaxFrameTime);
                devices.BeforeFrame();
                engine.RunFrame(dt);
                frame++;
                bool last = options.Frames is { } n && frame >= n;

                if (FullScreen.KeyPressed(keys)) FullScreen.Toggle();
                overlay.HandleKeys(keys);
                profiler.Begin();
                BeginDrawing();
                renderer.Draw(engine);
                overlay.Draw(engine);
                screenshots.DuringDrawing(keys, dt);
                profiler.Mark(FramePhase.Drawing);
                if (last && options.ScreenshotPath is not null)
                    screenshotWritten = Screenshot.Write(options.ScreenshotPath, engine.Log);
                EndDrawing();
                screenshots.AfterFrame();
                if (last) break;
            }
            if (options.ScreenshotPath is not null && !screenshotWritten)
                screenshotWritten = Screenshot.Write(options.ScreenshotPath, engine.Log);
        }
        finally
        {
            ClosedWith = CurrentWindow();
            CloseWindow();
        }
        return options.ScreenshotPath is not null && !screenshotWritten ? 1 : 0;
    }

    WindowSettings CurrentWindow()
    {
        bool full = FullScreen.IsOn;
        int width = full ? options.Width : GetScreenWidth();
        int height = full ? options.Height : GetScreenHeight();
        return WindowSettings.IsValidSize(width) && WindowSettings.IsValidSize(height)
            ? new WindowSettings(width, height, full)
            : new WindowSettings(Fullscreen: full);
    }
}
