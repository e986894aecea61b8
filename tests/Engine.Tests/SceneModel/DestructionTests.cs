using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Engine.Tests.SceneModel;

/// <summary>What the moments of a dying object may do, whether it goes at the end of a frame or with its scene.</summary>
public class DestructionTests
{
    /// <summary>Runs game code in its disabled or destroyed moment.</summary>
    public sealed class Hook : Behaviour
    {
        public Action<Hook>? WhenDisabled;
        public Action<Hook>? WhenDestroyed;
        protected internal override void OnDisabled() => WhenDisabled?.Invoke(this);
        protected internal override void OnDestroyed() => WhenDestroyed?.Invoke(this);
    }

    static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }

    public static TheoryData<string, Action<Hook>?, Action<Hook>?> DyingMoments => new()
    {
        { "disabled re-enables an earlier sibling", h => h.Object.GetComponent<Recorder>()!.Enabled = true, null },
        { "disabled starts a sequence", h => Assert.True(h.StartSequence(Forever()).IsDone), null },
        { "destroyed starts a sequence", null, h => Assert.True(h.StartSequence(Forever()).IsDone) },
        { "destroyed adds a behaviour", null, h => h.Object.AddComponent(new Recorder { Label = "late" }) },
        { "destroyed adds a child with a behaviour", null, h => h.Object.CreateChild("late child").AddComponent(new Recorder { Label = "late" }) },
        { "disabled moves a child out of the dying subtree", h => h.Object.Child(0).Transform.SetParent(null), null },
    };

    [Theory]
    [MemberData(nameof(DyingMoments))]
    public void Nothing_on_a_dying_object_comes_back_on_or_outlives_it(string what, Action<Hook>? whenDisabled, Action<Hook>? whenDestroyed)
    {
        foreach (var byScene in new[] { false, true })
        {
            var journal = new List<string>();
            int builds = 0;
            using var t = new TestEngine(scene =>
            {
                if (builds++ > 0) return;   // the reload builds an empty scene
                var victim = scene.CreateObject("victim");
                victim.AddComponent(new Recorder { Journal = journal, Label = "sibling" }).Enabled = false;
                victim.AddComponent(new Hook { WhenDisabled = whenDisabled, WhenDestroyed = whenDestroyed });
                victim.CreateChild("child").AddComponent(new Recorder { Journal = journal, Label = "child" });
            });
            var victim = t.Scene.Roots[0];
            var everything = victim.SelfAndDescendants().ToList();
            t.Frames(1);

            if (byScene) t.Engine.Scenes.Reload();
            else victim.Destroy();
            t.Frames(1);
            int journalAfterDestroy = journal.Count;
            t.Frames(3);

            string how = $"{what}, {(byScene ? "scene load" : "frame end")}";
            Assert.True(everything.TrueForAll(o => !o.IsAlive), $"{how}: an object outlived its destruction");
            Assert.True(journal.Count == journalAfterDestroy, $"{how}: moments after destruction: {string.Join(", ", journal.Skip(journalAfterDestroy))}");
            Assert.Equal(new[] { "sibling:created", "sibling:destroyed" }, journal.Where(j => j.StartsWith("sibling:")));
            Assert.Equal(new[] { "child:disabled", "child:destroyed" }, journal.Where(j => j.StartsWith("child:")).TakeLast(2));
            Assert.Equal(0, t.Engine.RunningSequenceCount);
            Assert.Equal(0, t.Engine.Lifecycle.LiveBehaviourCount);
            Assert.DoesNotContain(t.Scene.AllObjects(), o => !o.IsAlive);
            Assert.Empty(t.Captured.At(Diagnostics.LogLevel.Error));
        }
    }

    [Fact]
    public void Objects_a_dying_scene_creates_while_it_unloads_go_with_it()
    {
        var journal = new List<string>();
        using var t = new TestEngine(scene =>
            scene.CreateObject("spawner").AddComponent(new Hook
            {
                WhenDestroyed = h => h.Engine.CreateObject("debris").AddComponent(new Recorder { Journal = journal, Label = "debris" }),
            }));
        t.Frames(1);
        t.Engine.Scenes.Reload();
        t.Frames(3);

        Assert.Empty(journal);
        Assert.DoesNotContain(t.Engine.Scenes.AllObjects(), o => o.Name == "debris");
        Assert.Equal(1, t.Engine.Lifecycle.LiveBehaviourCount);   // the reloaded spawner only
    }

    public static TheoryData<string, Action<SceneObject, SceneObject>> UnderTheDead => new()
    {
        { "reparent", (dead, live) => live.Transform.SetParent(dead.Transform) },
        { "create a child", (dead, _) => dead.CreateChild("orphan") },
        { "copy under it", (dead, live) => live.Engine.Copy(live, Vector3.Zero, Quaternion.Identity, dead.Transform) },
    };

    [Theory]
    [MemberData(nameof(UnderTheDead))]
    public void Nothing_can_be_put_under_a_destroyed_object(string what, Action<SceneObject, SceneObject> put)
    {
        using var t = new TestEngine();
        var dead = t.Create("dead");
        var live = t.Create("live");
        live.AddComponent(new Recorder());
        dead.Destroy();
        t.Frames(1);
        int objects = t.Scene.AllObjects().Count();

        Assert.Throws<InvalidOperationException>(() => put(dead, live));
        Assert.True(objects == t.Scene.AllObjects().Count(), $"{what} left a stray object");
        Assert.Null(live.Parent);
        Assert.Equal(1, t.Engine.Lifecycle.LiveBehaviourCount);
    }
}
