using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

public class CopyAndFindTests
{
    public sealed class Wiring : Behaviour
    {
        public SceneObject? Target;
        public Transform? TargetTransform;
        public Wiring? Partner;
        public SceneObject[] Items = Array.Empty<SceneObject>();
        public List<Wiring> Peers = new();
        public EventList OnPing = new();
        public Action? Callback;
        public int Pings;
        public int Starts;

        public void Ping() => Pings++;
        protected internal override void OnStarted() => Starts++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_subtree_and_keeps_those_outside()
    {
        using var t = new TestEngine();
        var outside = t.Create("outside");
        var outsideWiring = outside.AddComponent(new Wiring());
        var root = t.Create("truck");
        root.Tag = "Player";
        var wheel = root.CreateChild("wheel", new Vector3(1, 0, 0));
        var rootWiring = root.AddComponent(new Wiring());
        var wheelWiring = wheel.AddComponent(new Wiring());
        rootWiring.Target = wheel;
        rootWiring.TargetTransform = wheel.Transform;
        rootWiring.Partner = wheelWiring;
        rootWiring.Items = new[] { wheel, outside };
        rootWiring.Peers = new List<Wiring> { wheelWiring, outsideWiring };
        rootWiring.OnPing.Add(wheelWiring.Ping).Add(outsideWiring.Ping);
        wheelWiring.Target = outside;
        t.Frames(1);

        var copy = t.Engine.Copy(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyWiring = copy.GetComponent<Wiring>()!;
        var copyWheel = copy.Child(0);
        var copyWheelWiring = copyWheel.GetComponent<Wiring>()!;

        Assert.Equal("Player", copy.Tag);
        Assert.Equal(new Vector3(11, 0, 0), copyWheel.Transform.Position);
        Assert.Same(copyWheel, copyWiring.Target);
        Assert.Same(copyWheel.Transform, copyWiring.TargetTransform);
        Assert.Same(copyWheelWiring, copyWiring.Partner);
        Assert.Equal(new[] { copyWheel, outside }, copyWiring.Items);
        Assert.Equal(new[] { copyWheelWiring, outsideWiring }, copyWiring.Peers);
        Assert.Same(outside, copyWheelWiring.Target);
        Assert.NotSame(rootWiring.Items, copyWiring.Items);

        copyWiring.OnPing.Invoke();
        Assert.Equal((1, 0, 1), (copyWheelWiring.Pings, wheelWiring.Pings, outsideWiring.Pings));

        // Field values are copied (the original had started once); the copy then starts on its own.
        Assert.Equal(1, copyWiring.Starts);
        t.Frames(1);
        Assert.Equal(2, copyWiring.Starts);
        Assert.Equal(1, rootWiring.Starts);
    }

    [Fact]
    public void Lambdas_wired_inside_the_copied_subtree_act_on_the_copy_and_those_reaching_outside_stay()
    {
        using var t = new TestEngine();
        var outsideWiring = t.Create("outside").AddComponent(new Wiring());
        var root = t.Create("truck");
        var rootWiring = root.AddComponent(new Wiring());
        var wheelWiring = root.CreateChild("wheel").AddComponent(new Wiring());
        int label = 2;
        var heard = new List<string>();
        rootWiring.OnPing.Add(() => wheelWiring.Pings += label).Add(() => outsideWiring.Pings += label).Add(() => heard.Add(wheelWiring.Object.Name));
        rootWiring.Callback = () => { wheelWiring.Ping(); rootWiring.Ping(); };

        var copy = t.Engine.Copy(root);
        var copyWiring = copy.GetComponent<Wiring>()!;
        var copyWheelWiring = copy.Child(0).GetComponent<Wiring>()!;
        copy.Child(0).Name = "copied wheel";
        copyWiring.OnPing.Invoke();
        copyWiring.Callback!();

        Assert.Equal((3, 1), (copyWheelWiring.Pings, copyWiring.Pings));
        Assert.Equal(new[] { "copied wheel" }, heard);     // a captured list stays the one the lambda was written with
        Assert.Equal((0, 0, 2), (wheelWiring.Pings, rootWiring.Pings, outsideWiring.Pings));
        rootWiring.Callback();
        Assert.Equal((1, 1, 3), (wheelWiring.Pings, rootWiring.Pings, copyWheelWiring.Pings));
    }

    [Fact]
    public void A_copy_leaves_out_the_children_and_components_destroyed_this_frame()
    {
        using var t = new TestEngine();
        var root = t.Create("truck");
        var keptWiring = root.AddComponent(new Wiring());
        root.AddComponent(new Recorder()).Destroy();
        var cargo = root.CreateChild("cargo");
        root.CreateChild("wheel");
        keptWiring.Target = cargo;
        cargo.Destroy();

        var copy = t.Engine.Copy(root);
        t.Frames(1);

        Assert.Null(copy.GetComponent<Recorder>());
        Assert.NotNull(copy.GetComponent<Wiring>());
        Assert.Equal(new[] { "wheel" }, copy.Transform.Children.Select(c => c.Object.Name));
        Assert.False(SceneObject.Exists(copy.GetComponent<Wiring>()!.Target));
    }

    [Fact]
    public void A_copy_of_an_inactive_child_stays_inactive_and_is_not_created()
    {
        using var t = new TestEngine();
        var root = t.Create("root");
        var hidden = root.CreateChild("hidden");
        hidden.SetActive(false);
        var w = hidden.AddComponent(new Wiring());
        var copy = t.Engine.Copy(root);
        t.Frames(1);
        var copiedHidden = copy.Child(0);
        Assert.False(copiedHidden.ActiveSelf);
        Assert.Equal(0, copiedHidden.GetComponent<Wiring>()!.Starts);
        copiedHidden.SetActive(true);
        t.Frames(1);
        Assert.Equal(1, copiedHidden.GetComponent<Wiring>()!.Starts);
        Assert.Equal(0, w.Starts);
    }

    [Fact]
    public void Find_by_type_and_tag_skips_inactive_objects_and_searches_the_active_scene_before_the_persistent_one()
    {
        using var t = new TestEngine();
        var keeper = t.Create("keeper");
        keeper.Tag = "Crate";
        keeper.AddComponent(new Wiring());
        keeper.SurviveSceneLoads();

        var hidden = t.Create("hidden");
        hidden.Tag = "Crate";
        hidden.AddComponent(new Wiring());
        hidden.SetActive(false);
        var shown = t.Create("shown");
        var deep = shown.CreateChild("deep");
        deep.Tag = "Crate";
        deep.AddComponent(new Wiring());

        Assert.Same(deep, t.Engine.Scenes.FindWithTag("Crate"));
        Assert.Same(deep.GetComponent<Wiring>(), t.Engine.Scenes.FindObjectOfType<Wiring>());
        Assert.Equal(new[] { deep, keeper }, t.Engine.Scenes.FindAllWithTag("Crate"));
        Assert.Equal(2, t.Engine.Scenes.FindObjectsOfType<Wiring>().Count);
        Assert.Null(t.Engine.Scenes.FindWithTag("Barrel"));
        Assert.Same(deep.GetComponent<Wiring>(), shown.GetComponentInChildren<Wiring>());
        Assert.Null(hidden.GetComponentInChildren<Wiring>());
        Assert.NotNull(hidden.GetComponentInChildren<Wiring>(includeInactive: true));
    }
}
