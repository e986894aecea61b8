/*
 * Checks what Lift_crate does when crates of three kinds touch the fork of a parked fork-lift. The
 * first touch of a kind hides the crate and shows a model on the fork; a later touch moves that
 * kind's crate object to the carry point instead. Yard builds the scene and lets it settle, Touch
 * places a tagged box between the tines and runs the physics, and the tests then read the models,
 * the counters and the crate objects. The counters persist between touches in one Yard, so the
 * order of touches matters.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Cargo;

public class LiftCrateTests
{
    /// <summary>A parked fork-lift with <see cref="Lift_crate"/>, its carry point and one crate object per kind to move.</summary>
    sealed class Yard : IDisposable
    {
        public readonly GameTest Game;
        public VehicleController Lift = null!;
        public Lift_crate Pickup = null!;
        public SceneObject CarryPoint = null!;

        /// <summary>
        /// The tag goes on the vehicle, not the crate. The pickup depends on it, so the last test
        /// passes Untagged to show that nothing is lifted.
        /// </summary>
        public Yard(string vehicleTag = Tags.Player)
        {
            Game = new GameTest(scene =>
            {
                scene.CreateObject("Ground").AddComponent(new GroundCollider());
                Lift = VehicleRigs.ForkLift(scene, "ForkLift", new Vector3(0, 1.1f, 0), 0f, default);
                Lift.Object.Tag = vehicleTag;
                CarryPoint = scene.CreateObject("CarryPoint");
                CarryPoint.Transform.Position = new Vector3(-6f, 2f, 3f);
                // The turn differs from the markers' default rotation, so a move that copied the
                // position but not the rotation would be noticed.
                CarryPoint.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
                Pickup = Lift.Object.AddComponent(new Lift_crate
                {
                    CratePosition = CarryPoint,
                    Crate0 = Marker(scene, "Crate0Object"),
                    Crate1 = Marker(scene, "Crate1Object"),
                    Crate2 = Marker(scene, "Crate2Object"),
                });
            });
            Game.Frames(20);
        }

        static SceneObject Marker(Scene scene, string name)
        {
            var o = scene.CreateObject(name);
            // All three crate objects start at the same far spot, well away from the carry point
            // and the fork. An object still found here has not been moved.
            o.Transform.Position = new Vector3(10f, 0.5f, 10f);
            return o;
        }

        /// <summary>A crate placed between the tines, then the frames for the physics to report it.</summary>
        public SceneObject Touch(string tag)
        {
            var crate = Game.Scene.CreateObject($"{tag} in the world");
            crate.Tag = tag;
            // The offset is in the fork's own space, so the box lands between the tines wherever
            // the vehicle has settled. The box gets no Rigidbody and therefore does not fall away
            // before the touch is reported.
            crate.Transform.Position = VehicleRigs.ForkOf(Lift).TransformPoint(new Vector3(0f, 0.3f, 0.9f));
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            Game.Frames(3);
            return crate;
        }

        /// <summary>
        /// The fork's first three children are the models, in the order Crate1, Crate2, Crate. The
        /// model numbers in the test data are these child indices.
        /// </summary>
        public SceneObject Model(int i) => VehicleRigs.ForkOf(Lift).Object.Child(i);

        public SceneObject CrateObject(string tag) => tag switch
        {
            Tags.Crate1 => Pickup.Crate1!,
            Tags.Crate2 => Pickup.Crate2!,
            _ => Pickup.Crate0!,
        };

        /// <summary>
        /// Ordered like the models, with count0 last, so one index selects both a kind's model and
        /// its counter.
        /// </summary>
        public int[] Flags => [Pickup.count1, Pickup.count2, Pickup.count0];

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(Tags.Crate1, 0)]
    [InlineData(Tags.Crate2, 1)]
    [InlineData(Tags.Crate, 2)]
    public void The_first_touch_of_a_kind_hides_the_crate_and_shows_that_kinds_model_on_the_fork(string tag, int model)
    {
        using var yard = new Yard();
        var crate = yard.Touch(tag);

        Assert.False(crate.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == model, yard.Model(i).ActiveSelf);
            Assert.Equal(i == model ? 1 : 0, yard.Flags[i]);
        }
        // The model now rides inside the tines' volume: that is no second touch.
        yard.Game.Frames(10);
        Assert.Equal(new Vector3(10f, 0.5f, 10f), yard.CrateObject(tag).Transform.Position);
    }

    [Theory]
    [InlineData(Tags.Crate1, 0)]
    [InlineData(Tags.Crate2, 1)]
    [InlineData(Tags.Crate, 2)]
    public void A_repeated_touch_of_a_kind_moves_its_crate_object_to_the_carry_point_and_shows_nothing_more(string tag, int model)
    {
        using var yard = new Yard();
        yard.Touch(tag);
        // The first crate is inactive by now, so this is a new box in the same place. It stays
        // active, because a repeated touch acts on the crate object held by the pickup and not on
        // the box that touched.
        var second = yard.Touch(tag);

        var moved = yard.CrateObject(tag).Transform;
        Assert.True(Vector3.Distance(yard.CarryPoint.Transform.Position, moved.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; a value near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(yard.CarryPoint.Transform.Rotation, moved.Rotation)) > 0.9999f);
        Assert.True(second.ActiveSelf);
        Assert.Equal(1, yard.Flags[model]);
        Assert.Equal(1, Enumerable.Range(0, 3).Count(i => yard.Model(i).ActiveSelf));
    }

    [Fact]
    public void The_kinds_are_independent_and_an_untagged_body_does_nothing()
    {
        using var yard = new Yard();
        // The box remains between the tines during the later touches, so it must not disturb the
        // counting of real crates either.
        var box = yard.Touch(SceneObject.Untagged);
        Assert.True(box.ActiveSelf);
        Assert.Equal([0, 0, 0], yard.Flags);

        yard.Touch(Tags.Crate2);
        yard.Touch(Tags.Crate);
        Assert.Equal([0, 1, 1], yard.Flags);
        Assert.False(yard.Model(0).ActiveSelf);
        Assert.True(yard.Model(1).ActiveSelf);
        Assert.True(yard.Model(2).ActiveSelf);
    }

    [Fact]
    public void A_fork_lift_not_tagged_Player_lifts_nothing()
    {
        using var yard = new Yard(vehicleTag: SceneObject.Untagged);
        var crate = yard.Touch(Tags.Crate1);
        Assert.True(crate.ActiveSelf);
        Assert.False(yard.Model(0).ActiveSelf);
        Assert.Equal([0, 0, 0], yard.Flags);
    }
}
