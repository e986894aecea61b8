/*
 * Feeds a frame guard with callbacks that succeed or throw, and reads its verdict from Fatal,
 * FailuresInARow and the log lines it writes. Scattered failures are survived; an unbroken run of
 * them, or a single out-of-memory, sets Fatal.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Tests.Hosting;

public sealed class FrameGuardTests
{
    readonly Log log = new();
    readonly MemoryLogSink captured = new();

    public FrameGuardTests() => log.AddSink(captured);

    [Fact]
    public void A_failing_frame_is_skipped_with_one_line_and_the_next_frames_run()
    {
        var guard = new FrameGuard(log);
        int ran = 0;
        for (int i = 0; i < 10; i++)
            guard.Run(() =>
            {
                // Run calls the lambda before the loop moves on, so the captured i is still the
                // current frame: 3, 4 and 5 throw and the other seven count.
                if (i is 3 or 4 or 5) throw new InvalidOperationException("the renderer lost its mesh");
                ran++;
            });

        Assert.Equal(7, ran);
        Assert.Null(guard.Fatal);
        // Frame 6 succeeded after three failures, which sets the count back to zero.
        Assert.Equal(0, guard.FailuresInARow);
        var shown = Assert.Single(captured.Lines, l => l.Level != LogLevel.Info).Message;
        Assert.DoesNotContain("Exception", shown);      // the player's line; the trace is in the log file only
        Assert.Contains(captured.At(LogLevel.Info), l => l.Contains("the renderer lost its mesh") && l.Contains(" at "));
    }

    [Theory]
    [InlineData(false, FrameGuard.MaxFailuresInARow)]
    [InlineData(true, 1)]
    public void Frames_that_keep_failing_or_running_out_of_memory_end_the_game(bool outOfMemory, int framesUntilFatal)
    {
        var guard = new FrameGuard(log);
        int frames = 0;
        // The cap of 1000 turns a guard that never gives up into a failed assertion instead of a
        // hang.
        while (guard.Fatal is null && frames < 1000)
        {
            frames++;
            guard.Run(() => throw (outOfMemory ? new OutOfMemoryException() : new NullReferenceException()));
        }

        Assert.Equal(framesUntilFatal, frames);
        Assert.Equal(guard.Fatal, captured.At(LogLevel.Error).Last());
        Assert.Equal(2, captured.At(LogLevel.Error).Count());   // the first failure and the end, not one a frame
    }
}
