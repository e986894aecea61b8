using System.Diagnostics;
using CargoHaul.Autopilot;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;

namespace CargoHaul.App;

/// <summary>
/// --autoplay: the autopilot plays the listed jobs and laps. Headless it runs them as fast as the machine allows
/// and prints the results table; in a window it is a demo to watch. With --keys it plays with the keyboard only.
/// Exits 0 only when every run was won.
/// </summary>
public static class AutoplayLauncher
{
    public const int NotAllWonExitCode = 1;

    /// <summary>Headless, the autopilot should play at least this many times faster than real time.</summary>
    const double TargetMultiple = 100;

    public static int Run(GameEngine engine, AppOptions options, string plan, Log log)
    {
        var runs = AutopilotRun.Parse(plan, out _)!;
        if (options.AutoplayKeys && engine.GetSystem<CargoHaul.Engine.Input.InputSystem>() is { } input && KeyboardControls.Unbound(input.Bindings) is { } unbound)
        {
            Console.Error.WriteLine(unbound);
            return CommandLine.BadOptionExitCode;
        }
        var pilot = Autopilot.Autopilot.Start(engine, runs, options.AutoplayKeys);
        pilot.Reported = r => Console.WriteLine($"{r.Run.Label}: {(r.Won ? "won" : "failed, " + r.Why)} in {r.Seconds:F1} s");
        log.Info($"Autopilot playing {runs.Count} runs{(options.AutoplayKeys ? " with the keyboard" : "")}.");

        if (options.Headless)
        {
            // Where the time goes, by frame phase, for the speed figure.
            engine.Profiler = new FrameProfiler(Stopwatch.GetTimestamp, Stopwatch.Frequency);
            var phases = Enum.GetValues<FramePhase>();
            var spent = new double[phases.Length];
            var clock = Stopwatch.StartNew();
            int frames = 0;
            while (!pilot.Finished && (options.Frames is null || frames < options.Frames))
            {
                engine.RunFrame(HeadlessHost.DefaultFrameTime);
                frames++;
                foreach (var phase in phases) spent[(int)phase] += engine.Profiler.Last(phase);
            }
            double wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine("per frame: " + string.Join(", ", phases.Select(p => $"{p} {spent[(int)p] / Math.Max(frames, 1) / 1000.0:F3} ms")));
            Console.WriteLine();
            Console.Write(AutopilotResult.Table(pilot.Results));
            double multiple = frames * HeadlessHost.DefaultFrameTime / Math.Max(wall, 1e-6);
            Console.WriteLine($"{frames} frames ({frames * HeadlessHost.DefaultFrameTime:F0} game seconds) in {wall:F1} s: {multiple:F0}x real time " +
                              $"(target: {TargetMultiple}x or faster: {(multiple >= TargetMultiple ? "met" : "NOT met")})");
            return pilot.AllWon ? 0 : NotAllWonExitCode;
        }

        var host = new WindowHost(engine, new WindowOptions
        {
            Width = options.Width ?? 1280,
            Height = options.Height ?? 720,
            Fullscreen = options.Fullscreen ?? false,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });
        // One line per moment worth a picture, for whoever films the demo.
        pilot.Moment = (run, moment) => Console.WriteLine($"moment: {(run.Challenge ? $"lap{run.Number}" : $"job{run.Number:00}")}-{moment}");
        engine.Scenes.Persistent.CreateObject("AutopilotQuit").AddComponent(new QuitWhenFinished { Pilot = pilot });
        host.Run();
        Console.Write(AutopilotResult.Table(pilot.Results));
        return pilot.AllWon ? 0 : NotAllWonExitCode;
    }

    /// <summary>Closes the demo once the last run is over.</summary>
    sealed class QuitWhenFinished : CargoHaul.Engine.SceneModel.Behaviour
    {
        public Autopilot.Autopilot? Pilot;

        protected override void OnStep()
        {
            if (Pilot is { Finished: true }) Engine.Quit();
        }
    }
}
