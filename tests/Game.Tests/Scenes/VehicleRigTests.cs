using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

public class VehicleRigTests
{
    sealed class TouchRecorder : Behaviour, ITriggerListener
    {
        public readonly List<string> Touched = new();
        public void OnTriggerEntered(Collider other) => Touched.Add(other.Object.Tag);
        public void OnTriggerLeft(Collider other) { }
    }

    [Theory]
    [InlineData(0f, "Crate1")]
    [InlineData(1.2f, "Crate2")]
    public void The_fork_lifts_trigger_tells_the_vehicle_which_crate_the_tines_touched(float forkHeight, string tag)
    {
        using var engine = new GameEngine();
        VehicleController? lift = null;
        engine.Scenes.Catalog.Add("Rig", scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            lift = VehicleRigs.ForkLift(scene, "ForkLift", new Vector3(0, 1.1f, 0), 0f, default);
            var crate = scene.CreateObject("Crate");
            crate.Tag = tag;
            crate.Transform.Position = new Vector3(0, 0.5f + forkHeight, 4f);
            crate.AddComponent(new BoxCollider());
            if (forkHeight == 0f) crate.AddComponent(new Rigidbody { Mass = 40f });
        });
        engine.Scenes.LoadNow("Rig");
        var ear = lift!.Object.AddComponent(new TouchRecorder());
        var host = new HeadlessHost(engine);
        VehicleRigs.ForkOf(lift).LocalPosition += new Vector3(0, forkHeight, 0);
        var input = new ScriptedVehicleInput { Value = new VehicleInput(0.4f, 0, 0, 0) };
        lift.Input = input;

        host.RunUntil(() => ear.Touched.Contains(tag), 6 * 60, $"the fork to touch the {tag} crate");
        Assert.DoesNotContain("Untagged", ear.Touched);
    }

    /// <summary>
    /// Which carried-crate models are shown (by child index) and the stack level each one must sit at: a crate
    /// carried alone sits on the tines whatever its kind, two carried at once stand one on the other, never in
    /// the same place (they would read as one crate, and the job would end on what looks like one crate short).
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0 })]
    [InlineData(new[] { 1 }, new[] { 0 })]
    [InlineData(new[] { 0, 2 }, new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    public void Carried_crates_stack_on_the_fork_from_the_tines_up(int[] shown, int[] levels)
    {
        using var engine = new GameEngine();
        VehicleController? lift = null;
        engine.Scenes.Catalog.Add("Rig", scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            lift = VehicleRigs.ForkLift(scene, "ForkLift", new Vector3(0, 1.1f, 0), 0f, default);
        });
        engine.Scenes.LoadNow("Rig");
        var host = new HeadlessHost(engine);
        var fork = VehicleRigs.ForkOf(lift!);
        host.Run(2);
        float bottom = fork.GetChild(0).LocalPosition.Y;
        foreach (int i in shown) fork.GetChild(i).Object.SetActive(true);
        host.Run(1);

        for (int k = 0; k < shown.Length; k++)
        {
            var crate = fork.GetChild(shown[k]);
            Assert.Equal(bottom + 0.8f * levels[k], crate.LocalPosition.Y, 3);
            Assert.Equal(0.75f, crate.LocalPosition.Z, 3);
        }

        // The lower one delivered, the one above comes down onto the tines.
        if (shown.Length < 2) return;
        fork.GetChild(shown[0]).Object.SetActive(false);
        host.Run(1);
        Assert.Equal(bottom, fork.GetChild(shown[1]).LocalPosition.Y, 3);
    }
}
