using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

public class LifecycleTests
{
    [Fact]
    public void An_object_that_starts_active_is_created_enabled_then_started_before_its_first_step()
    {
        var journal = new List<string>();
        using var t = new TestEngine(scene =>
        {
            scene.CreateObject("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
            scene.CreateObject("b").AddComponent(new Recorder { Journal = journal, Label = "b" });
        });
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, journal);

        t.Frames(1);
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled", "a:started", "b:started", "a:step", "b:step", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_is_created_and_enabled_at_once_and_started_before_its_first_step()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var obj = t.Create("x");
        t.Frames(1);
        obj.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);
        t.Frames(1);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:started", "r:step", "r:late" }, journal);
    }

    [Fact]
    public void A_behaviour_added_during_another_step_is_started_before_it_steps()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var adder = t.Create("adder").AddComponent(new StepAction());
        adder.Action = () =>
        {
            adder.Object.AddComponent(new Recorder { Journal = journal });
            adder.Action = null;
        };
        t.Frames(2);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:started", "r:step", "r:late" }, journal);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated_and_a_disabled_behaviour_is_not_started()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var obj = t.Create("x");
        obj.SetActive(false);
        var r = obj.AddComponent(new Recorder { Journal = journal });
        t.Frames(1);
        Assert.Empty(journal);

        r.Enabled = false;
        obj.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "r:created" }, journal);

        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:started", "r:step", "r:late" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_a_second_start()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var parent = t.Create("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new Recorder { Journal = journal });
        t.Frames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        t.Frames(1);
        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "r:disabled", "r:enabled", "r:step", "r:late" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_reads_as_absent()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var victim = t.Create("victim");
        victim.Tag = "Crate";
        var child = victim.CreateChild("child");
        child.AddComponent(new Recorder { Journal = journal });
        var killer = t.Create("killer").AddComponent(new StepAction());
        bool seenAliveAfterDestroy = false;
        killer.Action = () =>
        {
            if (!victim.IsAlive) return;
            victim.Destroy();
            seenAliveAfterDestroy = victim.IsAlive && t.Engine.Scenes.FindWithTag("Crate") == victim;
        };
        t.Frames(1);

        Assert.True(seenAliveAfterDestroy);
        Assert.False(victim.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(SceneObject.Exists(victim));
        Assert.Null(t.Engine.Scenes.FindWithTag("Crate"));
        Assert.DoesNotContain(victim, t.Scene.Roots);
        Assert.Equal(new[] { "r:started", "r:step", "r:late", "r:disabled", "r:destroyed" }, journal.Skip(2));
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        var obj = t.Create("x");
        var r = obj.AddComponent(new Recorder { Journal = journal });
        t.Frames(1);
        r.Destroy();
        Assert.Same(r, obj.GetComponent<Recorder>());
        t.Frames(1);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Equal(new[] { "r:step", "r:late", "r:disabled", "r:destroyed" }, journal.Skip(5));
    }

    [Fact]
    public void A_failing_moment_is_logged_and_the_other_behaviours_still_step()
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        t.Create("bad").AddComponent(new StepAction { Action = () => throw new InvalidOperationException("boom") });
        t.Create("good").AddComponent(new Recorder { Journal = journal });
        t.Frames(2);
        Assert.Equal(2, journal.Count(j => j == "r:step"));
        Assert.Contains(t.Captured.At(Diagnostics.LogLevel.Error), l => l.Contains("boom"));
    }
}

internal sealed class StepAction : Behaviour
{
    public Action? Action;
    protected internal override void OnStep() => Action?.Invoke();
}
