/*
 * Tests which Rigidbody a collider belongs to, and how changes made while the engine runs take
 * effect. Ownership is read through AttachedRigidbody and BodyObject after a frame has run, so
 * that added, disabled or moved components have been taken up. Ray casts and ReportRecorder
 * journals confirm that the simulation agrees with the components. Tests that compare exact speeds
 * first switch off gravity and damping.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Engine.Tests.Physics.PhysicsFixtures;

namespace CargoHaul.Engine.Tests.Physics;

public class OwnershipTests
{
    /// <summary>root (Rigidbody?) / middle (Rigidbody?) / leaf (BoxCollider): which body the leaf belongs to.</summary>
    [Theory]
    [InlineData(true, true, "middle")]
    [InlineData(true, false, "root")]
    [InlineData(false, true, "middle")]
    [InlineData(false, false, "static")]
    public void A_collider_belongs_to_the_nearest_rigidbody_above_it_or_is_static_on_its_own(bool rootBody, bool middleBody, string expected)
    {
        using var t = new TestEngine();
        var root = t.Create("root");
        root.Transform.Position = new Vector3(0, 20, 0);
        var middle = root.CreateChild("middle", new Vector3(0, 0, 3));
        var leaf = middle.CreateChild("leaf", new Vector3(1, 0, 0));
        var box = leaf.AddComponent(new BoxCollider());
        // The bodies are added after the collider and without gravity: ownership must not depend
        // on the order of adding, and the leaf must stay at y = 20 for the ray below.
        if (rootBody) root.AddComponent(new Rigidbody { UseGravity = false });
        if (middleBody) middle.AddComponent(new Rigidbody { UseGravity = false });
        t.Frames(1);

        string owner = box.AttachedRigidbody is null ? "static" : box.AttachedRigidbody.Object.Name;
        Assert.Equal(expected, owner);
        // A static collider is its own body object; otherwise it is the object holding the
        // Rigidbody.
        Assert.Equal(expected == "static" ? leaf : box.AttachedRigidbody!.Object, box.BodyObject);
        // The leaf's world position is (0, 20, 0) + (0, 0, 3) + (1, 0, 0) = (1, 20, 3), and the
        // ray reaches from y = 30 down to 10.
        Assert.True(PhysicsWorld.Of(t.Engine).RayCast(new Vector3(1, 30, 3), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Disabling_a_rigidbody_hands_its_child_colliders_to_the_next_one_up()
    {
        using var t = new TestEngine();
        var root = t.Create("root");
        var rootBody = root.AddComponent(new Rigidbody { UseGravity = false });
        var middle = root.CreateChild("middle");
        var middleBody = middle.AddComponent(new Rigidbody { UseGravity = false });
        var box = middle.CreateChild("leaf").AddComponent(new BoxCollider());
        t.Frames(1);
        Assert.Same(middleBody, box.AttachedRigidbody);

        middleBody.Enabled = false;
        t.Frames(1);
        Assert.Same(rootBody, box.AttachedRigidbody);
    }

    [Fact]
    public void A_trigger_riding_on_a_falling_body_reports_the_static_ground_it_lands_on()
    {
        using var t = new TestEngine();
        Ground(t, tag: "Ground");
        var crate = Crate(t, new Vector3(0, 3, 0), tag: "Barrel");
        // The sensor spans -0.55 to -0.35 below the crate's centre, so it sticks out 0.05 under
        // the crate's bottom at -0.5 and overlaps the ground once the crate rests.
        var sensor = crate.Object.CreateChild("Sensor", new Vector3(0, -0.45f, 0));
        sensor.Tag = "Rolled";
        sensor.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.2f, 0.8f), IsTrigger = true });
        var ear = crate.Object.AddComponent(new ReportRecorder());

        Seconds(t, 2f);

        Assert.Contains("enter:Ground", ear.Journal);
        // The first check proves the report came, this one that it came just once.
        Assert.Single(ear.Journal, "enter:Ground");
    }

    [Fact]
    public void A_force_acts_for_one_step_and_an_impulse_at_once()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 10, 0), mass: 10f);
        crate.UseGravity = false;
        crate.LinearDamping = 0f;
        t.Frames(1);
        crate.AddForce(new Vector3(600f, 0, 0));
        t.Frames(1);
        // The force gives 600 / 10 = 60 m/s² for a single step. The 1 m/s expected further down
        // means that a step lasts 1/60 s.
        Assert.Equal(600f / 10f * PhysicsWorld.StepSeconds, crate.Velocity.X, 4);
        t.Frames(10);
        // Had the force stayed on, ten more frames would have brought the speed to about 11.
        Assert.Equal(1f, crate.Velocity.X, 4);
    }

    [Fact]
    public void A_moved_child_collider_moves_with_it_on_its_body()
    {
        using var t = new TestEngine();
        var cart = t.Create("Cart");
        cart.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var fork = cart.CreateChild("Fork", new Vector3(0, 0, 2));
        fork.AddComponent(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
        t.Frames(1);
        var world = PhysicsWorld.Of(t.Engine);
        Assert.True(world.RayCast(new Vector3(0, 10, 2), -Vector3.UnitY, 20f, out var low));

        fork.Transform.LocalPosition = new Vector3(0, 2, 2);
        t.Frames(1);
        Assert.True(world.RayCast(new Vector3(0, 10, 2), -Vector3.UnitY, 20f, out var high));
        // The fork rises from y = 0 to 2 under the same ray, so the hit comes 2 m sooner.
        Assert.Equal(2f, low.Distance - high.Distance, 3);
    }

    [Fact]
    public void Changing_a_rigidbodys_kind_and_mass_at_run_time_takes_effect_on_the_next_step()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 10, 0), mass: 10f);
        // The crate is falling by now, so holding still afterwards shows that the switch to
        // kinematic really stopped it.
        Seconds(t, 0.5f);
        crate.Kind = BodyKind.Kinematic;
        crate.Velocity = Vector3.Zero;
        t.Frames(1);
        var held = crate.Transform.Position;
        Seconds(t, 0.5f);
        Assert.Equal(held, crate.Transform.Position);

        crate.Kind = BodyKind.Dynamic;
        crate.Mass = 50f;
        // This frame lets the new kind and mass take effect before the crate is pushed.
        t.Frames(1);
        crate.UseGravity = false;
        crate.LinearDamping = 0f;
        crate.Velocity = Vector3.Zero;
        t.Frames(1);
        crate.ApplyImpulse(new Vector3(100f, 0, 0));
        // 100 / 50 = 2; the earlier mass of 10 would have given 10.
        Assert.Equal(2f, crate.Velocity.X, 3);
    }

    [Fact]
    public void Turning_a_solid_box_into_a_trigger_lets_a_crate_fall_through_and_reports_it()
    {
        using var t = new TestEngine();
        var shelf = t.Create("Shelf");
        shelf.Tag = "Shelf";
        shelf.Transform.Position = new Vector3(0, 2, 0);
        var box = shelf.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        var ear = shelf.AddComponent(new ReportRecorder());
        var crate = Crate(t, new Vector3(0, 3, 0));
        Seconds(t, 1f);
        // The shelf's top is at 2 + 0.1 = 2.1, so a crate resting on it has its centre near 2.6.
        Assert.InRange(crate.Transform.Position.Y, 2.5f, 2.7f);

        box.IsTrigger = true;
        Seconds(t, 1f);
        // There is no ground in this scene, so the crate keeps falling past y = 0.
        Assert.True(crate.Transform.Position.Y < 0f, $"crate at {crate.Transform.Position}");
        // The order matters: the solid contact ends with "part" before the same box, now a
        // trigger, reports "enter".
        Assert.Equal(new[] { "hit:Crate", "part:Crate", "enter:Crate", "leave:Crate" }, ear.Journal);
    }
}
