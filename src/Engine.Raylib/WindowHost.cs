using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Runs the frame loop in a desktop window with a measured frame time, then draws the frame.
/// </summary>
public sealed class WindowHost
{
    /// <summary>
    /// Longest frame time handed to the engine, so a stall (dragging the window) is not a time jump: what the
    /// simulation follows in one frame, so on a slow machine the clock (fuel, job timers, the lap time) never runs
    /// ahead of the vehicles and the whole game slows down together.
    /// </summary>
    const float MaxFrameTime = GameEngine.MaxFixedStepsPerFrame * Timing.GameTime.FixedDeltaTime;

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

    /// <summary>
    /// Returns the process exit code: 0 on a normal close, 1 when no window could be opened, the screenshot asked
    /// for could not be written, or frames kept failing (see <see cref="FrameGuard"/>).
    /// </summary>
    public int Run()
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            // Through the log, so the log file says why the run ended as well as the console.
            engine.Log.Error(noDisplay);
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is sized and placed, so it does not appear at one size and jump to another.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (engine.Display.Settings.VSync ? ConfigFlags.VSyncHint : 0);
        if (options.Graphics.Antialiasing == Antialiasing.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(options.Width ?? WindowSettings.DefaultWidth, options.Height ?? WindowSettings.DefaultHeight, options.Title);
        if (!IsWindowReady())
        {
            engine.Log.Error("The window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);   // Escape is the game's back key, not a way out
        if (options.Fullscreen && engine.Display.Settings.Mode == WindowMode.Windowed)
            engine.Display.Start(engine.Display.Settings with { Mode = WindowMode.Borderless });
        display = new WindowDisplay(engine);
        display.Open(options);
        screenshots = new ScreenshotKey(engine.DataDirectory ?? Directory.GetCurrentDirectory(), engine.Log);
        screenshots.RedirectRaylibCapture();
        keys = new HostKeys(engine);
        profiler = new FrameProfiler(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);
        engine.Profiler = profiler;
        startup = new StartupTiming(engine.Log);
        graphics = GraphicsOptions.Of(engine);
        graphics.WindowAntialiasing = options.Graphics.Antialiasing;
        graphics.UseForThisRun(options.Graphics);
        firstRun = options.PickGraphicsIn is { } scene && !graphics.Saved ? new FirstRunGraphics(engine, graphics, scene) : null;
        var guard = new FrameGuard(engine.Log);
        Action frame = RunOneFrame;
        try
        {
            // Disposed at the end of this block, while the GL context still exists.
            using var ownDevices = devices = new RaylibDevices(engine);
            using var ownRenderer = renderer = new SceneRenderer(Overlays.Prepend(devices), engine.Log) { Graphics = options.Graphics };
            screenshots.Fonts = devices.Fonts;
            while (!WindowShouldClose() && !engine.QuitRequested)
            {
                frameTime = Math.Min(GetFrameTime(), MaxFrameTime);
                frameCount++;
                lastFrame = options.Frames is { } n && frameCount >= n;
                guard.Run(frame);
                if (lastFrame || guard.Fatal is not null) break;
            }
            // The window closed before the last frame: the screenshot is of the frame it closed on.
            if (options.ScreenshotPath is not null && !screenshotTried && guard.Fatal is null)
                screenshotWritten = Screenshot.Write(options.ScreenshotPath, engine.Log);
        }
        finally
        {
            ClosedWith = display.Current();
            CloseWindow();
        }
        if (guard.Fatal is not null) return 1;
        return options.ScreenshotPath is not null && !screenshotWritten ? 1 : 0;
    }

    // What one frame needs, set up by Run; fields so the guarded frame is one cached delegate, not a closure a frame.
    readonly DeveloperOverlay overlay = new();
    RaylibDevices devices = null!;
    WindowDisplay display = null!;
    SceneRenderer renderer = null!;
    ScreenshotKey screenshots = null!;
    HostKeys keys = null!;
    FrameProfiler profiler = null!;
    StartupTiming startup = null!;
    GraphicsOptions graphics = null!;
    FirstRunGraphics? firstRun;
    float frameTime;
    int frameCount;
    bool lastFrame;
    bool screenshotTried;
    bool screenshotWritten;

    void RunOneFrame()
    {
        profiler.StartFrame();
        devices.BeforeFrame();
        engine.RunFrame(frameTime);

        if (FullScreen.KeyPressed(keys)) engine.Display.ToggleFullScreen();
        display.ApplyIfChanged();
        overlay.HandleKeys(keys);
        firstRun?.BeforeDrawing(GetFrameTime() * 1000.0);
        renderer.Graphics = Drawable(graphics.Current);
        profiler.Begin();
        BeginDrawing();
        try
        {
            renderer.Draw(engine);
            overlay.Draw(engine);
            screenshots.DuringDrawing(keys, frameTime);
            profiler.Mark(FramePhase.Drawing);
            if (lastFrame && options.ScreenshotPath is not null)
            {
                screenshotTried = true;
                screenshotWritten = Screenshot.Write(options.ScreenshotPath, engine.Log);
            }
        }
        finally
        {
            EndDrawing();   // a frame that failed half-drawn still ends, so the next one starts clean
            profiler.Mark(FramePhase.Swap);
        }
        screenshots.AfterFrame();
        startup.AfterFrame(profiler);
    }

    /// <summary>Multisampling asked for after the window opened without it draws without anti-aliasing until a restart.</summary>
    GraphicsSettings Drawable(GraphicsSettings wanted) =>
        wanted.Antialiasing == Antialiasing.Msaa4x && graphics.WindowAntialiasing != Antialiasing.Msaa4x
            ? wanted with { Antialiasing = Antialiasing.Off }
            : wanted;
}
