using System.Diagnostics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>
/// The play scene's whole frame in a window (engine frame, then drawing to the buffer swap) while the drive
/// replay's script drives the yard, for each step towards the frame budget: the old default (4× MSAA, no culling),
/// culling, no MSAA, FXAA (the default), and a render scale of 0.75; then the yardstick (the same renderer frozen on
/// a frame) in the default's window, and the real window host, whose F1 frame interval is checked against the
/// process's own clock. Run under a display:
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- frame
/// Options: --width W --height H (default 1920×1080), --scene NAME (default TestDrive).
/// </summary>
public static class FrameBench
{
    const double TargetMs = 1000.0 / 60.0;
    const double TargetRatio = 1.2;
    const int FramesPerRound = 60;
    const int Rounds = 5;

    sealed record Step(string Name, GraphicsSettings Graphics, bool Culling);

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
        var steps = new[]
        {
            new Step("4x MSAA, no culling (before)", new GraphicsSettings(Antialiasing.Msaa4x), false),
            new Step("4x MSAA, culling", new GraphicsSettings(Antialiasing.Msaa4x), true),
            new Step("no anti-aliasing, culling", new GraphicsSettings(Antialiasing.Off), true),
            new Step("FXAA, culling (default)", new GraphicsSettings(), true),
            new Step("FXAA, culling, render scale 0.75", new GraphicsSettings(RenderScale: 0.75f), true),
        };
        Console.WriteLine($"Frame benchmark: scene {scene} at {options.Width}×{options.Height}, the yard drive's script at the wheel; " +
                          $"median whole frame over {Rounds}×{FramesPerRound} frames after a settled warm-up.");
        Console.WriteLine($"Target: {TargetMs:F1} ms (60 fps) or less, and within {TargetRatio}× the yardstick.");
        Console.WriteLine($"{"step",-36} {"frame ms",9} {"fps",5} {"drawn/culled",13}  verdict");
        double defaultMs = 0, yardstickMs = 0;
        foreach (var step in steps)
        {
            using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, step.Graphics)!;
            window.Culling = step.Culling;
            using var engine = StartDrive(scene, out var steer);
            Settle.Run(() => Median(Frames(window, engine, steer, FramesPerRound / 2)), maximumBlocks: 12);
            var times = new List<double>();
            for (int round = 0; round < Rounds; round++) times.AddRange(Frames(window, engine, steer, FramesPerRound));
            double ms = Median(times);
            Console.WriteLine($"{step.Name,-36} {ms,9:F2} {1000 / ms,5:F0} {$"{window.RendererInstances}/{window.Culled}",13}  {Verdict.Of(ms <= TargetMs)}");
            if (step.Graphics == new GraphicsSettings() && step.Culling)
            {
                defaultMs = ms;
                yardstickMs = Yardstick(window, engine);
            }
        }
        double ratio = defaultMs / yardstickMs;
        Console.WriteLine($"yardstick (same meshes and shading, frozen, FXAA): {yardstickMs:F2} ms; default frame / yardstick = {ratio:F2} " +
                          $"(target {TargetRatio} or less: {Verdict.Of(ratio <= TargetRatio)}; the default frame also runs the engine)");
        HostAgreement(scene, options);
        return 0;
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

    static double Yardstick(RenderBenchmarkWindow window, GameEngine engine)
    {
        window.FreezeYardstick(engine);
        var times = new List<double>();
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < FramesPerRound; i++)
            {
                long start = Stopwatch.GetTimestamp();
                window.DrawWithRenderer(engine);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        window.EndYardstick();
        return Median(times);
    }

    /// <summary>
    /// The real window host, run for a short and a long number of frames: the difference in wall time over the
    /// difference in frames is the process's own frame time, free of start-up and shut-down, to set beside the
    /// F1 overlay's median frame interval.
    /// </summary>
    static void HostAgreement(string scene, BenchOptions options)
    {
        const int Short = 120, Long = 600;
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
