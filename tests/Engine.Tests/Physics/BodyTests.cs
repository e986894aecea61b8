/*
 * Tests how a Rigidbody behaves through the public component API: collision and trigger reports,
 * impulses, moves made through the transform, sleeping, time scale and repeatability. Each test
 * builds its own TestEngine, places objects with the PhysicsFixtures helpers, and advances time by
 * frames or seconds before asserting. ReportRecorder components keep a Journal of what their
 * object heard, written as strings such as "hit:Road" or "enter:Zone". Changes to a transform
 * reach the simulation when frames run, while an impulse shows in Velocity at once.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using static CargoHaul.Engine.Tests.Physics.PhysicsFixtures;

namespace CargoHaul.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Collision_reports_name_the_other_object_and_tag_once_per_pair_of_bodies()
    {
        using var t = new TestEngine();
        var ground = Ground(t, tag: "Road");
        var groundEar = ground.AddComponent(new ReportRecorder());
        // Two boxes side by side on one body: both land together but the pair is reported once.
        var crate = Crate(t, new Vector3(0, 2, 0), tag: "Crate1");
        var wing = crate.Object.CreateChild("Wing", new Vector3(1.2f, 0, 0));
        wing.AddComponent(new BoxCollider());
        var crateEar = crate.Object.AddComponent(new ReportRecorder());

        Seconds(t, 2f);

        Assert.Equal(new[] { "hit:Road" }, crateEar.Journal);
        Assert.Equal(new[] { "hit:Crate1" }, groundEar.Journal);
        var hit = crateEar.Collisions.Single();
        Assert.Same(ground, hit.Other);
        // The ground has no Rigidbody, so a report about it carries the object alone.
        Assert.Null(hit.OtherRigidbody);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point up, from the ground to the crate");
        // The crate's centre falls from y = 2 to about 0.5. A free fall of 1.5 m under earth
        // gravity ends near 5.4 m/s, so 3 leaves a wide margin.
        Assert.True(hit.ImpactSpeed > 3f, $"impact speed {hit.ImpactSpeed}");
    }

    [Fact]
    public void A_report_from_a_child_collider_reaches_behaviours_on_the_child_and_on_the_bodys_root_once_each()
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        var zoneEar = zone.Object.AddComponent(new ReportRecorder());
        var cart = t.Create("Cart");
        cart.Tag = "Player";
        cart.Transform.Position = new Vector3(0, 1, 0);
        var rb = cart.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var nose = cart.CreateChild("Nose", new Vector3(0, 0, 1));
        nose.Tag = "Nose";
        nose.AddComponent(new BoxCollider());
        var rootEar = cart.AddComponent(new ReportRecorder());
        var noseEar = nose.AddComponent(new ReportRecorder());

        // Sixty moves of 0.1 take the nose from z = 1 to z = 7, right through the zone, which
        // spans z = 4 to 6. Stopping earlier could lose the leave report.
        for (int i = 0; i < 60; i++)
        {
            cart.Transform.Position += new Vector3(0, 0, 0.1f);
            t.Frames(1);
        }

        Assert.Same(rb, nose.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "enter:Zone", "leave:Zone" }, rootEar.Journal);
        Assert.Equal(new[] { "enter:Zone", "leave:Zone" }, noseEar.Journal);
        // The zone hears the tag of the object holding the collider, "Nose", and not the root's
        // "Player".
        Assert.Equal(new[] { "enter:Nose", "leave:Nose" }, zoneEar.Journal);
    }

    [Fact]
    public void A_kinematic_body_riding_on_a_moving_body_follows_it_and_is_heard_where_it_is()
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 1.5f, 12), new Vector3(3, 3, 3));
        var zoneEar = zone.Object.AddComponent(new ReportRecorder());
        var carrier = t.Create("Carrier");
        carrier.Transform.Position = new Vector3(0, 0.6f, 0);
        // Without gravity or damping the carrier keeps the speed given below and stays level all
        // the way to the zone.
        var body = carrier.AddComponent(new Rigidbody { Mass = 100f, LinearDamping = 0f, UseGravity = false });
        carrier.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        var load = carrier.CreateChild("Load", new Vector3(0, 1.5f, 0));
        load.Tag = "Load";
        load.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        load.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
        // The body must be in the simulation before its velocity is set, because a body that is
        // not simulated ignores it.
        t.Frames(30);
        body.Velocity = new Vector3(0, 0, 4f);

        // At 4 m/s the 14 m take about 3.5 s, and the limit is 360 frames. By then the load,
        // riding at y = 2.1, has crossed the zone's z range of 10.5 to 13.5.
        t.Host.RunUntil(() => carrier.Transform.Position.Z > 14f, 6 * 60, "the carrier to pass the zone");

        // Compared exactly: following the carrier must not write any drift into the load's local
        // position.
        Assert.Equal(new Vector3(0, 1.5f, 0), load.Transform.LocalPosition);
        Assert.Contains("enter:Load", zoneEar.Journal);
    }

    /// <summary>
    /// The expected speed is impulse over mass: 100 / 50 = 2, 25 / 10 = 2.5 and 100 / 200 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 2f)]
    [InlineData(10f, 25f, 2.5f)]
    [InlineData(200f, 100f, 0.5f)]
    public void An_impulse_changes_a_crates_velocity_by_impulse_over_mass(float mass, float impulse, float expectedSpeed)
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 10, 0), mass);
        crate.UseGravity = false;
        crate.LinearDamping = 0f;
        t.Frames(1);
        var start = crate.Transform.Position;

        crate.ApplyImpulse(new Vector3(impulse, 0, 0));
        // No frame has run since the impulse, so the velocity must have changed immediately.
        Assert.Equal(expectedSpeed, crate.Velocity.X, 4);
        Seconds(t, 1f);

        Assert.Equal(expectedSpeed, crate.Velocity.X, 3);
        Assert.Equal(expectedSpeed * 1f, crate.Transform.Position.X - start.X, 2);
    }

    [Fact]
    public void An_impulse_off_the_centre_also_spins_the_crate()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 10, 0), 50f);
        crate.UseGravity = false;
        t.Frames(1);
        // The linear part is 10 / 50 = 0.2 m/s along Z. The arm (0.5, 0, 0) crossed with the
        // impulse (0, 0, 10) gives (0, -5, 0), a spin about Y, whose sign the check below ignores.
        crate.ApplyImpulse(new Vector3(0, 0, 10), crate.Transform.Position + new Vector3(0.5f, 0, 0));
        Assert.Equal(0.2f, crate.Velocity.Z, 4);
        Assert.True(MathF.Abs(crate.AngularVelocity.Y) > 0.5f, $"angular velocity {crate.AngularVelocity}");
    }

    [Fact]
    public void Moving_a_sleeping_crate_in_code_moves_its_body_and_wakes_it()
    {
        using var t = new TestEngine();
        Ground(t);
        var crate = Crate(t, new Vector3(0, 0.5f, 0));
        Seconds(t, 3f);
        Assert.True(crate.IsSleeping);

        crate.Transform.Position = new Vector3(5, 3, 0);
        // Long enough for the crate to start falling from y = 3, too short for it to land.
        Seconds(t, 0.2f);
        Assert.False(crate.IsSleeping);
        Assert.Equal(5f, crate.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.Y < 3f, "it falls from where it was put");
        var world = PhysicsWorld.Of(t.Engine);
        // The ray asks the physics world, so it proves that the simulated shape moved and not just
        // the transform.
        Assert.True(world.RayCast(new Vector3(5, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(crate, hit.Rigidbody);
    }

    [Fact]
    public void A_kinematic_pusher_moved_by_its_transform_pushes_a_crate_and_is_not_pushed()
    {
        using var t = new TestEngine();
        Ground(t);
        var crate = Crate(t, new Vector3(2, 0.5f, 0), 10f);
        var pusher = Crate(t, new Vector3(0, 0.5f, 0), tag: "Pusher");
        pusher.Kind = BodyKind.Kinematic;
        for (int i = 0; i < 120; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            t.Frames(1);
        }
        // The pusher covers exactly 120 * 0.05 = 6 m, so the contact did not hold it back.
        Assert.Equal(6f, pusher.Transform.Position.X, 3);
        // Two half-widths of 0.5 put the crate's centre at 7 or beyond, and 6.9 allows for a
        // slight overlap.
        Assert.True(crate.Transform.Position.X > 6.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Nothing_moves_at_time_scale_zero()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 10, 0));
        // The crate is already falling when time stops, so leftover speed would show up as
        // movement.
        t.Frames(10);
        var before = crate.Transform.Position;
        t.Engine.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(before, crate.Transform.Position);
        t.Engine.Time.TimeScale = 1f;
        t.Frames(1);
        Assert.True(crate.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void The_same_pushes_give_the_same_positions_in_a_second_engine()
    {
        static List<Vector3> Run()
        {
            using var t = new TestEngine();
            Ground(t);
            var crates = new List<Rigidbody>();
            // Integer division builds four rows of three with small gaps. Crate 7 stands at x = 1
            // * 1.01 and y = 0.5 + 2 * 1.05 = 2.6.
            for (int i = 0; i < 12; i++) crates.Add(Crate(t, new Vector3(i % 3 * 1.01f, 0.5f + i / 3 * 1.05f, 0)));
            for (int frame = 0; frame < 240; frame++)
            {
                // Frames 0, 40, 80 and so on to 200 push crates 0 to 5 in turn, above their
                // centres so that they also tip.
                if (frame % 40 == 0) crates[frame / 40].ApplyImpulse(new Vector3(3, 2, 1), crates[frame / 40].Transform.Position + Vector3.UnitY * 0.3f);
                t.Frames(1);
            }
            return crates.Select(c => c.Transform.Position).ToList();
        }
        // Exact equality, without a tolerance: a difference in the last bit of one coordinate
        // fails the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_transform_moved_to_an_invalid_pose_is_refused_with_a_warning_and_poisons_nothing()
    {
        using var t = new TestEngine();
        Ground(t);
        var crate = Crate(t, new Vector3(0, 0.5f, 0));
        // A gap of only 0.01 separates the two boxes, so a NaN in one could easily spread to the
        // other through contact.
        var neighbour = Crate(t, new Vector3(1.01f, 0.5f, 0), tag: "Neighbour");
        Seconds(t, 0.5f);
        var before = crate.Transform.Position;

        crate.Transform.Position = new Vector3(float.NaN, 0, 0);
        Seconds(t, 0.5f);

        // The transform itself is put back to the last valid position, not left holding NaN.
        Assert.Equal(before.X, crate.Transform.Position.X, 3);
        Assert.True(float.IsFinite(neighbour.Transform.Position.X));
        Assert.Contains(t.Captured.At(Diagnostics.LogLevel.Warning), m => m.Contains("invalid pose"));
    }

    [Fact]
    public void Pushing_a_body_that_is_not_simulated_is_ignored_with_a_warning()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 5, 0));
        crate.Enabled = false;
        crate.ApplyImpulse(Vector3.UnitX);
        crate.Velocity = Vector3.UnitZ;
        Assert.Equal(Vector3.Zero, crate.Velocity);
        Assert.Contains(t.Captured.At(Diagnostics.LogLevel.Warning), m => m.Contains("not simulated"));

        crate.Enabled = true;
        crate.ApplyImpulse(Vector3.UnitX * 2f);
        // The result is 2 and not 3, so the impulse ignored while disabled was dropped rather than
        // saved up. It also shows that this crate has mass 1.
        Assert.Equal(2f, crate.Velocity.X, 4);
    }
}
