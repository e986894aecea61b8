namespace CargoHaul.Engine.Hosting;

public enum FramePhase { SceneChange, Input, Starts, Physics, Steps, Sequences, LateSteps, EndOfFrame, Drawing }

/// <summary>
/// Time spent in each phase of the last frame, for the developer overlay. The host hands in its clock (the
/// engine itself never reads wall-clock time); with no profiler the frame loop pays nothing.
/// </summary>
public sealed class FrameProfiler
{
    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    readonly Func<long> timestamp;
    readonly double ticksToMicroseconds;
    readonly double[] last = new double[PhaseCount];
    readonly double[] smoothed = new double[PhaseCount];
    long phaseStart;

    public FrameProfiler(Func<long> timestamp, long ticksPerSecond)
    {
        this.timestamp = timestamp;
        ticksToMicroseconds = 1e6 / ticksPerSecond;
    }

    /// <summary>Microseconds the phase took in the last frame.</summary>
    public double Last(FramePhase phase) => last[(int)phase];

    /// <summary>Microseconds the phase takes, smoothed over recent frames so the overlay is readable.</summary>
    public double Smoothed(FramePhase phase) => smoothed[(int)phase];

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
