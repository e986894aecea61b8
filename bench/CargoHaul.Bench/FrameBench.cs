using System.Diagnostics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>
/// The play scene's whole frame in a window (engine frame, then drawing to the buffer swap) while the drive
/// replay's script drives the yard, for each step towards the frame budget: the old default (4× MSAA, no culling),
/// culling, no MSAA, FXAA (the default), and a render scale of 0.75; then the yardstick (the same renderer frozen
/// on a frame, every mesh, FXAA). Steps that can share a window are measured in alternating rounds, so drift in
/// the machine's load hits them alike (multisampling is fixed when a window opens: its two steps share one window,
/// the rest another). Last, the real window host, whose F1 frame interval is checked against the process's own clock.
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- frame
/// Options: --width W --height H (default 1920×1080), --scene NAME (default TestDrive).
/// </summary>
public static class FrameBench
{
    const double TargetMs = 1000.0 / 60.0;
    const double TargetRatio = 1.2;
    const int FramesPerRound = 30;
    const int Rounds = 6;

    /// <summary>One way of drawing; a yardstick step draws the frozen frame and runs no engine frames.</summary>
    sealed record Step(string Name, GraphicsSettings Graphics, bool Culling, bool Yardstick = false);

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, out var rest);
        if (options is null) return 2;
        int sceneAt = rest.IndexOf("--scene");
        string scene = sceneAt >= 0 && sceneAt + 1 < rest.Count ? rest[sceneAt + 1] : TestDriveScene.Name;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("The frame benchmark needs a display; run it under xvfb-run.");
            return 1;
        }
        var fxaa = new GraphicsSettings(Antialiasing.Fxaa);
        var groups = new[]
        {
            new[]
            {
                new Step("4x MSAA, no culling (before)", new GraphicsSettings(Antialiasing.Msaa4x), false),
                new Step("4x MSAA, culling", new GraphicsSettings(Antialiasing.Msaa4x), true),
            },
            new[]
            {
                new Step("no anti-aliasing, culling", new GraphicsSettings(Antialiasing.Off), true),
                new Step("FXAA, culling (default)", fxaa, true),
                new Step("FXAA, culling, render scale 0.75", fxaa with { RenderScale = 0.75f }, true),
                new Step("yardstick: frozen, every mesh, FXAA", fxaa, false, Yardstick: true),
            },
        };
        string driver = scene == TestDriveScene.Name ? "the yard drive's script at the wheel" : "nobody at the wheel";
        Console.WriteLine($"Frame benchmark: scene {scene} at {options.Width}×{options.Height}, {driver}; " +
                          $"median whole frame over {Rounds}×{FramesPerRound} frames a step, steps of a window in alternating rounds.");
        Console.WriteLine($"Target: {TargetMs:F1} ms (60 fps) or less, and the default within {TargetRatio}× the yardstick.");
        Console.WriteLine($"{"step",-38} {"frame ms",9} {"fps",5} {"drawn/culled",13}  verdict");
        var medians = new Dictionary<string, double>();
        foreach (var group in groups)
            foreach (var (step, ms, drawn) in MeasureGroup(group, scene, options))
            {
                medians[step.Name] = ms;
                Console.WriteLine($"{step.Name,-38} {ms,9:F2} {1000 / ms,5:F0} {drawn,13}  {Verdict.Of(ms <= TargetMs)}");
            }
        double ratio = medians["FXAA, culling (default)"] / medians["yardstick: frozen, every mesh, FXAA"];
        Console.WriteLine($"default / yardstick = {ratio:F2} (target {TargetRatio} or less: {Verdict.Of(ratio <= TargetRatio)}; the default also runs the engine's frame)");
        HostAgreement(scene, options);
        return 0;
    }

    static List<(Step Step, double Ms, string Drawn)> MeasureGroup(Step[] steps, string scene, BenchOptions options)
    {
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, steps[0].Graphics)!;
        using var engine = StartDrive(scene, out var steer);
        var times = steps.Select(_ => new List<double>()).ToArray();
        var drawn = new string[steps.Length];
        Settle.Run(() => Median(Frames(window, engine, steer, FramesPerRound)), maximumBlocks: 10);
        for (int round = 0; round < Rounds; round++)
            for (int s = 0; s < steps.Length; s++)
            {
                window.Graphics = steps[s].Graphics;
                window.Culling = steps[s].Culling;
                if (steps[s].Yardstick) window.FreezeYardstick(engine);
                times[s].AddRange(steps[s].Yardstick ? Frozen(window, engine) : Frames(window, engine, steer, FramesPerRound));
                drawn[s] = $"{window.RendererInstances}/{window.Culled}";
                if (steps[s].Yardstick) window.EndYardstick();
            }
        return steps.Select((step, s) => (step, Median(times[s]), drawn[s])).ToList();
    }

    static GameEngine StartDrive(string scene, out Action steer)
    {
        var engine = CargoHaul.GameSetup.CreateEngine();
        engine.Scenes.LoadNow(scene);
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        var script = scene == TestDriveScene.Name ? new TestDriveScript(engine) : null;
        steer = script is null ? static () => { } : script.Steer;
        return engine;
    }

    static List<double> Frames(RenderBenchmarkWindow window, GameEngine engine, Action steer, int frames)
    {
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            steer();
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            window.DrawWithRenderer(engine);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    static List<double> Frozen(RenderBenchmarkWindow window, GameEngine engine)
    {
        var times = new List<double>(FramesPerRound);
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            window.DrawWithRenderer(engine);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    /// <summary>
    /// The real window host, run for a short and a long number of frames: the difference in wall time over the
    /// difference in frames is the process's own frame time, free of start-up and shut-down, to set beside the
    /// F1 overlay's median frame interval.
    /// </summary>
    static void HostAgreement(string scene, BenchOptions options)
    {
        const int Short = 60, Long = 300;
        double shortSeconds = RunHost(scene, options, Short, out _);
        double longSeconds = RunHost(scene, options, Long, out double overlayMs);
        double processMs = (longSeconds - shortSeconds) * 1000 / (Long - Short);
        double off = Math.Abs(overlayMs - processMs) / processMs;
        Console.WriteLine($"window host, default graphics: process {processMs:F2} ms a frame ((wall {Long} frames - wall {Short} frames) / {Long - Short}), " +
                          $"F1 frame interval median {overlayMs:F2} ms: {off:P0} apart (target: within 10 %: {Verdict.Of(off <= 0.10)})");
    }

    static double RunHost(string scene, BenchOptions options, int frames, out double overlayMedianMs)
    {
        using var engine = CargoHaul.GameSetup.CreateEngine();
        engine.Scenes.LoadNow(scene);
        var host = new WindowHost(engine, new WindowOptions { Width = options.Width, Height = options.Height, Frames = frames, Graphics = options.Graphics });
        long start = Stopwatch.GetTimestamp();
        host.Run();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        overlayMedianMs = (engine.Profiler?.MedianInterval() ?? 0) / 1000;
        return seconds;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
