/*
 * Checks the order of phases within a frame, how many fixed steps a frame owes, and when the
 * headless host stops. PhaseProbe and Stepper write to one shared journal, so the order between
 * engine systems and scene behaviours can be read from a single list. TestEngine supplies the
 * engine and host, and frames are run by count or by an explicit frame time.
 */
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Engine.Tests.Hosting;

public class FrameLoopTests
{
    sealed class PhaseProbe : IEngineSystem
    {
        public readonly List<string> Journal;
        public PhaseProbe(List<string> journal) => Journal = journal;
        public void BeginFrame() => Journal.Add("input");
        public void FixedStep(float dt) => Journal.Add("fixed");
        public void EndFrame() => Journal.Add("end");
    }

    sealed class Stepper : Behaviour
    {
        public List<string> Journal = new();
        protected internal override void OnStarted()
        {
            Journal.Add("start");
            // Loop waits for the next frame before its first entry, so "sequence" is missing from
            // frame one and appears from frame two.
            StartSequence(Loop());
        }
        protected internal override void OnStep() => Journal.Add("step");
        protected internal override void OnLateStep() => Journal.Add("late");

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Journal.Add("sequence");
            }
        }
    }

    [Fact]
    public void One_frame_runs_input_starts_physics_steps_sequences_late_steps_then_the_end_in_that_order()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        t.Engine.AddSystem(new PhaseProbe(journal));
        // Handing over the probe's list replaces Stepper's own, which puts both writers in one
        // order.
        t.Create("x").AddComponent(new Stepper { Journal = journal });
        t.Frames(2);
        Assert.Equal(new[]
        {
            "input", "start", "fixed", "step", "late", "end",
            "input", "fixed", "step", "sequence", "late", "end",
        }, journal);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 1)]
    [InlineData(1f / 30f, 1f, 2)]
    [InlineData(1f / 120f, 1f, 0)]     // every other frame
    [InlineData(1f / 60f, 0f, 0)]
    [InlineData(2f, 1f, GameEngine.MaxFixedStepsPerFrame)]
    public void Fixed_steps_follow_the_scaled_time_owed_and_are_capped(float frameTime, float timeScale, int expected)
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.AddSystem(new PhaseProbe(journal));
        t.Engine.Time.TimeScale = timeScale;
        // A fixed step is a sixtieth of a second: a 1/30 s frame owes two, a 1/120 s frame owes
        // half a step and so runs none yet, and a 2 s frame would owe 120 but stops at the cap.
        t.Engine.RunFrame(frameTime);
        Assert.Equal(expected, t.Engine.FixedStepsLastFrame);
        Assert.Equal(expected, journal.Count(j => j == "fixed"));
    }

    [Fact]
    public void A_suspended_game_counts_no_scaled_time_and_keeps_its_time_scale()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.AddSystem(new PhaseProbe(journal));
        t.Engine.Time.TimeScale = 0.5f;
        t.Engine.Time.Suspended = true;
        // Sixty frames are one second of real time, which RealTimeSinceStart counts while scaled
        // time stays at zero.
        t.Frames(60);
        Assert.Equal(0f, t.Engine.Time.Time);
        Assert.Equal(0f, t.Engine.Time.DeltaTime);
        Assert.Equal(1f, t.Engine.Time.RealTimeSinceStart, 0.001f);
        Assert.Equal(0.5f, t.Engine.Time.TimeScale);
        Assert.DoesNotContain("fixed", journal);

        t.Engine.Time.Suspended = false;
        t.Frames(60);
        // One more real second at scale 0.5 gives 0.5 s of game time, hence 30 fixed steps.
        // Nothing is caught up from the suspended second.
        Assert.Equal(0.5f, t.Engine.Time.Time, 0.001f);
        Assert.Equal(30, journal.Count(j => j == "fixed"));
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_run_sixty_fixed_steps()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.AddSystem(new PhaseProbe(journal));
        // Ten seconds of frames, long enough for rounding in the time owed to show up as a lost or
        // extra step.
        t.Frames(600);
        Assert.Equal(600, journal.Count(j => j == "fixed"));
    }

    [Fact]
    public void Run_until_reports_the_frame_count_and_what_was_awaited_when_it_gives_up()
    {
        using var t = new TestEngine();
        var e = Assert.Throws<TimeoutException>(() => t.Host.RunUntil(() => false, 30, "the gate to open"));
        Assert.Contains("30 frames", e.Message);
        Assert.Contains("the gate to open", e.Message);
        // The run that gave up left the frame count at 30, so 12 more frames reach 42.
        Assert.Equal(12, t.Host.RunUntil(() => t.Engine.Time.FrameCount >= 42, 100, "frame 42"));
    }

    [Fact]
    public void The_headless_host_stops_when_the_game_quits()
    {
        using var t = new TestEngine();
        t.Create("quitter").AddComponent(new QuitAt { Frame = 5 });
        // No frame count is given, so it is Quit that ends the run; the frame that quits is
        // included in the result.
        Assert.Equal(5, t.Host.Run(null));
    }

    sealed class QuitAt : Behaviour
    {
        public int Frame;
        protected internal override void OnStep()
        {
            if (Engine.Time.FrameCount >= Frame) Engine.Quit();
        }
    }
}
