/*
 * Checks when sequences, written as iterators that yield Wait values, start, resume and end. The
 * tests run a set number of headless frames in a TestEngine, where one frame stands for a sixtieth
 * of a second of real time. Many of them start a routine on a Sequencer, whose marks carry the
 * frame number, so comparing the list checks timing as well as order. MarkAround is the usual
 * routine: it marks once before a single wait and once after it, so a lone mark means that it has
 * not resumed.
 */
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>Records when each stage of a sequence ran, by frame.</summary>
    public sealed class Sequencer : Behaviour
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Takes the Sequencer as an argument so that a lambda in an object initializer can refer
        /// to the component being built.
        /// </summary>
        public Func<Sequencer, IEnumerator<Wait>>? Routine;
        /// <summary>
        /// Assigned when StartSequence returns. The part of a routine before its first wait runs
        /// inside that call and still sees the old value, which is null on the first Begin.
        /// </summary>
        public Sequence? Running;

        public void Mark(string what) => Marks.Add($"{what}@{Engine.Time.FrameCount}");

        public Sequence Begin() => Running = StartSequence(Routine!(this));
    }

    static IEnumerator<Wait> MarkAround(Sequencer s, Wait wait)
    {
        s.Mark("before");
        yield return wait;
        s.Mark("after");
    }

    [Fact]
    public void Starting_a_sequence_runs_it_at_once_up_to_its_first_wait()
    {
        using var t = new TestEngine();
        var s = t.Create("s").AddComponent(new Sequencer { Routine = x => MarkAround(x, Wait.Seconds(1)) });
        s.Begin();
        Assert.Equal(new[] { "before@0" }, s.Marks);
        Assert.False(s.Running!.IsDone);
    }

    /// <summary>
    /// The number is the frame on which the routine must resume. At 60 frames a second, 0.5 seconds
    /// is 30 frames and one second is 60. Zero and NaN still cost one frame, so such a wait neither
    /// resumes at once nor hangs.
    /// </summary>
    public static TheoryData<string, Func<Wait>, int> Waits => new()
    {
        { "next frame", () => Wait.NextFrame, 1 },
        { "three frames", () => Wait.Frames(3), 3 },
        { "half a second of game time", () => Wait.Seconds(0.5f), 30 },
        { "zero seconds", () => Wait.Seconds(0f), 1 },
        { "NaN seconds", () => Wait.Seconds(float.NaN), 1 },
        { "NaN real seconds", () => Wait.RealSeconds(float.NaN), 1 },
        { "a second of real time", () => Wait.RealSeconds(1f), 60 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_the_expected_frame(string name, Func<Wait> wait, int resumeFrame)
    {
        using var t = new TestEngine();
        var s = t.Create("s").AddComponent(new Sequencer { Routine = x => MarkAround(x, wait()) });
        s.Begin();
        // Stops one frame short, so a resume that comes too early is caught here and one that
        // comes too late by the exact mark below. With a resumeFrame of 1 this runs no frames.
        t.Frames(resumeFrame - 1);
        Assert.True(s.Marks.Count == 1, $"{name}: resumed too early: {string.Join(", ", s.Marks)}");
        t.Frames(1);
        Assert.Equal(new[] { "before@0", $"after@{resumeFrame}" }, s.Marks);
        Assert.True(s.Running!.IsDone);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_and_delayed_calls_stand_still_while_real_time_waits_go_on()
    {
        using var t = new TestEngine();
        var obj = t.Create("s");
        var scaled = obj.AddComponent(new Sequencer { Routine = x => MarkAround(x, Wait.Seconds(0.5f)) });
        var real = obj.AddComponent(new Sequencer { Routine = x => MarkAround(x, Wait.RealSeconds(0.5f)) });
        bool called = false;
        scaled.Begin();
        real.Begin();
        scaled.CallAfter(0.25f, () => called = true);

        t.Engine.Time.TimeScale = 0f;
        // 120 frames are two seconds of real time, well past the half-second real-time wait, while
        // the game clock must stay at 0.
        t.Frames(120);
        Assert.Single(scaled.Marks);
        Assert.False(called);
        Assert.Equal(2, real.Marks.Count);
        Assert.Equal(0f, t.Engine.Time.Time);

        t.Engine.Time.TimeScale = 1f;
        // 30 frames at full scale add 0.5 seconds of game time. That is just enough for a wait
        // that made no progress while the scale was zero, and more than the 0.25 seconds of the
        // delayed call.
        t.Frames(30);
        Assert.True(called);
        Assert.Equal(2, scaled.Marks.Count);
    }

    [Fact]
    public void Until_waits_for_its_condition_and_For_waits_for_another_sequence()
    {
        using var t = new TestEngine();
        bool open = false;
        var s = t.Create("s").AddComponent(new Sequencer());
        var inner = s.StartSequence(MarkAround(s, Wait.Until(() => open)));
        var outer = s.StartSequence(MarkAround(s, Wait.For(inner)));
        t.Frames(10);
        Assert.Equal(new[] { "before@0", "before@0" }, s.Marks);
        open = true;
        t.Frames(1);
        // The waiting sequence was started later, so it resumes in the same pass as the one it waits for.
        Assert.Equal(new[] { "after@11", "after@11" }, s.Marks.Skip(2));
        Assert.True(outer.IsDone);
    }

    /// <summary>
    /// The last value tells whether the interruption must end the sequence. Disabling just the
    /// behaviour lets it run on to its second mark.
    /// </summary>
    public static TheoryData<string, Action<Sequencer>, bool> Interruptions => new()
    {
        { "behaviour disabled", s => s.Enabled = false, false },
        { "object deactivated", s => s.Object.SetActive(false), true },
        { "parent deactivated", s => s.Object.Parent!.SetActive(false), true },
        { "object destroyed", s => s.Object.Destroy(), true },
        { "behaviour destroyed", s => s.Destroy(), true },
        { "stopped by its handle", s => s.Running!.Stop(), true },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_sequence_ends_with_its_owners_object_but_not_when_only_the_behaviour_is_disabled(
        string name, Action<Sequencer> interrupt, bool ends)
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        var s = parent.CreateChild("s").AddComponent(new Sequencer { Routine = x => MarkAround(x, Wait.Seconds(0.5f)) });
        s.Begin();
        t.Frames(5);
        // This comes at frame 5 of a 30-frame wait, so the second mark cannot have been made yet.
        interrupt(s);
        t.Frames(5);
        // Whatever was deactivated is switched on again, so that a sequence that was merely paused
        // would get to resume and fail the test. Both the parent and the object are activated
        // because the rows switch off one or the other; destroyed objects are passed over.
        if (s.Object.IsAlive && !s.Object.ActiveInHierarchy)
        {
            parent.SetActive(true);
            s.Object.SetActive(true);
        }
        t.Frames(60);
        Assert.True(ends == (s.Marks.Count == 1), $"{name}: marks {string.Join(", ", s.Marks)}");
        // True for either outcome, since the 70 frames run in total are more than the wait needs.
        Assert.True(s.Running!.IsDone);
    }

    [Fact]
    public void A_failing_sequence_is_logged_and_ended()
    {
        using var t = new TestEngine();
        var s = t.Create("s").AddComponent(new Sequencer());
        var seq = s.StartSequence(Failing());
        // Frame 1 resumes the routine and makes it throw; the exception must not come out of
        // Frames.
        t.Frames(2);
        Assert.True(seq.IsDone);
        Assert.Contains(t.Captured.At(Diagnostics.LogLevel.Error), l => l.Contains("sequence") && l.Contains("broken"));

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Scaled_frame_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        using var t = new TestEngine();
        t.Engine.Time.TimeScale = 0.5f;
        // Each frame is 1/60 second of real time and, at half scale, 1/120 second of game time, so
        // 60 frames add up to 1 second and 0.5 seconds.
        t.Frames(60);
        var time = t.Engine.Time;
        Assert.Equal(1f / 120f, time.DeltaTime, 6);
        Assert.Equal(1f / 60f, time.UnscaledDeltaTime, 6);
        Assert.Equal(0.5f, time.Time, 4);
        Assert.Equal(1f, time.RealTimeSinceStart, 4);
        // A negative scale is stored as zero, so game time cannot run backwards.
        time.TimeScale = -3f;
        Assert.Equal(0f, time.TimeScale);
    }

    public static TheoryData<string, Action<Sequencer>> EndingsFromInside => new()
    {
        { "deactivates its own object", s => s.Object.SetActive(false) },
        { "stops all sequences of its owner", s => s.StopAllSequences() },
        { "stops itself by its handle", s => s.Running!.Stop() },
        { "asks for a scene load that destroys its object", s => s.Engine.Scenes.Reload() },
    };

    [Theory]
    [MemberData(nameof(EndingsFromInside))]
    public void A_sequence_ended_from_its_own_body_runs_its_finally_once_after_that_step_and_does_not_resume(string how, Action<Sequencer> end)
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var s = t.Create("s").AddComponent(new Sequencer());
        s.Routine = x => EndsItself(() => end(x), journal);
        s.Begin();
        t.Frames(3);
        Assert.True(s.Running!.IsDone, how);
        // Frame 1 resumes the body, which ends its own sequence but still runs on to its next
        // yield, because an iterator cannot be cut off in the middle of a step. The finally block
        // follows once that step is over, and the two further frames would expose a wrong resume
        // or a second cleanup.
        Assert.Equal(new[] { "ended", "rest of the step", "finally" }, journal);
        Assert.Equal(0, t.Engine.RunningSequenceCount);

        static IEnumerator<Wait> EndsItself(Action end, List<string> journal)
        {
            try
            {
                // Waiting first lets Begin return and set Running, which the row that stops by
                // handle depends on.
                yield return Wait.NextFrame;
                end();
                journal.Add("ended");
                journal.Add("rest of the step");
                yield return Wait.NextFrame;
                journal.Add("resumed");
            }
            finally
            {
                journal.Add("finally");
            }
        }
    }

    [Fact]
    public void A_sequence_whose_finally_starts_another_can_be_ended_by_deactivating_its_object()
    {
        using var t = new TestEngine();
        var other = t.Create("other").AddComponent(new Sequencer());
        var s = t.Create("s").AddComponent(new Sequencer());
        bool called = false;
        s.StartSequence(CleansUp());
        t.Frames(1);
        // Ending the sequence runs its finally block, which asks the engine for a new delayed call
        // while the old sequence is still being ended.
        s.Object.SetActive(false);
        t.Frames(3);
        Assert.True(called);
        Assert.Empty(t.Captured.At(Diagnostics.LogLevel.Error));

        IEnumerator<Wait> CleansUp()
        {
            try
            {
                while (true) yield return Wait.NextFrame;
            }
            finally
            {
                // Made through other, whose object stays active, so the deactivation of s does not
                // take this call with it.
                other.CallAfter(0f, () => called = true);
            }
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_sequence_with_a_logged_error_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        var s = t.Create("s").AddComponent(new Sequencer());
        var ticker = t.Create("ticker").AddComponent(new Sequencer());
        int ticks = 0;
        var broken = s.StartSequence(MarkAround(s, Wait.Until(() => throw new InvalidOperationException("bad condition"))));
        // Started after the broken sequence, so that its three ticks show the failure did not stop
        // the rest of the pass.
        ticker.StartSequence(Tick());
        t.Frames(3);
        Assert.True(broken.IsDone);
        Assert.Single(s.Marks);
        Assert.Equal(3, ticks);
        Assert.Contains(t.Captured.At(Diagnostics.LogLevel.Error), l => l.Contains("bad condition"));

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }
    }
}
