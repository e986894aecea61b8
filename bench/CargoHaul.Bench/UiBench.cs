/*
 * Measures the CPU time and allocations of a 200-widget canvas and, where a window can open, the
 * time its raylib draw takes. Run goes through the scenarios twice, first headless and then
 * through OverlayTiming. For each scenario BuildEngine makes a fresh engine and hands back the
 * scripted input and read-out labels, which Drive changes before a frame runs. Report prints each
 * series against its targets. A missed target shows only in the text: the exit code is 0 unless an
 * option is bad.
 */
using System.Diagnostics;
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.UI;

namespace CargoHaul.Bench;

/// <summary>
/// UI cost for a canvas of 200 widgets (buttons with labels, toggles, sliders, filled images, wrapped text) in three
/// scenarios: still (nothing changes), readout (eight labels change their text every frame, like a speed read-out;
/// the strings are made before the frame so only the UI's own allocations count) and sweep (the pointer sweeps
/// the screen, pressed in alternate half-seconds, so routing, tints, toggles and sliders change).
/// Headless: engine frame (input, routing, widgets) and layout + draw list. With a display, the raylib draw too.
/// Usage: ui [--frames N] [--no-window]
/// </summary>
public static class UiBench
{
    /// <summary>
    /// BuildEngine's grid is made for this count: 20 rows of 10, the last starting at y = 675 of
    /// 720, and its slider and gauge values divide by a literal 200.
    /// </summary>
    const int Widgets = 200;
    const int Readouts = 8;
    // 200 widgets may take a tenth of a 60 fps frame on the CPU side, and their raster work a quarter of it.
    const double TargetFrameMs = 1.6;
    const double TargetDrawMs = 4;
    /// <summary>
    /// 300 frames take each read-out label through all 100 strings three times and give Sweep five
    /// release-and-press rounds of 60 frames.
    /// </summary>
    const int WarmupBlock = 300;

    enum Scenario { Still, Readout, Sweep }

    public static int Run(string[] args)
    {
        int frames = 600;
        bool window = true;
        for (int i = 0; i < args.Length; i++)
        {
            // ++i moves on to the value even when it is no positive number, so the message below
            // then names the value: --frames 0 reports '0'.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) frames = n;
            else if (args[i] == "--no-window") window = false;
            else
            {
                Console.Error.WriteLine($"ui: unknown option '{args[i]}'. Usage: ui [--frames N] [--no-window]");
                return 2;
            }
        }

        // Read-out strings made once, so the scenario measures the UI and not the formatting.
        var speeds = new string[100];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = $"{i * 1.7f:0.0} km/h";

        foreach (var scenario in Enum.GetValues<Scenario>())
        {
            using var engine = BuildEngine(out var input, out var readouts);
            var ui = engine.GetSystem<UISystem>()!;
            var metrics = ui.FontMetrics;
            var layout = new List<double>(frames);
            var frameTimes = new List<double>(frames);
            long frameBytes = 0, layoutBytes = 0;
            // Each block replays the scenario from frame 0. A sample here spans Drive, the engine
            // frame and the text layout together, so it isn't comparable with either figure
            // reported below.
            var warmed = Settle.Run(() =>
            {
                var times = new double[WarmupBlock];
                for (int f = 0; f < WarmupBlock; f++)
                {
                    long start = Stopwatch.GetTimestamp();
                    Drive(scenario, f, input, readouts, speeds);
                    engine.RunFrame(1f / 60f);
                    var graphics = ui.CollectGraphics();
                    for (int g = 0; g < graphics.Count; g++)
                        if (graphics[g] is Text text) _ = text.Layout(metrics);
                    times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                Array.Sort(times);
                return times[WarmupBlock / 2];
            });
            for (int f = 0; f < frames; f++)
            {
                // Drive stays outside both clocks and byte counts, since the input script is the
                // bench's own work and not the UI's.
                Drive(scenario, f, input, readouts, speeds);
                // The counter covers this thread only. The reading a1 both ends the engine frame's
                // count and starts the layout's.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                engine.RunFrame(1f / 60f);
                double frameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                long t1 = Stopwatch.GetTimestamp();
                var graphics = ui.CollectGraphics();
                for (int g = 0; g < graphics.Count; g++)
                {
                    _ = graphics[g].ScreenRect;
                    if (graphics[g] is Text text) _ = text.Layout(metrics);
                }
                double layoutMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                frameTimes.Add(frameMs);
                layout.Add(layoutMs);
                frameBytes += a1 - a0;
                layoutBytes += a2 - a1;
            }
            Console.WriteLine($"ui {scenario.ToString().ToLowerInvariant()}: {Widgets} widgets, {ui.CollectGraphics().Count} graphics, {frames} frames");
            Console.WriteLine($"  {Settle.Describe(warmed, $"{WarmupBlock} frames")}");
            // Sweep has no zero-byte target for the engine frame, so its bytes are printed without
            // a verdict. The layout part below is held to zero in every scenario.
            Report("engine frame (input, routing, widgets)", frameTimes, frameBytes, frames, TargetFrameMs, zeroBytes: scenario != Scenario.Sweep);
            Report("layout + draw list + text layout", layout, layoutBytes, frames, TargetFrameMs, zeroBytes: true);
        }

        if (!window) return 0;
        foreach (var scenario in Enum.GetValues<Scenario>())
        {
            using var engine = BuildEngine(out var input, out var readouts);
            // The window pass measures at most 300 frames, whatever --frames says: 600 gives 300,
            // 100 stays 100.
            var draw = OverlayTiming.Measure(engine, 1280, 720, Math.Min(frames, 300), warmup: 240,
                beforeFrame: f => Drive(scenario, f, input, readouts, speeds), keepInput: true);
            // Null is taken to mean no display. The other scenarios would meet the same lack, so
            // the bench ends here and still succeeds.
            if (draw is null)
            {
                Console.WriteLine("  raylib draw: skipped (no display; run under xvfb-run)");
                return 0;
            }
            int n = draw.Submit.Length;
            Console.WriteLine($"raylib overlay, {scenario.ToString().ToLowerInvariant()}: {n} frames");
            Console.WriteLine($"  engine frame in the window: {draw.FrameBytes / (double)n:0} B/frame");
            Report("building the draw batch", draw.Submit, draw.SubmitBytes, n, TargetFrameMs, zeroBytes: true);
            // No byte count is passed for this stretch, so its printed 0 B/frame isn't a reading,
            // and the infinite target makes Report leave out the time verdict.
            Report("flushing it and swapping", draw.ToSwap, 0, n, double.PositiveInfinity, zeroBytes: false);
            // Clearing and swapping cost time even with nothing drawn. Taking that median off
            // leaves the UI's share: 5 ms to the swap less 2 ms empty gives 3 ms, under the 4 ms
            // target.
            double emptyMs = Median(draw.EmptyFrame), addedMs = Median(draw.ToSwap) - emptyMs;
            Console.WriteLine($"  an empty frame (clear and swap) in this window: median {emptyMs:0.000} ms; the UI's raster work is the difference, " +
                              $"{addedMs:0.000} ms (target under {TargetDrawMs} ms: {Verdict.Of(addedMs < TargetDrawMs)})");
        }
        return 0;
    }

    static void Drive(Scenario scenario, int frame, ScriptedInput input, Text[] readouts, string[] speeds)
    {
        // C#'s % keeps the sign, so a negative frame number would index speeds below 0; it counts
        // as frame 0 instead.
        int f = Math.Max(frame, 0);
        switch (scenario)
        {
            case Scenario.Still:
                // In the corner past the grid's 120 by 30 boxes, the last of which ends at (1264,
                // 705), so that hovering doesn't mix into the figures.
                input.SetPointer(new Vector2(1279, 719));
                break;
            case Scenario.Readout:
                input.SetPointer(new Vector2(1279, 719));
                // The offset of 13 entries per label keeps the eight texts different: in frame 95
                // the first label shows entry 95 and the second entry 8.
                for (int i = 0; i < readouts.Length; i++) readouts[i].Value = speeds[(f + i * 13) % speeds.Length];
                break;
            case Scenario.Sweep:
                input.SetPointer(new Vector2(f * 7 % 1280, f * 3 % 720));
                // Integer division flips the button every 30 frames, half a second at 1/60 s.
                // Frame 45 gives 45 / 30 = 1, pressed at (315, 135); frame 200 gives 6, released
                // at (120, 600).
                input.SetPointerButton(PointerButton.Left, f / 30 % 2 == 1);
                break;
        }
    }

    static GameEngine BuildEngine(out ScriptedInput input, out Text[] readouts)
    {
        var engine = new GameEngine();
        input = new ScriptedInput();
        StandardSystems.AddTo(engine, input);
        var labels = new List<Text>();
        engine.Scenes.Catalog.Add("UiBench", scene =>
        {
            var canvas = Engine.UI.Widgets.Canvas(scene, "Canvas");
            var group = canvas.AddComponent(new ToggleGroup());
            for (int i = 0; i < Widgets; i++)
            {
                var pos = new Vector2(10 + i % 10 * 126, 10 + i / 10 * 35);
                switch (i % 5)
                {
                    case 0: Engine.UI.Widgets.Button(canvas, $"Button {i}", $"Button {i}", pos, new Vector2(120, 30), fontSize: 16f); break;
                    case 1: Engine.UI.Widgets.Toggle(canvas, $"Toggle {i}", $"Toggle {i}", pos, 120f, group: group); break;
                    case 2: Engine.UI.Widgets.Slider(canvas, $"Slider {i}", pos + new Vector2(0, 10), new Vector2(110, 10), 0f, 1f, i / 200f); break;
                    case 3:
                        var fill = Engine.UI.Widgets.Panel(canvas, $"Gauge {i}", pos, new Vector2(120, 30), Engine.UI.Widgets.AccentColor).GetComponent<Image>()!;
                        fill.FillMethod = i % 2 == 0 ? FillMethod.Radial : FillMethod.Horizontal;
                        fill.FillAmount = i / 200f;
                        break;
                    default:
                        labels.Add(Engine.UI.Widgets.Label(canvas, $"Text {i}", "Wrapped words inside a small box", pos, new Vector2(120, 30), 12f));
                        break;
                }
            }
        });
        engine.Scenes.LoadNow("UiBench");
        // The scene's builder fills labels, so this has to come after LoadNow. The first eight are
        // widgets 4, 9, 14 and so on up to 39.
        readouts = labels.Take(Readouts).ToArray();
        return engine;
    }

    static double Median(double[] values) => values.OrderBy(x => x).ElementAt(values.Length / 2);

    /// <summary>Prints the figures with the target for the median time and, where it applies, for 0 bytes a frame.</summary>
    static void Report(string what, IReadOnlyList<double> ms, long bytes, int frames, double targetMs, bool zeroBytes)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        double median = sorted[sorted.Length / 2], perFrame = bytes / (double)frames;
        // The verdict looks at the total and not the rounded average: 100 bytes over 600 frames
        // print as 0 B/frame and still miss the target.
        string bytesTarget = zeroBytes ? $" (target 0: {Verdict.Of(bytes == 0)})" : "";
        Console.WriteLine($"  {what}: mean {sorted.Average():0.000} ms, median {median:0.000} ms{(double.IsFinite(targetMs) ? $" (target under {targetMs} ms: {Verdict.Of(median < targetMs)})" : "")}, " +
                          $"p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, {perFrame:0} B/frame{bytesTarget}");
    }
}
