using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Storage;
using CargoHaul.Platform;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Play;

namespace CargoHaul.App;

/// <summary>Builds the engine with the game's scenes and runs it in the host the options ask for.</summary>
public static class GameLauncher
{
    public const string LogFileName = "cargohaul.log";
    public const string JitProfileFileName = "startup.jitprofile";
    public const int StartFailedExitCode = 1;

    public static int Run(AppOptions options)
    {
        // The autopilot's winnings are not the player's: without a folder named for it, it plays in a scratch one.
        if (options.Autoplay is null || options.DataDirectory is not null) return Run(options, DataFolder.Resolve(options.DataDirectory));
        var scratch = Directory.CreateTempSubdirectory("cargohaul-autoplay-").FullName;
        try
        {
            return Run(options, scratch);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static int Run(AppOptions options, string dataDir)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        using var fileSink = new FileLogSink(Path.Combine(dataDir, LogFileName));
        log.AddSink(fileSink);
        StartJitProfile(dataDir);   // the log file has made the folder
        try
        {
            return Run(options, dataDir, log);
        }
        catch (Exception e)
        {
            // Whatever the cause, the player gets one line and the details go to the log file.
            log.Info($"The game stopped because of {e}");
            Console.Error.WriteLine($"The game stopped because of an unexpected error; the details are in {Path.Combine(dataDir, LogFileName)}.");
            return StartFailedExitCode;
        }
    }

    /// <summary>
    /// The runtime notes which methods a start compiles and, on the next start, compiles them on other cores ahead
    /// of their first call, so the first scene waits less for the compiler. The note lives with the player's data.
    /// </summary>
    static void StartJitProfile(string dataDir)
    {
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(JitProfileFileName);
    }

    static int Run(AppOptions options, string dataDir, Log log)
    {
        using var engine = GameSetup.CreateEngine(new EngineOptions { DataDirectory = dataDir, Log = log });
        FrontEndServices.Start(engine, SettingsFile.PathIn(dataDir), options.NoAds);

        Analytics.Service = new FileAnalytics(engine, dataDir);
        Analytics.Service.Initialize();
        var start = PlayOptions.Apply(options)
                    ?? (options.Scene is null ? GameScenes.FirstScene(engine.Scenes.Catalog) : GameScenes.Find(engine.Scenes.Catalog, options.Scene));
        if (start is null)
        {
            Console.Error.WriteLine($"--scene takes the name of a scene; there is none named '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Catalog.Names)}.");
            return CommandLine.BadOptionExitCode;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window; leave out --headless to take one.");
            return CommandLine.BadOptionExitCode;
        }
        if (options.ScreenshotPath is { } shot && NewFilePath.Problem(shot, ".png") is { } unwritable)
        {
            Console.Error.WriteLine($"--screenshot {unwritable}.");
            return CommandLine.BadOptionExitCode;
        }

        if (options.Autoplay is { } plan) return AutoplayLauncher.Run(engine, options, plan, log);

        log.Info($"CargoHaul starting in scene '{start}', data in {dataDir}.");
        PlayBuildPhases.Recording = new PlayBuildPhases(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        long loadStart = Stopwatch.GetTimestamp();
        try
        {
            engine.Scenes.LoadNow(start);
        }
        catch (Exception e)
        {
            // A broken first scene is a bug, but the player gets one clear line and the details go to the log.
            log.Error($"The scene '{start}' could not be built: {e}");
            Console.Error.WriteLine($"The scene '{start}' could not be built ({e.Message}); see {Path.Combine(dataDir, LogFileName)}.");
            return StartFailedExitCode;
        }
        long loaded = Stopwatch.GetTimestamp();

        if (options.Headless) return RunHeadless(engine, options.Frames, log, loadStart, loaded);
        var settingsPath = SettingsFile.PathIn(dataDir);
        var remembered = engine.Settings is { } settings ? WindowSettings.From(settings, log) : new WindowSettings();
        // Only a window the player sized is remembered.
        bool fromCommandLine = options.Width is not null || options.Height is not null || options.Fullscreen is not null;
        var host = new WindowHost(engine, StartWindow(options, engine.Settings, remembered) with
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Graphics = Graphics(engine, options, log),
            // Graphics given on the command line are a choice for this run: nothing to measure.
            PickGraphicsIn = options.Antialiasing is null && options.RenderScale is null && options.Quality is null ? GamePlayScene.Name : null,
        });
        int code = host.Run();
        if (host.ClosedWith is { } closed && !fromCommandLine && closed != remembered) closed.Save(settingsPath, log);
        return code;
    }

    /// <summary>
    /// The window to open: the command line wins over the remembered window; a first run (no window remembered)
    /// gets a window sized to the desktop and centred (null size and place), a later one its size and place.
    /// </summary>
    public static WindowOptions StartWindow(AppOptions options, SettingsDocument? settings, WindowSettings remembered)
    {
        bool firstRun = settings is null || !WindowSettings.IsRemembered(settings);
        // Files from before the display section kept full screen in the window section.
        bool oldFullScreen = remembered.Fullscreen && settings?.Section(DisplaySettings.Section) is null;
        return new WindowOptions
        {
            Width = options.Width ?? (firstRun ? null : remembered.Width),
            Height = options.Height ?? (firstRun ? null : remembered.Height),
            X = remembered.X,
            Y = remembered.Y,
            Fullscreen = options.Fullscreen ?? oldFullScreen,
        };
    }

    /// <summary>The settings file's graphics with what the command line asked for on top.</summary>
    static GraphicsSettings Graphics(GameEngine engine, AppOptions options, Log log)
    {
        var saved = engine.Settings is { } settings ? GraphicsSettings.From(settings, log) : new GraphicsSettings();
        return saved with
        {
            Antialiasing = options.Antialiasing ?? saved.Antialiasing,
            RenderScale = options.RenderScale ?? saved.RenderScale,
            Quality = options.Quality ?? saved.Quality,
        };
    }

    /// <summary>The headless loop with the window host's guard: a failing frame is skipped, a run of them ends the game.</summary>
    static int RunHeadless(GameEngine engine, int? frames, Log log, long loadStart, long loaded)
    {
        var guard = new FrameGuard(log);
        engine.Profiler ??= new FrameProfiler(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        Action frame = () => engine.RunFrame(HeadlessHost.DefaultFrameTime);
        for (int ran = 0; (frames is null || ran < frames) && !engine.QuitRequested; ran++)
        {
            guard.Run(frame);
            if (guard.Fatal is not null) return StartFailedExitCode;
            if (ran == 0) LogFirstSceneTime(engine, log, loadStart, loaded);
        }
        return 0;
    }

    /// <summary>The first scene's cost in a fresh process, compilation included, for the scene-load bench.</summary>
    static void LogFirstSceneTime(GameEngine engine, Log log, long loadStart, long loaded)
    {
        var parts = new List<(string Phase, double Milliseconds)>(PlayBuildPhases.Recording?.Laps ?? []);
        double building = Stopwatch.GetElapsedTime(loadStart, loaded).TotalMilliseconds;
        if (parts.Count > 0) parts.Add(("going live", building - parts.Sum(p => p.Milliseconds)));
        double starts = engine.Profiler!.Last(FramePhase.Starts) / 1000, physics = engine.Profiler.Last(FramePhase.Physics) / 1000;
        parts.Add(("first frame's starts", starts));
        parts.Add(("first frame's physics", physics));
        parts.Add(("rest of the first frame", Stopwatch.GetElapsedTime(loaded).TotalMilliseconds - starts - physics));
        string Ms(double ms) => ms.ToString("F1", CultureInfo.InvariantCulture);
        log.Info($"First scene '{engine.Scenes.Active.Name}' built and its first frame run in {Ms(Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds)} ms " +
                 $"({string.Join(", ", parts.Select(p => $"{p.Phase} {Ms(p.Milliseconds)}"))}).");
    }
}
