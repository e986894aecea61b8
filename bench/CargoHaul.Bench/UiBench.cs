using System.Diagnostics;
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.UI;

namespace CargoHaul.Bench;

/// <summary>
/// UI cost for a canvas of 200 widgets (buttons with labels, toggles, sliders, filled images, wrapped text):
/// headless layout, draw list, hit test and pointer routing per frame; with a display, the raylib draw as well.
/// Usage: ui [--frames N] [--no-window]
/// </summary>
public static class UiBench
{
    const int Widgets = 200;

    public static int Run(string[] args)
    {
        int frames = 600;
        bool window = true;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) frames = n;
            else if (args[i] == "--no-window") window = false;
            else
            {
                Console.Error.WriteLine($"ui: unknown option '{args[i]}'. Usage: ui [--frames N] [--no-window]");
                return 2;
            }
        }

        using (var engine = BuildEngine(out var input))
        {
            var ui = engine.GetSystem<UISystem>()!;
            var metrics = ui.FontMetrics;
            // The pointer sweeps across the screen, pressed in alternate half-seconds, so routing does real work.
            var layout = new List<double>();
            var frameTimes = new List<double>();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                input.SetPointer(new Vector2(f * 7 % 1280, f * 3 % 720));
                input.SetPointerButton(PointerButton.Left, f / 30 % 2 == 1);
                long t0 = Stopwatch.GetTimestamp();
                engine.RunFrame(1f / 60f);
                frameTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

                long t1 = Stopwatch.GetTimestamp();
                foreach (var g in ui.CollectGraphics())
                {
                    _ = g.ScreenRect;
                    if (g is Text text) _ = text.Layout(metrics);
                }
                layout.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.WriteLine($"ui: {Widgets} widgets, {ui.CollectGraphics().Count} graphics, {frames} frames");
            Report("engine frame with pointer routing", frameTimes);
            Report("layout + draw list + text layout", layout);
            Console.WriteLine($"  allocated per frame (both): {allocated / frames / 1024.0:0.0} KiB");
        }

        if (!window) return 0;
        using (var engine = BuildEngine(out _))
        {
            var draw = OverlayTiming.Measure(engine, 1280, 720, Math.Min(frames, 300));
            if (draw is null) Console.WriteLine("  raylib draw: skipped (no display; run under xvfb-run)");
            else
            {
                Report("raylib overlay: building the draw batch", draw.Value.Submit);
                Report("raylib overlay: flushing it to the GPU", draw.Value.Flush);
            }
        }
        return 0;
    }

    static GameEngine BuildEngine(out ScriptedInput input)
    {
        var engine = new GameEngine();
        input = new ScriptedInput();
        StandardSystems.AddTo(engine, input);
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
                        Engine.UI.Widgets.Label(canvas, $"Text {i}", "Wrapped words inside a small box", pos, new Vector2(120, 30), 12f); break;
                }
            }
        });
        engine.Scenes.LoadNow("UiBench");
        return engine;
    }

    static void Report(string what, IReadOnlyList<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        Console.WriteLine($"  {what}: mean {sorted.Average():0.000} ms, median {sorted[sorted.Length / 2]:0.000} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms");
    }
}
