/*
 * Drives whole vehicles through the physics and checks speed, steering, braking, gears, parking
 * and sound against the limits in their VehicleSettings. VehicleFixture supplies the ground, the
 * vehicle and a scripted input; Drive holds one input for a number of seconds, while Host.RunUntil
 * runs until a condition is met or its frame limit is reached. Vehicles start near x = 0 facing
 * +Z, so x shows sideways drift. Further tests cover a wheel that starts inside a box, copied
 * vehicles and scene reloads.
 */
using System.Numerics;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class VehicleDrivingTests
{
    /// <summary>
    /// Theory rows carry a short name and look the settings up here; VehicleAmongCratesTests uses
    /// it too. An unknown name throws, so a mistyped row fails.
    /// </summary>
    public static VehicleSettings Settings(string kind) => kind switch
    {
        "car" => VehicleSettings.Car,
        "truck" => VehicleSettings.Truck,
        "fork" => VehicleSettings.ForkLift,
        _ => throw new ArgumentException(kind),
    };

    public static TheoryData<string> Kinds => new() { "car", "truck", "fork" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Full_throttle_on_flat_ground_reaches_near_top_speed_and_no_more(string kind)
    {
        var settings = Settings(kind);
        using var f = new VehicleFixture(settings);
        float fastest = 0f;
        for (int i = 0; i < 25 * 60; i++)
        {
            // The input's arguments are throttle, brake, steer and handbrake, in that order.
            // Driving one frame at a time lets the peak speed be caught, not just the final one.
            f.Drive(new VehicleInput(1, 0, 0, 0), 1f / 60f);
            fastest = MathF.Max(fastest, f.Vehicle.ForwardSpeed);
        }
        // The final speed must lie within 93 to 100 percent of TopSpeed; the peak on the way may
        // overshoot by 1 percent.
        Assert.InRange(f.Vehicle.ForwardSpeed, 0.93f * settings.TopSpeed, settings.TopSpeed);
        Assert.True(fastest <= settings.TopSpeed * 1.01f, $"peaked at {fastest} m/s");
        Assert.True(MathF.Abs(f.Position.X) < 0.05f, $"drifted sideways to x = {f.Position.X}");
        Assert.Equal(4, f.Vehicle.GroundedWheels);
    }

    [Theory]
    [InlineData("car", 1f)]
    [InlineData("car", -1f)]
    [InlineData("truck", 1f)]
    [InlineData("truck", -1f)]
    [InlineData("fork", 1f)]
    [InlineData("fork", -1f)]
    public void Steering_turns_the_way_asked_and_a_full_lock_turn_does_not_tip_the_vehicle(string kind, float steer)
    {
        using var f = new VehicleFixture(Settings(kind));
        f.Drive(new VehicleInput(1, 0, 0, 0), 3f);
        float lowestUp = 1f, yaw = 0f;
        var forward = f.Vehicle.Transform.Forward;
        for (int i = 0; i < 180; i++)
        {
            f.Drive(new VehicleInput(0.6f, 0, steer, 0), 1f / 60f);
            lowestUp = MathF.Min(lowestUp, f.Vehicle.Transform.Up.Y);
            var now = f.Vehicle.Transform.Forward;
            // The signed angle between two successive headings: the cross product's Y gives the
            // side and the dot product the rest. Summing small steps keeps the total right beyond
            // 180 degrees, where a single angle from start to end would wrap round.
            yaw += MathF.Atan2(Vector3.Cross(forward, now).Y, Vector3.Dot(forward, now)) * 180f / MathF.PI;
            forward = now;
        }
        // A positive yaw about +Y is a left turn, so steering right (+1) turns through negative yaw.
        Assert.True(yaw * -steer > 45f, $"turned {yaw} degrees steering {steer}");
        // Facing +Z with +Y up, right is -X, so steering +1 must end at a negative x.
        Assert.True(f.Position.X * -steer > 1f, $"position {f.Position}");
        // The cosine of 8 degrees is about 0.990; the lowest value over the whole turn is
        // compared, so a brief lean counts too.
        Assert.True(lowestUp > MathF.Cos(8f * MathF.PI / 180f), $"leaned to up.y = {lowestUp}");
        Assert.Equal(4, f.Vehicle.GroundedWheels);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Steering_gives_full_lock_quickly_at_a_crawl_and_narrows_only_at_speed(string kind)
    {
        var settings = Settings(kind);
        using var f = new VehicleFixture(settings);
        // The condition also sets the input, so the throttle stays at 0.4 on the way to the crawl
        // and the run stops as soon as 1.5 m/s is passed.
        f.T.Host.RunUntil(() => { f.Input.Value = new VehicleInput(0.4f, 0, 0, 0); return f.Vehicle.ForwardSpeed > 1.5f; }, 5 * 60, "a crawl");
        f.Drive(new VehicleInput(0.05f, 0, 1, 0), 0.3f);
        // Full lock is only promised up to FullLockSpeed, so the speed is checked before the
        // angle.
        Assert.InRange(f.Vehicle.ForwardSpeed, 0.5f, settings.FullLockSpeed);
        Assert.True(f.Vehicle.SteerAngle > 0.97f * settings.MaxSteerAngle,
            $"{f.Vehicle.SteerAngle:F1} degrees 0.3 s into full lock at {f.Vehicle.ForwardSpeed:F1} m/s, lock {settings.MaxSteerAngle}");

        // 20 seconds of throttle bring the vehicle up to speed before the wheel is turned.
        f.Drive(new VehicleInput(1, 0, 0, 0), 20f);
        f.Drive(new VehicleInput(1, 0, 1, 0), 0.5f);
        // A quarter of the way from the top-speed angle to full lock. With 10 and 30 degrees the
        // limit would be 10 + 0.25 * 20 = 15.
        float fast = settings.SteerAngleAtTopSpeed + 0.25f * (settings.MaxSteerAngle - settings.SteerAngleAtTopSpeed);
        Assert.True(f.Vehicle.SteerAngle < fast, $"{f.Vehicle.SteerAngle:F1} degrees of lock at {f.Vehicle.ForwardSpeed:F1} m/s");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_brake_stops_the_vehicle_in_a_straight_line(string kind)
    {
        var settings = Settings(kind);
        using var f = new VehicleFixture(settings);
        f.Drive(new VehicleInput(1, 0, 0, 0), 6f);
        float start = f.Vehicle.ForwardSpeed;
        // The run-up must reach 30 percent of top speed, or the stopping time would say little.
        Assert.True(start > 0.6f * settings.TopSpeed * 0.5f);
        // RunUntil returns the frames it ran, which at 60 a second gives the stopping time.
        int frames = f.T.Host.RunUntil(() => { f.Input.Value = new VehicleInput(0, 1, 0, 0); return f.Vehicle.ForwardSpeed < 0.1f; }, 6 * 60, "the vehicle to stop");
        // Stopping at close to one g at most, and not far from it.
        float seconds = frames / 60f;
        // The bounds are stops at 1.2 g and at 0.4 g plus half a second. From 10 m/s that is about
        // 0.85 s to 3.05 s.
        Assert.InRange(seconds, start / (1.2f * 9.81f), start / (0.4f * 9.81f) + 0.5f);
        Assert.True(MathF.Abs(f.Position.X) < 0.1f, $"pulled sideways to x = {f.Position.X}");
        // The run ends as soon as the vehicle is nearly still, before the held brake can select
        // reverse.
        Assert.Equal(1, f.Vehicle.Gear);
    }

    /// <summary>
    /// The automatic gearbox backs up when the brake is held at a stop. How long the vehicle stood with no pedal
    /// before the brake went down must not matter: a vehicle that had stood nearly long enough to park used to
    /// park under the held brake and sit in neutral for as long as it was held.
    /// </summary>
    [Theory]
    [InlineData("truck", 0f)]
    [InlineData("truck", 0.3f)]
    [InlineData("truck", 2f)]
    [InlineData("fork", 0.3f)]
    [InlineData("car", 0.4f)]
    public void Holding_the_brake_at_a_stop_backs_up_however_long_the_vehicle_stood_first(string kind, float stoodSeconds)
    {
        using var f = new VehicleFixture(Settings(kind));
        f.Drive(new VehicleInput(1, 0, 0, 0), 2f);
        f.T.Host.RunUntil(() => { f.Input.Value = new VehicleInput(0, 1, 0, 0); return f.HorizontalSpeed < 0.05f; }, 6 * 60, "the vehicle to stop");
        // Stands with no pedal pressed. At 0 seconds the brake simply stays down from the stop
        // into the reversing phase.
        f.Drive(default, stoodSeconds);

        f.Drive(new VehicleInput(0, 1, 0, 0), 2f);
        Assert.Equal(-1, f.Vehicle.Gear);
        Assert.False(f.Vehicle.IsParked);
        Assert.True(f.Vehicle.ForwardSpeed < -0.5f, $"moving at {f.Vehicle.ForwardSpeed} m/s after 2 s on the brake");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dropped_vehicle_parks_only_once_its_springs_settle_so_it_pulls_away_without_a_hop(string kind)
    {
        // No settling time in the fixture, so the test itself sees the vehicle drop, bounce and
        // park.
        using var f = new VehicleFixture(Settings(kind), settleSeconds: 0f);
        f.T.Host.RunUntil(() => f.Vehicle.IsParked, 5 * 60, "the vehicle to park");
        // One more second at rest gives a steady height to measure the hop from.
        f.T.Host.RunSeconds(1f);
        float rest = f.Position.Y, hop = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Drive(new VehicleInput(0.5f, 0, 0, 0), 1f / 60f);
            // Up and down both count, hence the absolute value over the first 20 frames of pulling
            // away.
            hop = MathF.Max(hop, MathF.Abs(f.Position.Y - rest));
        }
        // Parked mid-bounce, or pushed while still asleep, the body would bob by a centimetre or more on waking.
        Assert.True(hop < 0.004f, $"moved {hop} m up or down pulling away");
    }

    [Theory]
    [InlineData("car", 10f)]
    [InlineData("truck", 10f)]
    [InlineData("truck", -12f)]
    [InlineData("fork", 10f)]
    public void A_handbrake_held_at_one_keeps_the_vehicle_still_on_a_slope_and_it_rolls_again_at_zero(string kind, float slope)
    {
        using var f = new VehicleFixture(Settings(kind), settleSeconds: 0f, slopeDegrees: slope);
        var buttons = f.T.Create("Controls").AddComponent(new DrivingButtons { HandbrakeInput = 1f });
        // The handbrake comes in through Buttons, apart from the vehicle's Input, and so works
        // with no pedal pressed.
        f.Vehicle.Buttons = buttons;
        f.T.Host.RunSeconds(3f);
        // The first three seconds let the vehicle settle on the slope; creep is measured only over
        // the four that follow.
        var held = f.Position;
        f.T.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(held, f.Position) < 0.001f, $"crept {Vector3.Distance(held, f.Position)} m");
        Assert.True(f.Vehicle.IsParked);

        // Nothing but the handbrake changes here, so a parked vehicle has to wake and roll by
        // itself.
        buttons.HandbrakeInput = 0f;
        f.T.Host.RunSeconds(2f);
        var moved = f.Position - held;
        Assert.True(moved.Length() > 0.5f, $"rolled only {moved.Length()} m");
        // Falling height means downhill whichever way the slope leans, so one check serves both
        // signs.
        Assert.True(moved.Y < 0f, "it rolls downhill");
    }

    [Fact]
    public void Automatic_gears_shift_up_with_speed_and_the_engine_note_rises_with_the_revs()
    {
        using var f = new VehicleFixture(VehicleSettings.Car);
        var gears = new List<int>();
        // Idle pitch has to be read before the first throttle frame.
        float idlePitch = f.Vehicle.EnginePitch, loudest = 0f;
        for (int i = 0; i < 12 * 60; i++)
        {
            f.Drive(new VehicleInput(1, 0, 0, 0), 1f / 60f);
            // Notes a gear only when it differs from the last one, so the list is the sequence of
            // shifts.
            if (gears.Count == 0 || gears[^1] != f.Vehicle.Gear) gears.Add(f.Vehicle.Gear);
            loudest = MathF.Max(loudest, f.Vehicle.EnginePitch);
        }
        // Expects 1, 2, 3 and so on with no gaps. A skipped gear, or hunting such as 1, 2, 1,
        // breaks the match.
        Assert.Equal(Enumerable.Range(1, gears.Count), gears);
        Assert.True(gears.Count >= 3, $"gears used: {string.Join(",", gears)}");
        Assert.True(loudest > idlePitch + 0.5f, $"pitch {idlePitch} -> {loudest}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_code_held_handbrake_stops_a_moving_vehicle_even_with_the_throttle_down(string kind)
    {
        var settings = Settings(kind);
        using var f = new VehicleFixture(settings);
        var buttons = f.T.Create("Controls").AddComponent(new DrivingButtons());
        f.Vehicle.Buttons = buttons;
        f.Drive(new VehicleInput(1, 0, 0, 0), 4f);
        Assert.True(f.Vehicle.ForwardSpeed > 5f);

        buttons.HandbrakeInput = 1f;
        // Throttle comes through Input and the handbrake through Buttons, both at full; the
        // handbrake has to win.
        f.Drive(new VehicleInput(1, 0, 0, 0), 6f);
        Assert.True(f.HorizontalSpeed < 0.05f, $"still moving at {f.HorizontalSpeed}");
        Assert.True(f.Vehicle.Transform.Up.Y > 0.98f);
    }

    [Fact]
    public void Pulling_the_handbrake_in_a_turn_lets_the_tail_slide_out()
    {
        // Both runs are the same but for the handbrake: four seconds of throttle, then 0.8 s
        // coasting at full left lock.
        static (float Yaw, float SideSlip) Turn(float handbrake)
        {
            using var f = new VehicleFixture(VehicleSettings.Car);
            f.Drive(new VehicleInput(1, 0, 0, 0), 4f);
            f.Drive(new VehicleInput(0, 0, -1, handbrake), 0.8f);
            var v = f.Vehicle.Body!.Velocity;
            // The share of the velocity that points sideways: 0 when rolling straight ahead, 1
            // when sliding fully sideways.
            float slip = MathF.Abs(Vector3.Dot(Vector3.Normalize(v), f.Vehicle.Transform.Right));
            var forward = f.Vehicle.Transform.Forward;
            // Heading measured from +Z towards +X, which is left, so a larger yaw means a tighter
            // left turn.
            return (MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, slip);
        }
        var grip = Turn(0f);
        var drift = Turn(1f);
        Assert.True(drift.Yaw > grip.Yaw + 5f, $"yaw {grip.Yaw} with grip, {drift.Yaw} with the handbrake");
        Assert.True(drift.SideSlip > grip.SideSlip + 0.05f, $"slip {grip.SideSlip} with grip, {drift.SideSlip} with the handbrake");
    }

    [Fact]
    public void The_engine_hum_plays_and_its_pitch_follows_the_revs()
    {
        using var f = new VehicleFixture(VehicleSettings.Car);
        var hum = f.Vehicle.GetComponent<CargoHaul.Engine.Audio.AudioSource>()!;
        Assert.True(hum.IsPlaying);
        // Taken before driving, as the idle pitch that the later rise is compared with.
        float idle = hum.Pitch;
        f.Drive(new VehicleInput(1, 0, 0, 0), 2f);
        Assert.Equal(f.Vehicle.EnginePitch, hum.Pitch, 3);
        Assert.True(hum.Pitch > idle + 0.3f, $"pitch {idle} -> {hum.Pitch}");
    }

    [Fact]
    public void Manual_gears_change_only_on_a_press_and_first_gear_down_is_reverse()
    {
        using var f = new VehicleFixture(VehicleSettings.Car);
        DrivingSettings.Of(f.T.Engine).AutomaticGear = false;
        f.Drive(new VehicleInput(1, 0, 0, 0), 6f);
        Assert.Equal(1, f.Vehicle.Gear);
        // Held in first by the manual gearbox, the car stops gaining speed; second gear must then
        // add more than 2 m/s.
        float cappedInFirst = f.Vehicle.ForwardSpeed;

        f.Input.PressGearUp();
        f.T.Frames(1);
        Assert.Equal(2, f.Vehicle.Gear);
        f.Drive(new VehicleInput(1, 0, 0, 0), 3f);
        Assert.Equal(2, f.Vehicle.Gear);
        Assert.True(f.Vehicle.ForwardSpeed > cappedInFirst + 2f, $"{cappedInFirst} -> {f.Vehicle.ForwardSpeed}");

        f.Drive(new VehicleInput(0, 1, 0, 0), 5f);
        // Braking to a stop leaves second gear in, so two presses are needed: 2 to 1, then 1 to -1
        // with no neutral between. A frame runs after each press so that they count separately.
        f.Input.PressGearDown();
        f.T.Frames(1);
        f.Input.PressGearDown();
        f.T.Frames(1);
        Assert.Equal(-1, f.Vehicle.Gear);
        // In reverse the throttle drives backwards; the brake is not needed as it is with
        // automatic gears.
        f.Drive(new VehicleInput(1, 0, 0, 0), 2f);
        Assert.True(f.Vehicle.ForwardSpeed < -1f, $"reversing at {f.Vehicle.ForwardSpeed}");
    }

    [Fact]
    public void The_same_inputs_replay_to_the_same_positions()
    {
        // Each run builds a new fixture, so nothing carries over, and mixes throttle, brake,
        // steering and handbrake.
        static (Vector3, Quaternion) Run()
        {
            using var f = new VehicleFixture(VehicleSettings.Truck);
            f.Drive(new VehicleInput(1, 0, 0, 0), 3f);
            f.Drive(new VehicleInput(0.7f, 0, 0.8f, 0), 2f);
            f.Drive(new VehicleInput(0, 0.5f, -1f, 0.5f), 1.5f);
            f.Drive(new VehicleInput(1, 0, -0.3f, 0), 2f);
            return (f.Position, f.Vehicle.Transform.Rotation);
        }
        // No tolerance: positions and rotations must match exactly, so anything that depends on
        // real time or chance would show.
        Assert.Equal(Run(), Run());
    }
}

public class VehicleAmongCratesTests
{
    /// <summary>
    /// A wheel ray that starts inside something hits it at once with no normal; taken as ground, that turned the
    /// vehicle's pose, and everything it touched, to NaN.
    /// </summary>
    [Theory]
    [InlineData("car")]
    [InlineData("truck")]
    [InlineData("fork")]
    public void A_box_around_a_wheel_mount_leaves_the_vehicle_with_a_valid_pose(string kind)
    {
        var settings = VehicleDrivingTests.Settings(kind);
        using var f = new VehicleFixture(settings);
        // The mount of one front wheel, worked out in the vehicle's own space and then moved into
        // the world. The 0.3 m box is centred on it, so that wheel's ray starts inside.
        var mount = f.Vehicle.Transform.TransformPoint(new Vector3(settings.HalfTrack, settings.MountHeight, settings.FrontAxle));
        var block = f.T.Create("Block");
        block.Transform.Position = mount;
        block.AddComponent(new CargoHaul.Engine.Physics.BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        // Kinematic, so the vehicle cannot push the block away and gravity does not pull it off
        // the mount.
        block.AddComponent(new CargoHaul.Engine.Physics.Rigidbody { Kind = CargoHaul.Engine.Physics.BodyKind.Kinematic });

        f.Drive(new VehicleInput(1, 0, 0.3f, 0), 1f);

        var p = f.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"vehicle at {p}");
        // Comparisons with NaN are false, so this also fails on a broken rotation, besides a lean
        // of 60 degrees or more.
        Assert.True(f.Vehicle.Transform.Up.Y > 0.5f);
    }
}

public class VehicleLifetimeTests
{
    [Fact]
    public void A_copied_vehicle_drives_on_its_own_body_and_wheels()
    {
        using var f = new VehicleFixture(VehicleSettings.Car);
        // The copy stands 10 m to the side, so the two vehicles do not touch.
        var copy = f.T.Engine.Copy(f.Vehicle.Object, new Vector3(10, 1.2f, 0), Quaternion.Identity).GetComponent<VehicleController>()!;
        Assert.NotSame(f.Vehicle.Body, copy.Body);
        // Wheel visuals must hang under the copy; if they still pointed at the first vehicle,
        // driving the copy would move that one's wheels.
        Assert.All(copy.WheelVisuals, w => Assert.Same(copy.Object, w.Parent!.Object));
        // Only the copy gets throttle, so any movement of the first vehicle would mean that they
        // share a body or an input.
        copy.Input = new ScriptedVehicleInput { Value = new VehicleInput(1, 0, 0, 0) };
        f.T.Host.RunSeconds(3f);
        Assert.True(copy.ForwardSpeed > 5f);
        Assert.True(MathF.Abs(f.Vehicle.ForwardSpeed) < 0.1f, "the original stays parked");
        Assert.Equal(10f, copy.Transform.Position.X, 1);
    }

    [Fact]
    public void Reloading_the_scene_leaves_no_bodies_of_the_old_one()
    {
        // The scene is built in a callback, so that Reload can build it again.
        using var t = new TestEngine(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new CargoHaul.Engine.Physics.GroundCollider());
            VehicleBuilder.Build(scene, "Vehicle", VehicleSettings.Truck, new Vector3(0, 1.3f, 0), 0f, default);
        });
        t.Host.RunSeconds(1f);
        var world = CargoHaul.Engine.Physics.PhysicsWorld.Of(t.Engine);
        // The count for one loaded scene, to be matched after the reloads. Three reloads let
        // bodies left behind pile up.
        int bodies = world.BodyCount;
        for (int i = 0; i < 3; i++)
        {
            t.Engine.Scenes.Reload();
            t.Host.RunSeconds(0.5f);
        }
        Assert.Equal(bodies, world.BodyCount);
        Assert.True(world.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        // An equal count could still hide an old collider, so a ray straight down at the vehicle's
        // place must hit an object that is alive.
        Assert.True(hit.Object.IsAlive);
    }
}
