using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

/// <summary>Moments that change the hierarchy they are called from; the behaviours' state must stay in line.</summary>
public class ReentrantMomentTests
{
    /// <summary>A recorder that also runs game code in one of its moments, once.</summary>
    public sealed class Meddler : Recorder
    {
        public string? When;
        public Action<Meddler>? Act;

        void Maybe(string moment)
        {
            if (When != moment || Act is null) return;
            var act = Act;
            Act = null;
            act(this);
        }

        protected internal override void OnCreated() { base.OnCreated(); Maybe("created"); }
        protected internal override void OnEnabled() { base.OnEnabled(); Maybe("enabled"); }
        protected internal override void OnStep() { base.OnStep(); Maybe("step"); }
        protected internal override void OnDisabled() { base.OnDisabled(); Maybe("disabled"); }
    }

    public static TheoryData<string, string, Action<Meddler>, string[]> Cases => new()
    {
        { "deactivates its object in its own enabled", "enabled", m => m.Object.SetActive(false),
            new[] { "m:created", "m:enabled", "m:disabled" } },
        { "reactivates its object in its disabled", "disabled", m => m.Object.SetActive(true),
            new[] { "m:disabled", "m:enabled", "m:step", "m:late" } },
        { "moves under an inactive parent in its step", "step", m => m.Transform.SetParent(m.Engine.Scenes.Active.Find("hidden")!.Transform),
            new[] { "m:step", "m:disabled" } },
        { "adds a behaviour in its created", "created", m => m.Object.AddComponent(new Recorder { Journal = m.Journal, Label = "added" }),
            new[] { "m:created", "added:created", "added:enabled", "m:enabled", "added:started", "m:started", "m:step", "added:step", "m:late", "added:late" } },
        { "disables itself in its enabled", "enabled", m => m.Enabled = false,
            new[] { "m:created", "m:enabled", "m:disabled" } },
        { "destroys itself in its created", "created", m => m.Destroy(), new[] { "m:created", "m:destroyed" } },
        { "disables a sibling that has not stepped yet", "step", m => m.Object.Scene.Find("sibling")!.GetComponent<Recorder>()!.Enabled = false,
            new[] { "m:step", "sibling:disabled", "m:late" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_moment_that_changes_its_own_hierarchy_leaves_every_behaviour_in_line(string what, string when, Action<Meddler> act, string[] expected)
    {
        var journal = new List<string>();
        using var t = new TestEngine();
        t.Create("hidden").SetActive(false);
        var obj = t.Create("x");
        if (when is "disabled" or "step") t.Frames(1);
        var m = obj.AddComponent(new Meddler { Journal = journal, Label = "m", When = when, Act = when is "disabled" or "step" ? null : act });
        t.Create("sibling").AddComponent(new Recorder { Journal = journal, Label = "sibling" });
        if (when is "disabled" or "step")
        {
            t.Frames(1);
            journal.Clear();
            m.Act = act;
            if (when == "disabled") obj.SetActive(false);
        }
        t.Frames(1);

        Assert.True(expected.SequenceEqual(journal.Where(j => !j.StartsWith("sibling:") || expected.Contains(j))),
            $"{what}: {string.Join(", ", journal)}");
        foreach (var r in t.Engine.Scenes.AllObjects().SelectMany(o => o.GetComponents<Recorder>()))
        {
            Assert.True(r.IsActiveAndEnabled == (r.Enabled && r.Object.ActiveInHierarchy), $"{what}: {r.Label} out of line");
            Assert.True(r.Journal.Count(j => j == $"{r.Label}:created") <= 1 && r.Journal.Count(j => j == $"{r.Label}:started") <= 1, what);
        }
    }
}
