using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

/// <summary>
/// The frame steps only behaviours that have a step or late step of their own; each kind must still get exactly
/// its moments, in order, also when another behaviour's step switches it on in the middle of a frame.
/// </summary>
public class StepMomentsTests
{
    sealed class LateOnly : Behaviour
    {
        public List<string> Journal = new();
        protected internal override void OnStarted() => Journal.Add("started");
        protected internal override void OnLateStep() => Journal.Add("late");
    }

    sealed class StartOnly : Behaviour
    {
        public List<string> Journal = new();
        protected internal override void OnStarted() => Journal.Add("started");
    }

    class Derived : Recorder;   // steps through the override it inherits

    public static TheoryData<string, string[]> Kinds => new()
    {
        { "step and late step", ["r:enabled", "r:started", "r:step", "r:late"] },
        { "inherited step", ["r:enabled", "r:started", "r:step", "r:late"] },
        { "late step only", ["started", "late"] },
        { "no step moments", ["started"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_behaviour_switched_on_by_a_step_starts_that_frame_and_gets_only_its_own_moments(string kind, string[] firstFrame)
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var switcher = t.Create("switcher").AddComponent(new StepAction());
        var target = t.Create("target");
        Behaviour behaviour = kind switch
        {
            "step and late step" => new Recorder { Journal = journal },
            "inherited step" => new Derived { Journal = journal },
            "late step only" => new LateOnly { Journal = journal },
            _ => new StartOnly { Journal = journal },
        };
        behaviour.Enabled = false;   // created, not started
        target.AddComponent(behaviour);
        t.Frames(1);
        journal.Clear();

        switcher.Action = () =>
        {
            behaviour.Enabled = true;
            switcher.Action = null;
        };
        t.Frames(1);
        Assert.Equal(firstFrame, journal);

        journal.Clear();
        t.Frames(1);
        Assert.Equal(firstFrame.Where(m => m.EndsWith("step") || m.EndsWith("late")), journal);   // no second start
    }
}
