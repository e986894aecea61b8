using System.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Per-frame figures of the UI overlay: milliseconds to build the batch, milliseconds from there to the end of the
/// buffer swap (flushing the batch, and the rasteriser drawing it), and the bytes allocated.
/// </summary>
/// <param name="EmptyFrame">Milliseconds of a frame that only clears and swaps, in the same window: what the UI adds is the rest.</param>
public sealed record OverlayMeasurement(double[] Submit, double[] ToSwap, long FrameBytes, long SubmitBytes, double[] EmptyFrame);

/// <summary>Measures what the UI overlay costs to draw, in a window of its own (for the bench).</summary>
public static class OverlayTiming
{
    /// <summary>
    /// Draws the engine's UI for the given frames (after warm-up) and returns the timings and, summed over the
    /// measured frames, the bytes allocated by the engine frames and by building the draw batch; null without a
    /// display. <paramref name="beforeFrame"/> runs before each engine frame (a scenario changing texts), outside the counts;
    /// <paramref name="keepInput"/> keeps the engine's input backend (a script) instead of the window's devices.
    /// </summary>
    public static OverlayMeasurement? Measure(GameEngine engine, int width, int height, int frames, int warmup = 10,
        Action<int>? beforeFrame = null, bool keepInput = false)
    {
        if (!DisplayCheck.HasDisplay()) return null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "CargoHaul overlay timing");
        try
        {
            var input = engine.GetSystem<InputSystem>();
            var scripted = input?.Backend;
            using var devices = new RaylibDevices(engine);
            if (keepInput && input is not null && scripted is not null) input.Backend = scripted;
            var submit = new double[frames];
            var toSwap = new double[frames];
            var empty = new double[frames];
            for (int i = -warmup; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                BeginDrawing();
                ClearBackground(Color.DarkGray);
                EndDrawing();
                if (i >= 0) empty[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long frameBytes = 0, submitBytes = 0;
            for (int i = -warmup; i < frames; i++)
            {
                beforeFrame?.Invoke(i);
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                devices.BeforeFrame();
                engine.RunFrame(1f / 60f);
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                BeginDrawing();
                ClearBackground(Color.DarkGray);
                long start = Stopwatch.GetTimestamp();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                devices.SubmitOverlay();
                long a3 = GC.GetAllocatedBytesForCurrentThread();
                long submitted = Stopwatch.GetTimestamp();
                RaylibDevices.FlushOverlay();
                EndDrawing();
                if (i >= 0)
                {
                    submit[i] = Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds;
                    toSwap[i] = Stopwatch.GetElapsedTime(submitted).TotalMilliseconds;
                    frameBytes += a1 - a0;
                    submitBytes += a3 - a2;
                }
            }
            return new OverlayMeasurement(submit, toSwap, frameBytes, submitBytes, empty);
        }
        finally
        {
            CloseWindow();
        }
    }
}
