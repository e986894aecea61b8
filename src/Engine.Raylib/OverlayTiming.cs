using System.Diagnostics;
using CargoHaul.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Measures what the UI overlay costs to draw, in a window of its own (for the bench).</summary>
public static class OverlayTiming
{
    /// <summary>
    /// Draws the engine's UI for the given frames (after warm-up) and returns, per frame in milliseconds, the time
    /// to build the draw batch and the time to flush it to the GPU; null without a display.
    /// </summary>
    public static (double[] Submit, double[] Flush)? Measure(GameEngine engine, int width, int height, int frames, int warmup = 10)
    {
        if (!DisplayCheck.HasDisplay()) return null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "CargoHaul overlay timing");
        try
        {
            using var devices = new RaylibDevices(engine);
            var submit = new double[frames];
            var flush = new double[frames];
            for (int i = -warmup; i < frames; i++)
            {
                devices.BeforeFrame();
                engine.RunFrame(1f / 60f);
                BeginDrawing();
                ClearBackground(Color.DarkGray);
                long start = Stopwatch.GetTimestamp();
                devices.SubmitOverlay();
                long submitted = Stopwatch.GetTimestamp();
                RaylibDevices.FlushOverlay();
                if (i >= 0)
                {
                    submit[i] = Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds;
                    flush[i] = Stopwatch.GetElapsedTime(submitted).TotalMilliseconds;
                }
                EndDrawing();
            }
            return (submit, flush);
        }
        finally
        {
            CloseWindow();
        }
    }
}
