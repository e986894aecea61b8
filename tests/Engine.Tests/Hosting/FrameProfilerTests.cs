using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Tests.Hosting;

public sealed class FrameProfilerTests
{
    long now;   // a clock in microseconds that the test moves by hand

    [Fact]
    public void The_frame_interval_runs_from_one_frame_start_to_the_next_and_counts_what_no_phase_covers()
    {
        var profiler = new FrameProfiler(() => now, 1_000_000);
        profiler.StartFrame();
        Assert.Equal(0, profiler.IntervalCount);

        // Each frame: 2 ms of engine phases, 3 ms drawing, then a swap whose length varies, then time outside any phase.
        foreach (int swap in new[] { 10_000, 7_000, 4_000 })
        {
            profiler.Begin();
            now += 2_000;
            profiler.Mark(FramePhase.Steps);
            now += 3_000;
            profiler.Mark(FramePhase.Drawing);
            now += swap;
            profiler.Mark(FramePhase.Swap);
            now += 500;
            profiler.StartFrame();
        }

        Assert.Equal(3, profiler.IntervalCount);
        Assert.Equal(9_500, profiler.LastInterval);
        Assert.Equal(12_500, profiler.MedianInterval());
        Assert.Equal(4_000, profiler.Last(FramePhase.Swap));
    }

    [Fact]
    public void The_median_is_of_the_last_four_seconds_of_frames_only()
    {
        var profiler = new FrameProfiler(() => now, 1_000_000);
        profiler.StartFrame();
        for (int i = 0; i < FrameProfiler.IntervalHistory; i++)
        {
            now += 100_000;   // a slow start...
            profiler.StartFrame();
        }
        for (int i = 0; i < FrameProfiler.IntervalHistory; i++)
        {
            now += 16_000;    // ...then steady 16 ms frames, which are all the median sees
            profiler.StartFrame();
        }
        Assert.Equal(FrameProfiler.IntervalHistory, profiler.IntervalCount);
        Assert.Equal(16_000, profiler.MedianInterval());
    }
}
