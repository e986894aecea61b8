/*
 * Checks three small pieces of cargo behaviour in scenes with real physics: a guide arrow that
 * disappears when a crate enters its trigger, the same arrow staying when a fork-lift drives in,
 * and a spawner that moves an existing object to a point. Each test builds its scene in the
 * GameTest callback, keeps the objects it needs in captured locals, runs the game and then
 * inspects them.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Cargo;

public class SmallCargoBehaviourTests
{
    /// <summary>
    /// Records that something entered the trigger. An arrow that stays active proves nothing if the
    /// vehicle never reached it, so the drive-through test waits on this count.
    /// </summary>
    sealed class EnterCounter : Behaviour, ITriggerListener
    {
        public int Entered;
        public void OnTriggerEntered(Collider other) => Entered++;
        public void OnTriggerLeft(Collider other) { }
    }

    /// <summary>
    /// CrateIn counts as a visitor that leaves the arrow alone, although its name resembles the
    /// three crate tags that remove it.
    /// </summary>
    [Theory]
    [InlineData(Tags.Crate, false)]
    [InlineData(Tags.Crate1, false)]
    [InlineData(Tags.Crate2, false)]
    [InlineData(Tags.CrateIn, true)]
    [InlineData(Tags.Player, true)]
    [InlineData(SceneObject.Untagged, true)]
    public void A_guide_arrow_goes_only_when_a_crate_reaches_it(string tag, bool stays)
    {
        SceneObject arrow = null!;
        using var game = new GameTest(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            arrow = scene.CreateObject("Arrow");
            arrow.Transform.Position = new Vector3(0f, 1f, 0f);
            arrow.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f) });
            arrow.AddComponent(new CrateArrowTrigger());
            var body = scene.CreateObject("Visitor");
            body.Tag = tag;
            // The trigger reaches up to y = 2 and the visitor's underside starts at 3 - 0.4 = 2.6.
            // It therefore begins outside and has to fall in, which produces a real enter event
            // within the 1.5 seconds run below.
            body.Transform.Position = new Vector3(0f, 3f, 0f);
            body.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
            body.AddComponent(new Rigidbody { Mass = 30f });
        });
        game.Seconds(1.5f);
        Assert.Equal(stays, arrow.ActiveSelf);
    }

    [Fact]
    public void A_guide_arrow_ignores_the_fork_lift_driving_through_it()
    {
        SceneObject arrow = null!;
        EnterCounter ear = null!;
        using var game = new GameTest(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            var lift = VehicleRigs.ForkLift(scene, "ForkLift", new Vector3(0, 1.1f, 0), 0f, default);
            lift.Object.Tag = Tags.Player;
            lift.Input = new Engine.Vehicles.ScriptedVehicleInput { Value = new Engine.Vehicles.VehicleInput(0.5f, 0, 0, 0) };
            arrow = scene.CreateObject("Arrow");
            // The trigger is 2 deep, so its near face is at z = 7, ahead of the fork-lift that
            // starts at the origin.
            arrow.Transform.Position = new Vector3(0f, 1f, 8f);
            arrow.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 2f, 2f) });
            arrow.AddComponent(new CrateArrowTrigger());
            ear = arrow.AddComponent(new EnterCounter());
        });
        // Stops at the first entry, with 360 frames as the limit.
        game.Host.RunUntil(() => ear.Entered > 0, 6 * 60, "the fork-lift to drive into the arrow");
        Assert.True(arrow.ActiveSelf);
    }

    [Fact]
    public void Spawning_moves_the_object_itself_to_the_spawn_point_before_the_first_frame()
    {
        SceneObject thing = null!, point = null!;
        using var game = new GameTest(scene =>
        {
            thing = scene.CreateObject("Thing");
            point = scene.CreateObject("Point");
            point.Transform.Position = new Vector3(4f, 1f, -2f);
            point.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f);
            scene.CreateObject("Spawner").AddComponent(new SpawnObject { ObjToSpawn = thing, SpawnPoint = point.Transform });
        });
        game.Frames(1);
        Assert.Equal(point.Transform.Position, thing.Transform.Position);
        Assert.Equal(point.Transform.Rotation, thing.Transform.Rotation);
        // A single object with this name shows that the spawner moved the original and made no
        // copy.
        Assert.Single(game.Engine.Scenes.AllObjects(), o => o.Name == "Thing");
    }
}
