using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Engine.Tests.Physics.PhysicsFixtures;

namespace CargoHaul.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_reports_one_enter_and_one_leave_and_is_not_slowed()
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 5, 0), new Vector3(4, 2, 4));
        var zoneEar = zone.Object.AddComponent(new ReportRecorder());
        var falling = Crate(t, new Vector3(0, 10, 0));
        var crateEar = falling.Object.AddComponent(new ReportRecorder());
        var control = Crate(t, new Vector3(20, 10, 0), tag: "Control");

        for (int i = 0; i < 60 && falling.Transform.Position.Y > 3f; i++)
        {
            t.Frames(1);
            Assert.Equal(control.Velocity.Y, falling.Velocity.Y, 4);
            Assert.Equal(control.Transform.Position.Y, falling.Transform.Position.Y, 4);
        }
        Seconds(t, 3f);

        Assert.Equal(new[] { "enter:Crate", "leave:Crate" }, zoneEar.Journal);
        Assert.Equal(new[] { "enter:Zone", "leave:Zone" }, crateEar.Journal.Where(j => !j.StartsWith("hit") && !j.StartsWith("part")));
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.52f);   // came to rest on the ground
    }

    [Fact]
    public void A_disabled_trigger_reports_nothing_and_reports_again_once_enabled()
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var ear = zone.Object.AddComponent(new ReportRecorder());
        zone.Enabled = false;
        Crate(t, new Vector3(0, 3, 0));

        Seconds(t, 2f);
        Assert.Empty(ear.Journal);

        zone.Enabled = true;
        Seconds(t, 0.1f);
        Assert.Equal(new[] { "enter:Crate" }, ear.Journal);
    }

    public static TheoryData<string> Removals => new() { "deactivate", "destroy", "disable body", "disable collider" };

    /// <summary>A body that leaves the simulation while inside is reported as having left, and leaves no stale pair behind.</summary>
    [Theory]
    [MemberData(nameof(Removals))]
    public void A_body_removed_while_inside_gives_one_leave_and_a_fresh_enter_when_it_returns(string removal)
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var ear = zone.Object.AddComponent(new ReportRecorder());
        var crate = Crate(t, new Vector3(0, 0.5f, 0));
        Seconds(t, 0.5f);
        Assert.Equal(new[] { "enter:Crate" }, ear.Journal);

        Action restore = () => { };
        switch (removal)
        {
            case "deactivate": crate.Object.SetActive(false); restore = () => crate.Object.SetActive(true); break;
            case "destroy": crate.Object.Destroy(); break;
            case "disable body":
                crate.Enabled = false; restore = () => crate.Enabled = true; break;
            case "disable collider":
                var box = crate.Object.GetComponent<BoxCollider>()!;
                box.Enabled = false; restore = () => box.Enabled = true; break;
        }
        Seconds(t, 0.5f);
        Assert.Equal(new[] { "enter:Crate", "leave:Crate" }, ear.Journal);

        restore();
        Seconds(t, 0.5f);
        var expected = removal == "destroy" ? new[] { "enter:Crate", "leave:Crate" } : new[] { "enter:Crate", "leave:Crate", "enter:Crate" };
        Assert.Equal(expected, ear.Journal);
    }

    [Fact]
    public void A_crate_asleep_inside_a_trigger_stays_inside()
    {
        using var t = new TestEngine();
        Ground(t);
        var ear = Trigger(t, new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Object.AddComponent(new ReportRecorder());
        var crate = Crate(t, new Vector3(0, 1, 0));
        Seconds(t, 4f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "enter:Crate" }, ear.Journal);
    }

    [Fact]
    public void Rays_pass_through_triggers_and_can_skip_the_casters_own_body()
    {
        using var t = new TestEngine();
        Ground(t);
        Trigger(t, new Vector3(0, 2, 0), new Vector3(4, 2, 4));
        var crate = Crate(t, new Vector3(0, 5, 0));
        crate.Kind = BodyKind.Kinematic;
        var world = PhysicsWorld.Of(t.Engine);

        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 100f, out var own));
        Assert.Same(crate, own.Rigidbody);

        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 100f, out var hit, ignore: crate));
        Assert.Equal("Ground", hit.Object.Tag);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.False(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 4f, out _, ignore: crate));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_hits_it_at_once_with_a_usable_normal()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 5, 0));
        crate.Kind = BodyKind.Static;
        Assert.True(PhysicsWorld.Of(t.Engine).RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(0f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Length(), 4);
    }

    /// <summary>Shows the driving controls when something enters: their first use adds a system in the middle of the physics step.</summary>
    sealed class ShowControlsOnEnter : Behaviour, ITriggerListener
    {
        public CargoHaul.Engine.Vehicles.DrivingButtons? Shown;
        public void OnTriggerEntered(Collider other) => Shown ??= Engine.CreateObject("Controls").AddComponent(new CargoHaul.Engine.Vehicles.DrivingButtons());
        public void OnTriggerLeft(Collider other) { }
    }

    [Fact]
    public void A_report_handler_may_start_using_a_new_engine_system()
    {
        using var t = new TestEngine();
        Ground(t);
        var zone = Trigger(t, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var handler = zone.Object.AddComponent(new ShowControlsOnEnter());
        Crate(t, new Vector3(0, 3, 0));
        Seconds(t, 1f);
        Assert.NotNull(handler.Shown);
        Assert.NotNull(t.Engine.GetSystem<CargoHaul.Engine.Vehicles.DrivingSettings>());
        Assert.Empty(t.Captured.At(Diagnostics.LogLevel.Error));
    }
}
