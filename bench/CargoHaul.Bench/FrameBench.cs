using System.Diagnostics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>
/// The play scene's whole frame in a window (engine frame, then drawing with the game's UI to the buffer swap) while
/// it moves as in play (see <see cref="DrawnScene"/>), for each step towards the frame budget: the old default
/// (4× MSAA, no culling), culling, FXAA at high quality without and with drawing nearest first (the last default,
/// before the first-run pick), no anti-aliasing, the medium and low qualities (low also without its simpler far
/// meshes), and render scales; then the yardstick (the same renderer
/// frozen on a frame, every mesh) at the graphics given on the command line, set beside the renderer at the same
/// graphics. Steps that can share a window take turns in short blocks of frames, many rounds of them, so every step
/// sees nearly the same stretch of the drive and drift in the machine's load hits them alike; the first frame of a
/// block (the change of graphics settling in) is not counted (multisampling is fixed when a window opens: its two
/// steps share a window opened after the others'). Last,
/// the real window host, whose F1 frame interval is checked against the process's own clock.
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- frame
/// Options: --scene NAME | --level N | --challenge V (default TestDrive), --width W --height H (default 1920×1080),
/// --antialiasing MODE --render-scale S --quality Q (the graphics the yardstick is held to; default fxaa, 1, high).
/// </summary>
public static class FrameBench
{
    const double TargetMs = 1000.0 / 60.0;
    const double TargetRatio = 1.2;
    const int FramesPerBlock = 5;
    const int Rounds = 40;
    const string Compared = "renderer at the given graphics";
    const string Yardstick = "yardstick: frozen, every mesh";

    /// <summary>One way of drawing; a yardstick step draws the frozen frame and runs no engine frames.</summary>
    sealed record Step(string Name, GraphicsSettings Graphics, bool Culling, bool IsYardstick = false, bool FrontToBack = true, bool SimplerFar = true);

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, out var rest);
        var build = options is null ? null : DrawnScene.Parse(rest);
        if (options is null || build is null)
        {
            Console.Error.WriteLine("Usage: frame [--scene NAME | --level N | --challenge V] [--width W] [--height H] [--antialiasing MODE] [--render-scale S] [--quality Q]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("The frame benchmark needs a display; run it under xvfb-run.");
            return 1;
        }
        var high = new GraphicsSettings(Antialiasing.Fxaa, 1f, GraphicsQuality.High);
        var off = high with { Antialiasing = Antialiasing.Off };
        var groups = new[]
        {
            new[]
            {
                new Step("4x MSAA, no culling (old default)", high with { Antialiasing = Antialiasing.Msaa4x }, false),
                new Step("4x MSAA, culling", high with { Antialiasing = Antialiasing.Msaa4x }, true),
            },
            new[]
            {
                new Step("FXAA, culling, high (last default)", high, true, FrontToBack: false),
                new Step("FXAA, high, nearest first", high, true),
                new Step("no AA, high", off, true),
                new Step("FXAA, medium", high with { Quality = GraphicsQuality.Medium }, true),
                new Step("FXAA, low", high with { Quality = GraphicsQuality.Low }, true),
                new Step("no AA, low, every mesh full", off with { Quality = GraphicsQuality.Low }, true, SimplerFar: false),
                new Step("no AA, low", off with { Quality = GraphicsQuality.Low }, true),
                new Step("no AA, low, scale 0.75", off with { Quality = GraphicsQuality.Low, RenderScale = 0.75f }, true),
                new Step("no AA, low, scale 0.5", off with { Quality = GraphicsQuality.Low, RenderScale = 0.5f }, true),
                new Step(Compared, options.Graphics, true),
                new Step(Yardstick, options.Graphics, false, IsYardstick: true),
            },
        };
        if (options.Graphics.Antialiasing == Antialiasing.Msaa4x)
        {
            groups[0] = [.. groups[0], groups[1][^2], groups[1][^1]];
            groups[1] = groups[1][..^2];
        }
        // The multisampled window goes last: a window opened after another in the same process drew straight to
        // its buffer slower than the first one did (its off-screen pictures were unaffected), which skewed the rows.
        Array.Reverse(groups);
        var probe = build();
        string sceneName = probe.Name, driver = probe.Driver;
        probe.Engine.Dispose();
        Console.WriteLine($"Frame benchmark: {sceneName} at {options.Width}×{options.Height}, {driver}, the game's UI drawn; " +
                          $"median whole frame over {Rounds}×{FramesPerBlock - 1} frames a step, steps of a window taking turns in blocks of {FramesPerBlock} frames.");
        Console.WriteLine($"Given graphics: {Describe(options.Graphics)}. Target: {TargetMs:F1} ms (60 fps) or less, and the renderer within {TargetRatio}× the yardstick at the same graphics.");
        Console.WriteLine($"{"step",-38} {"frame ms",9} {"fps",5} {"drawn/culled",13}  verdict");
        var medians = new Dictionary<string, double>();
        foreach (var group in groups)
            foreach (var (step, ms, drawn) in MeasureGroup(group, build, options))
            {
                medians[step.Name] = ms;
                Console.WriteLine($"{step.Name,-38} {ms,9:F2} {1000 / ms,5:F0} {drawn,13}  {Verdict.Of(ms <= TargetMs)}");
            }
        double ratio = medians[Compared] / medians[Yardstick];
        Console.WriteLine($"renderer / yardstick at {Describe(options.Graphics)} = {ratio:F2} (target {TargetRatio} or less: {Verdict.Of(ratio <= TargetRatio)}; the renderer also runs the engine's frame)");
        HostAgreement(build, options);
        return 0;
    }

    static string Describe(GraphicsSettings g) =>
        $"anti-aliasing {GraphicsSettings.Name(g.Antialiasing)}, render scale {g.RenderScale:0.##}, quality {GraphicsSettings.Name(g.Quality)}";

    static List<(Step Step, double Ms, string Drawn)> MeasureGroup(Step[] steps, Func<DrawnScene> build, BenchOptions options)
    {
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, steps[0].Graphics)!;
        var scene = build();
        using var engine = scene.Engine;
        window.AttachUi(engine);
        var times = steps.Select(_ => new List<double>()).ToArray();
        var drawn = new string[steps.Length];
        Settle.Run(() => Frames.Median(Frames.Run(window, scene, 30)), maximumBlocks: 10);
        for (int round = 0; round < Rounds; round++)
            for (int s = 0; s < steps.Length; s++)
            {
                window.Graphics = steps[s].Graphics;
                window.Culling = steps[s].Culling;
                window.FrontToBack = steps[s].FrontToBack;
                window.SimplerFarMeshes = steps[s].SimplerFar;
                if (steps[s].IsYardstick) window.FreezeYardstick(engine);
                var block = steps[s].IsYardstick ? Frozen(window, engine) : Frames.Run(window, scene, FramesPerBlock);
                times[s].AddRange(block.Skip(1));
                drawn[s] = $"{window.RendererInstances}/{window.Culled}";
                if (steps[s].IsYardstick) window.EndYardstick();
            }
        return steps.Select((step, s) => (step, Frames.Median(times[s]), drawn[s])).ToList();
    }

    static List<double> Frozen(RenderBenchmarkWindow window, GameEngine engine)
    {
        var times = new List<double>(FramesPerBlock);
        for (int i = 0; i < FramesPerBlock; i++)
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
    static void HostAgreement(Func<DrawnScene> build, BenchOptions options)
    {
        const int Short = 60, Long = 300;
        double shortSeconds = RunHost(build, options, Short, out _);
        double longSeconds = RunHost(build, options, Long, out double overlayMs);
        double processMs = (longSeconds - shortSeconds) * 1000 / (Long - Short);
        double off = Math.Abs(overlayMs - processMs) / processMs;
        Console.WriteLine($"window host, given graphics: process {processMs:F2} ms a frame ((wall {Long} frames - wall {Short} frames) / {Long - Short}), " +
                          $"F1 frame interval median {overlayMs:F2} ms: {off:P0} apart (target: within 10 %: {Verdict.Of(off <= 0.10)})");
    }

    static double RunHost(Func<DrawnScene> build, BenchOptions options, int frames, out double overlayMedianMs)
    {
        using var engine = build().Engine;
        var host = new WindowHost(engine, new WindowOptions { Width = options.Width, Height = options.Height, Frames = frames, Graphics = options.Graphics });
        long start = Stopwatch.GetTimestamp();
        host.Run();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        overlayMedianMs = (engine.Profiler?.MedianInterval() ?? 0) / 1000;
        return seconds;
    }
}
