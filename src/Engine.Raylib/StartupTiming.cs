using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Logs how long after the process started the first frame was on screen, and how the first two seconds of play ran
/// (their median and slowest frame), which is where compiling the game's code shows.
/// </summary>
internal sealed class StartupTiming(Log log)
{
    /// <summary>The first two seconds at 60 fps.</summary>
    public const int EarlyFrames = 120;

    public const string FirstFramePrefix = "First frame drawn ";
    public const string EarlyFramesPrefix = "First 120 frames: ";

    int frames;
    double slowestMs;

    /// <summary>Called after each frame's buffer swap.</summary>
    public void AfterFrame(FrameProfiler profiler)
    {
        frames++;
        if (frames == 1)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            log.Info(FormattableString.Invariant($"{FirstFramePrefix}{sinceStart.TotalSeconds:F3} s after the process started."));
            return;
        }
        if (frames > EarlyFrames + 1) return;
        slowestMs = Math.Max(slowestMs, profiler.LastInterval / 1000);
        if (frames == EarlyFrames + 1)
            log.Info(FormattableString.Invariant($"{EarlyFramesPrefix}median {profiler.MedianInterval() / 1000:F2} ms, slowest {slowestMs:F2} ms."));
    }
}
