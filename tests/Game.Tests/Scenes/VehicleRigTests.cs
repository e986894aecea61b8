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
}
