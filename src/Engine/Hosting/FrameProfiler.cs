namespace CargoHaul.Engine.Hosting;

/// <summary>Drawing is the host submitting the frame; Swap is ending it (flush and buffer swap), where a software rasteriser does most of its work.</summary>
public enum FramePhase { SceneChange, Input, Starts, Physics, Steps, Sequences, LateSteps, EndOfFrame, Drawing, Swap }

/// <summary>
/// Time spent in each phase of the last frame, and the whole interval from one frame's start to the next, for
/// the developer overlay and the benches. The host hands in its clock (the engine itself never reads wall-clock
/// time); with no profiler the frame loop pays nothing.
/// </summary>
public sealed class FrameProfiler
{
    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    /// <summary>Frame intervals kept for the median: four seconds at 60 fps.</summary>
    public const int IntervalHistory = 240;

    readonly Func<long> timestamp;
    readonly double ticksToMicroseconds;
    readonly double[] last = new double[PhaseCount];
    readonly double[] smoothed = new double[PhaseCount];
    readonly double[] intervals = new double[IntervalHistory];
    readonly double[] sortScratch = new double[IntervalHistory];
    long phaseStart;
    long frameStart;
    bool started;
    int intervalCount;

    public FrameProfiler(Func<long> timestamp, long ticksPerSecond)
    {
        this.timestamp = timestamp;
        ticksToMicroseconds = 1e6 / ticksPerSecond;
    }

    /// <summary>Microseconds the phase took in the last frame.</summary>
    public double Last(FramePhase phase) => last[(int)phase];

    /// <summary>Microseconds the phase takes, smoothed over recent frames so the overlay is readable.</summary>
    public double Smoothed(FramePhase phase) => smoothed[(int)phase];

    /// <summary>Microseconds from the start of the frame before to the start of the last one (0 before two frames).</summary>
    public double LastInterval { get; private set; }

    /// <summary>The frame interval, smoothed like the phases.</summary>
    public double SmoothedInterval { get; private set; }

    /// <summary>Frame intervals measured so far, up to <see cref="IntervalHistory"/>.</summary>
    public int IntervalCount => Math.Min(intervalCount, IntervalHistory);

    /// <summary>Median of the recent frame intervals in microseconds (0 before two frames); allocates nothing.</summary>
    public double MedianInterval()
    {
        int n = IntervalCount;
        if (n == 0) return 0;
        Array.Copy(intervals, sortScratch, n);
        Array.Sort(sortScratch, 0, n);
        return sortScratch[n / 2];
    }

    /// <summary>The host calls this at the very start of each frame; the time since the last call is the frame interval.</summary>
    public void StartFrame()
    {
        long now = timestamp();
        if (started)
        {
            double us = (now - frameStart) * ticksToMicroseconds;
            LastInterval = us;
            SmoothedInterval = intervalCount == 0 ? us : SmoothedInterval + (us - SmoothedInterval) * 0.1;
            intervals[intervalCount % IntervalHistory] = us;
            intervalCount++;
        }
        frameStart = now;
        started = true;
    }

    public void Begin() => phaseStart = timestamp();

    /// <summary>Closes the phase that ran since the last mark.</summary>
    public void Mark(FramePhase phase)
    {
        long now = timestamp();
        double us = (now - phaseStart) * ticksToMicroseconds;
        int i = (int)phase;
        last[i] = us;
        smoothed[i] += (us - smoothed[i]) * 0.1;
        phaseStart = now;
    }
}
