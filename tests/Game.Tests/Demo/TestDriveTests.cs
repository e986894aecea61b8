/*
 * Drives the truck and the fork-lift around the test yard in a headless engine, checking physics,
 * cameras, the driving panel and the pause. A test picks a vehicle with the controller's Drive
 * method or the V key, then steers it with scripted keys or by giving it a ScriptedVehicleInput.
 * Key events are queued for the next frame and take effect only when the host runs, so queueing
 * comes before running. Steering scripts work out a fresh input from the vehicle's position while
 * RunUntil waits for a goal. Each test has its own engine, which Dispose releases, and the replay
 * test relies on that to repeat a run from scratch.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Demo;

public sealed class TestDriveTests : IDisposable
{
    readonly GameEngine engine;
    readonly HeadlessHost host;
    /// <summary>
    /// Stands in for the player's keyboard, gamepad and pointer. Frame + 1 names the next frame to
    /// run, so an event has to be queued before the matching host.Run.
    /// </summary>
    readonly ScriptedInput keys = new();

    public TestDriveTests()
    {
        engine = GameSetup.CreateEngine(input: keys);
        engine.Scenes.LoadNow(TestDriveScene.Name);
        host = new HeadlessHost(engine);
        host.Run(1);
    }

    TestDriveController Yard => engine.Scenes.FindObjectOfType<TestDriveController>()!;
    GateCounter Gate => engine.Scenes.FindObjectOfType<GateCounter>()!;

    /// <summary>Steers for a point on the road beyond the gate: a script of inputs worked out from where the vehicle is.</summary>
    static VehicleInput TowardsGate(VehicleController v)
    {
        // The aim point lies 20 beyond the gate while the drive ends 8 beyond it, so the target
        // stays ahead and the steering does not swing round at the end.
        var target = new Vector3(0, 0, TestDriveScene.GatePosition.Z + 20f);
        var to = target - v.Transform.Position;
        var forward = v.Transform.Forward;
        // The signed angle from the heading to the target. With forward (0,0,1) and to (1,0,1) the
        // cross product's Y is 1 and the dot product is 1, giving 0.785 radians; times -2 that is
        // -1.57, clamped to -1. Errors below half a radian steer in proportion, and a target
        // behind gives an angle beyond a quarter turn.
        float left = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
        return new VehicleInput(0.8f, 0, Math.Clamp(-2f * left, -1f, 1f), 0);
    }

    /// <summary>Drives the chosen vehicle through the gate and returns the frames it took.</summary>
    int DriveThroughGate(int vehicle)
    {
        Yard.Drive(vehicle);
        // Read after Drive, which decides what Current is. The script then replaces the vehicle's
        // own input, so the keyboard plays no part in this run.
        var v = Yard.Current;
        var script = new ScriptedVehicleInput();
        v.Input = script;
        // The condition does two jobs: it refreshes the steering from the present position, then
        // says whether the goal is reached. It gives up after 2400 frames, naming the vehicle.
        return host.RunUntil(() =>
        {
            script.Value = TowardsGate(v);
            return v.Transform.Position.Z > TestDriveScene.GatePosition.Z + 8f;
        }, 40 * 60, $"{v.Object.Name} to pass the gate");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_vehicle_drives_through_the_gate_once_and_the_count_shows_on_screen(int vehicle)
    {
        DriveThroughGate(vehicle);
        // The script keeps its last value, so the vehicle drives on for this second. A pass
        // counted twice would show up in the exact count below.
        host.RunSeconds(1f);

        Assert.Equal(1, Gate.Passes);
        Assert.Equal("Gate passes: 1", Gate.Label!.Value);
        var v = Yard.Current;
        Assert.True(v.Transform.Up.Y > 0.95f, $"{v.Object.Name} is on its wheels");
        Assert.Equal(4, v.GroundedWheels);
        Assert.True(MathF.Abs(v.Transform.Position.X) < 4f, $"{v.Object.Name} went through the middle, x = {v.Transform.Position.X}");
    }

    [Fact]
    public void Both_vehicles_in_turn_make_two_passes_and_a_replay_ends_in_the_same_places()
    {
        // Static, with a fixture of its own, so neither run sees this test's engine or the other
        // run's. The using statement releases each engine before the next one starts.
        static List<Vector3> Run()
        {
            using var t = new TestDriveTests();
            t.DriveThroughGate(0);
            t.DriveThroughGate(1);
            t.host.RunSeconds(1f);
            Assert.Equal(2, t.Gate.Passes);
            return t.engine.Scenes.FindObjectsOfType<Rigidbody>().Select(r => r.Transform.Position).ToList();
        }
        // Compares the positions of the rigid bodies in order and without tolerance, so it demands
        // a simulation that repeats exactly; a tiny difference or a changed order fails.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_vehicle_climbs_the_ramp_onto_the_deck(int vehicle)
    {
        Yard.Drive(vehicle);
        var v = Yard.Current;
        var script = new ScriptedVehicleInput();
        v.Input = script;
        // Put it in line with the ramp (moving the transform moves the body), then drive straight up.
        v.Transform.Position = new Vector3(18f, v.Transform.Position.Y, 0f);
        // No rotation means facing along +Z, the direction in which the ramp is climbed.
        v.Transform.Rotation = Quaternion.Identity;
        // The aim point at Z 36 lies beyond the stopping condition at Z 31, so the target is still
        // ahead when the climb ends.
        var top = new Vector3(18f, 0, 36f);
        host.RunUntil(() =>
        {
            script.Value = Towards(v, top, 0.4f);
            return v.Transform.Position.Z > 31f;
        }, 30 * 60, $"{v.Object.Name} to reach the deck");
        Assert.True(v.Transform.Position.Y > 2f, $"{v.Object.Name} at {v.Transform.Position}");

        // Throttle is off and the second input is full until the vehicle is nearly still. Only
        // then does the fourth input hold it, and two more seconds show that it neither rolls back
        // down nor runs off the far end.
        host.RunUntil(() => { script.Value = new VehicleInput(0, 1, 0, 0); return v.ForwardSpeed < 0.3f; }, 5 * 60, $"{v.Object.Name} to stop");
        script.Value = new VehicleInput(0, 0, 0, 1);
        host.RunSeconds(2f);
        Assert.True(v.Transform.Position.Y > 2f && v.Transform.Position.Z < 41.5f, $"{v.Object.Name} stopped at {v.Transform.Position}");
        Assert.True(v.Transform.Up.Y > 0.98f);
    }

    /// <summary>
    /// The same steering rule as TowardsGate, with the target and throttle left to the caller: the
    /// ramp is taken at 0.4 where the road uses 0.8.
    /// </summary>
    static VehicleInput Towards(VehicleController v, Vector3 target, float throttle)
    {
        var to = target - v.Transform.Position;
        var forward = v.Transform.Forward;
        float left = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
        return new VehicleInput(throttle, 0, Math.Clamp(-2f * left, -1f, 1f), 0);
    }

    [Fact]
    public void The_camera_button_cycles_follow_orbit_and_interior_and_three_presses_come_back()
    {
        var yard = Yard;
        Assert.Same(yard.Follow!.Object.GetComponent<Camera>(), Camera.Current(engine.Scenes));

        // What should hold after each press. The scene starts in the follow view, so the first row
        // is already the orbit view and the third is back at the start.
        var expected = new (VehicleView Mode, bool Follow, bool Orbit, bool Interior)[]
        {
            (VehicleView.Orbit, false, true, false), (VehicleView.Interior, false, false, true), (VehicleView.Follow, true, false, false),
        };
        foreach (var step in expected)
        {
            keys.PressKey(Key.C, keys.Frame + 1);
            host.Run(2);   // pressed, then released
            Assert.Equal(step.Mode, yard.CameraMode);
            var interior = yard.Current.Object.Child(VehicleBuilder.InteriorCameraChild);
            Assert.Equal(step.Interior, interior.ActiveSelf);
            Assert.Equal(step.Follow, yard.Follow.IsActiveAndEnabled);
            Assert.Equal(step.Orbit, yard.Orbit!.IsActiveAndEnabled);
            var drawing = Camera.Current(engine.Scenes);
            // Follow and orbit draw through one shared camera, so only the interior row expects a
            // different one.
            Assert.Same(step.Interior ? interior.GetComponent<Camera>() : yard.Follow.Object.GetComponent<Camera>(), drawing);
        }
    }

    [Fact]
    public void Switching_vehicles_moves_the_player_tag_the_input_and_the_cameras()
    {
        var yard = Yard;
        var (truck, lift) = (yard.Vehicles[0], yard.Vehicles[1]);
        Assert.Equal(Tags.Player, truck.Object.Tag);

        keys.PressKey(Key.V, keys.Frame + 1);
        host.Run(1);

        Assert.Equal(Tags.Player, lift.Object.Tag);
        Assert.NotEqual(Tags.Player, truck.Object.Tag);
        // Control moves over completely: the new vehicle gets the player's input object and the
        // old one is left with none.
        Assert.Same(yard.PlayerInput, lift.Input);
        Assert.Null(truck.Input);
        Assert.Same(lift.Transform, yard.Follow!.Target);
        Assert.Same(lift.Transform, yard.Orbit!.Target);
    }

    [Fact]
    public void The_keyboard_drives_the_vehicle_tagged_player()
    {
        var truck = Yard.Vehicles[0];
        keys.HoldKey(Key.W, keys.Frame + 1, 120);
        host.Run(120);
        Assert.True(truck.ForwardSpeed > 3f, $"speed {truck.ForwardSpeed}");
        // The other vehicle must stay parked, which shows that the keys reach only the tagged one.
        Assert.True(Yard.Vehicles[1].IsParked);
    }

    [Fact]
    public void The_readout_shows_whole_km_h_and_a_vehicle_at_rest_reads_0()
    {
        // Gives the vehicle time to settle on its wheels, so that leftover movement does not show
        // as speed.
        host.RunSeconds(3f);
        Assert.Equal("Truck  0 km/h  gear 1 (auto)", Yard.Readout!.Value);

        keys.HoldKey(Key.W, keys.Frame + 1, 120);
        host.Run(120);
        // Repeats the conversion from metres per second and the rounding that the readout should
        // show: 5 m/s gives 18 km/h.
        int kmh = (int)MathF.Round(Yard.Current.ForwardSpeed * 3.6f);
        Assert.True(kmh > 10, $"speed {kmh} km/h");
        Assert.StartsWith($"Truck  {kmh} km/h  gear ", Yard.Readout.Value);
    }

    [Fact]
    public void The_readout_is_made_again_only_when_a_figure_in_it_changes()
    {
        host.RunSeconds(3f);
        string atRest = Yard.Readout!.Value;
        host.Run(30);
        // Compares references, not characters: a new string with the same text would fail, which
        // is how needless rebuilding is caught.
        Assert.Same(atRest, Yard.Readout.Value);

        keys.PressKey(Key.V, keys.Frame + 1);
        host.Run(1);
        Assert.StartsWith("ForkLift  0 km/h  gear 1 (auto)", Yard.Readout.Value);
    }

    UISystem UI => engine.GetSystem<UISystem>()!;

    /// <summary>
    /// Also finds inactive objects, which the tests need for hidden panels. Single makes a
    /// duplicate name fail instead of picking one.
    /// </summary>
    SceneObject Named(string name) => engine.Scenes.AllObjects().Single(o => o.Name == name);

    void Click(string name)
    {
        keys.ClickWidget(UI, Named(name), keys.Frame + 1);
        host.Run(2);
    }

    /// <summary>
    /// Each row sets just one of the two arguments, and Press uses the one that is not null.
    /// </summary>
    [Theory]
    [InlineData(Key.P, null)]
    [InlineData(null, GamepadButton.Start)]
    public void Pause_stops_the_clock_and_the_rolling_vehicle_shows_paused_and_a_second_press_resumes(Key? key, GamepadButton? button)
    {
        void Press()
        {
            if (key is { } k) keys.PressKey(k, keys.Frame + 1);
            else keys.HoldButton(button!.Value, keys.Frame + 1, 1);
            host.Run(2);
        }
        var truck = Yard.Current;
        keys.HoldKey(Key.W, keys.Frame + 1, 90);
        host.Run(90);
        Press();
        // Taken after the pausing frames have run. Earlier, the vehicle would still be rolling and
        // the exact comparison below would fail.
        var at = truck.Transform.Position;
        host.RunSeconds(2f);
        Assert.True(Yard.IsPaused);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(at, truck.Transform.Position);
        Assert.True(Named("Paused").ActiveInHierarchy);

        Press();
        host.RunSeconds(1f);
        Assert.False(Named("Paused").ActiveInHierarchy);
        // No key is held by now, so this distance comes from speed the vehicle kept through the
        // pause.
        Assert.True(Vector3.Distance(at, truck.Transform.Position) > 1f, "the truck rolls on after the pause");
    }

    [Fact]
    public void With_automatic_gears_switched_off_on_the_panel_E_and_Q_shift_and_down_from_first_is_reverse()
    {
        Click("AutomaticGears");
        Assert.False(DrivingSettings.Of(engine).AutomaticGear);
        Assert.False(Named("AutomaticGears").GetComponent<Toggle>()!.IsOn);
        host.RunSeconds(1f);

        var truck = Yard.Current;
        var gears = new List<int>();
        // Traced from first gear: E gives 2, E gives 3, Q gives 2, Q gives 1, and the last Q goes
        // straight to -1, with no stop at 0. The 30 frames after each press give the shift time to
        // finish.
        foreach (var key in new[] { Key.E, Key.E, Key.Q, Key.Q, Key.Q })
        {
            keys.PressKey(key, keys.Frame + 1);
            host.Run(30);
            gears.Add(truck.Gear);
        }
        Assert.Equal([2, 3, 2, 1, -1], gears);
        Assert.EndsWith("gear R (manual)", Yard.Readout!.Value);

        // In reverse the same forward key drives backwards, hence the negative speed expected.
        keys.HoldKey(Key.W, keys.Frame + 1, 90);
        host.Run(90);
        Assert.True(truck.ForwardSpeed < -1f, $"reversing at {truck.ForwardSpeed}");
    }

    [Fact]
    public void The_steering_wheel_and_tilt_toggles_switch_their_settings_and_the_wheel_shows_while_on()
    {
        var wheel = Named("OnScreenWheel");
        Assert.False(wheel.ActiveInHierarchy);
        Click("Tilt");
        Assert.True(DrivingSettings.Of(engine).Accelerometer);

        Click("SteeringWheel");
        Assert.True(DrivingSettings.Of(engine).SteeringWheel);
        // One more frame after the click, so that the wheel object can follow the changed setting.
        host.Run(1);
        Assert.True(wheel.ActiveInHierarchy);

        // Dragged to the right it steers right; let go it comes back to the middle.
        var rect = wheel.GetComponent<RectTransform>()!.WorldRect;
        var from = UI.CanvasToScreen(rect.Center);
        // Ends 4 units inside the right edge, keeping the pointer on the wheel for the whole drag.
        var to = UI.CanvasToScreen(new Vector2(rect.Right - 4f, rect.Center.Y));
        keys.Drag(from, to, keys.Frame + 1, 10);
        // Stops two frames short of the ten-frame drag, so the steering is read while the wheel is
        // still held. The longer run that follows covers the release and the return to the middle.
        host.Run(8);
        Assert.True(Yard.Current.LastInput.Steer > 0.5f, $"steer {Yard.Current.LastInput.Steer}");
        host.RunSeconds(1.5f);
        Assert.Equal(0f, wheel.GetComponent<Slider>()!.Value);
    }

    [Theory]
    [InlineData(Key.R, Key.F)]
    [InlineData(Key.PageUp, Key.PageDown)]
    public void The_fork_keys_raise_and_lower_the_fork_lifts_fork_only_while_it_is_driven(Key up, Key down)
    {
        var fork = VehicleRigs.ForkOf(Yard.Vehicles[1]);
        keys.HoldKey(up, keys.Frame + 1, 150);   // the truck is driven: the fork stays down
        host.Run(150);
        Assert.Equal(VehicleRigs.ForkLowest, fork.LocalPosition.Y, 3);
        Assert.False(Named("ForkLever").ActiveInHierarchy);

        // The same key is tried again with the fork-lift driven, so the only thing that changes
        // between the two halves is the vehicle.
        keys.PressKey(Key.V, keys.Frame + 1);
        host.Run(2);
        Assert.True(Named("ForkLever").ActiveInHierarchy);
        keys.HoldKey(up, keys.Frame + 1, 150);
        host.Run(150);
        // The upper bound allows 0.05 above the highest position, so a small overshoot is
        // accepted.
        Assert.InRange(fork.LocalPosition.Y, 1.8f, VehicleRigs.ForkHighest + 0.05f);

        // Sixty frames are too few to reach the bottom. The range in the middle therefore checks
        // the lowering speed as well as its direction.
        keys.HoldKey(down, keys.Frame + 1, 60);
        host.Run(60);
        Assert.InRange(fork.LocalPosition.Y, 0.9f, 1.5f);
    }

    [Fact]
    public void Driving_the_fork_lift_with_the_arrow_keys_focuses_no_panel_control_and_leaves_the_fork_alone()
    {
        keys.PressKey(Key.V, keys.Frame + 1);
        host.Run(2);
        var fork = VehicleRigs.ForkOf(Yard.Current);
        // Arrow keys and Enter also move and press widgets in the menus, so they must only drive
        // here. Each is held for 20 of 25 frames, leaving a gap before the next.
        foreach (var key in new[] { Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Enter })
        {
            keys.HoldKey(key, keys.Frame + 1, 20);
            host.Run(25);
        }
        Assert.Null(UI.Focused);
        Assert.Equal(VehicleRigs.ForkLowest, fork.LocalPosition.Y, 3);
        // An Enter that reached the panel could have flipped this toggle, so its unchanged value
        // is further proof.
        Assert.True(DrivingSettings.Of(engine).AutomaticGear);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 600)]
    [InlineData(1920, 1080)]
    public void The_legend_keeps_to_the_bottom_and_the_options_to_the_top_right_of_any_window(int width, int height)
    {
        // The size is changed while the scene is live, and a frame is run so the layout can
        // follow. The margins below are in canvas units, not in window pixels.
        UI.ScreenSize = new Vector2(width, height);
        host.Run(1);
        var canvas = UI.CanvasSize;
        var legend = Named("Help").GetComponent<RectTransform>()!.WorldRect;
        var options = Named("DrivingOptions").GetComponent<RectTransform>()!.WorldRect;
        Assert.InRange(canvas.Y - legend.Bottom, 0f, 40f);
        Assert.InRange(canvas.X - options.Right, 0f, 40f);
        Assert.InRange(options.Y, 0f, 40f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Straight_ahead_from_its_start_each_vehicle_has_a_clear_run_up_the_road(int vehicle)
    {
        host.Run(30);
        // Switches with the key, as a player would, and so must happen before Current is read
        // below.
        if (vehicle == 1) keys.HoldKey(Key.V, keys.Frame + 1, 1);
        host.Run(5);
        var v = Yard.Current;
        float startZ = v.Transform.Position.Z;
        // No steering is given for these 240 frames, so whatever stands in the straight path stops
        // the vehicle and shows in its speed or distance.
        keys.HoldKey(Key.W, keys.Frame + 1, 4 * 60);
        host.Run(4 * 60);
        Assert.Same(Yard.Vehicles[vehicle], v);
        Assert.True(v.ForwardSpeed > 4f, $"{v.Object.Name} at {v.ForwardSpeed} m/s, at {v.Transform.Position}: blocked?");
        Assert.True(v.Transform.Position.Z > startZ + 10f, $"{v.Object.Name} only got to {v.Transform.Position}");
    }

    [Fact]
    public void The_fork_lift_rig_has_its_fork_at_child_0_of_child_2_with_three_hidden_crates()
    {
        var fork = VehicleRigs.ForkOf(Yard.Vehicles[1]);
        Assert.Equal("Fork", fork.Object.Name);
        // Looks at the fork's first three children only, so the crates must come before any other
        // child. The lines around it pin the same kind of rule: rigs are reached by child index,
        // and reordering children breaks that.
        Assert.Equal(VehicleRigs.CarriedCrateCount, Enumerable.Range(0, 3).Count(i => fork.GetChild(i).Object.Name.StartsWith("CarriedCrate")));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(fork.GetChild(i).Object.ActiveSelf));
        Assert.False(Yard.Vehicles[1].Object.Child(0).ActiveSelf);
        Assert.NotNull(Yard.Vehicles[1].Object.Child(0).GetComponent<Camera>());
    }

    /// <summary>Fails when anything stands between the camera and the vehicle's pivot, or the camera is almost touching a surface.</summary>
    void AssertClearView(VehicleController vehicle, string when)
    {
        var camera = Yard.VehicleCamera!.Transform;
        var physics = engine.GetSystem<PhysicsWorld>()!;
        // The followed vehicle's own body is left out of the rays, since the line to its pivot has
        // to pass through it.
        var body = vehicle.GetComponent<Rigidbody>();
        // Aims 1.2 above the pivot, so the ground or the low parts near the wheels do not count as
        // a blocked view.
        var back = vehicle.Transform.Position + Vector3.UnitY * 1.2f - camera.Position;
        // Cast from the camera: a camera inside the truck would hit it at once.
        if (physics.RayCast(camera.Position, back, back.Length(), out var hit, body))
            Assert.Fail($"{when}: {hit.Object.Name} stands between the camera at {camera.Position} and {vehicle.Object.Name}");
        // Nor so close to a surface that the edge of the view dips into it.
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            if (physics.RayCast(camera.Position, axis, 0.25f, out var near, body))
                Assert.Fail($"{when}: the camera at {camera.Position} is {near.Distance:F2} m from {near.Object.Name}");
    }

    [Fact]
    public void The_trucks_cab_is_solid_so_rays_and_cameras_meet_it()
    {
        var truck = Yard.Vehicles[0];
        host.Run(1);
        var cab = truck.Object.Child(VehicleBuilder.BodyChild).Child(0);
        Assert.Equal("Cab", cab.Name);
        var physics = engine.GetSystem<PhysicsWorld>()!;
        // Starts 5 to the side and 0.4 above the cab's centre and shoots along +X through it. No
        // body is excluded, and the hit must be the cab object itself, not the vehicle as a whole.
        var from = cab.Transform.Position + new Vector3(-5f, 0.4f, 0);
        Assert.True(physics.RayCast(from, Vector3.UnitX, 10f, out var hit), "the ray went through the cab");
        Assert.Same(cab, hit.Object);
    }

    /// <summary>
    /// The painted parts a camera can meet beyond the cab: a ray coming at each from outside stops on its painted
    /// face, with no other vehicle's body ignored (the camera skips only the body it follows).
    /// </summary>
    [Theory]
    [InlineData(0, "Tailgate", 0, 0f, 0f, -1f)]
    [InlineData(1, "Roof", 0, 0f, 1f, 0f)]
    [InlineData(1, "RoofPost", 0, 1f, 0f, 0f)]
    [InlineData(1, "RoofPost", 1, 1f, 0f, 0f)]
    [InlineData(1, "RoofPost", 2, -1f, 0f, 0f)]
    [InlineData(1, "RoofPost", 3, -1f, 0f, 0f)]
    public void The_tailgate_and_the_fork_lifts_roof_and_posts_stop_a_cameras_ray_at_their_paint(int vehicle, string part, int nth, float x, float y, float z)
    {
        var v = Yard.Vehicles[vehicle];
        // The body left out of the ray is the other vehicle's, so the tested vehicle's own parts
        // can still be hit.
        var other = Yard.Vehicles[1 - vehicle].GetComponent<Rigidbody>();
        host.Run(1);
        // Several parts share a name, such as the four roof posts, so nth picks one by its place
        // among the children. Reordering them changes which post a row tests.
        var box = v.Object.Child(VehicleBuilder.BodyChild).Transform.Children.Where(c => c.Object.Name == part).ElementAt(nth);
        var paint = box.Object.GetComponent<MeshRenderer>()!;
        var local = new Vector3(x, y, z);
        // The row gives the direction in the part's own axes. Turning it by the part's rotation
        // keeps it square to the face even if the vehicle or part is tilted.
        var outward = Vector3.Transform(local, box.Rotation);
        const float start = 1.0f;
        var physics = engine.GetSystem<PhysicsWorld>()!;

        Assert.True(physics.RayCast(box.Position + outward * start, -outward, 2f * start, out var hit, other), $"the ray went through the {part}");
        Assert.Same(box.Object, hit.Object);
        // The direction is a unit axis, so the dot product picks out one side of the painted size,
        // and Abs covers the negative axes. Half of it is the distance from centre to face: a side
        // of 0.1 would give 0.05, and a ray starting at 1.0 should then hit at 0.95.
        float face = MathF.Abs(Vector3.Dot(paint.Size, local)) / 2f;
        Assert.Equal(start - face, hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(false, -5.5f, -90f)]
    [InlineData(false, -5.5f, -65f)]
    [InlineData(false, -5.5f, -115f)]
    [InlineData(true, -5.5f, -90f)]
    [InlineData(true, -5.5f, -65f)]
    // Close alongside, where the view passes through the cab rather than over it.
    [InlineData(false, -2.7f, -90f)]
    [InlineData(true, -2.7f, -90f)]
    public void With_the_truck_between_the_fork_lift_and_its_camera_the_view_stays_clear(bool orbit, float x, float heading)
    {
        // The fork-lift parked beside the truck's cab, facing away from it: the camera's resting place is
        // inside or beyond the truck.
        var forkLift = Yard.Vehicles[1];
        // Moved before Drive, so the cameras take up a vehicle that already stands in the awkward
        // place.
        forkLift.Transform.Position = new Vector3(x, 1.1f, 2.4f);
        // The heading is in degrees and turns about the vertical: -90 swings the forward direction
        // from +Z to -X.
        forkLift.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        Yard.Drive(1);
        if (orbit)
        {
            // A single switch goes from follow to orbit; the yaw is then set to the vehicle's
            // heading, so the orbit starts in line with it.
            Yard.SwitchCamera();
            Yard.Orbit!.Yaw = heading;
        }
        // Checks after each of the 120 frames and not just the last, so a camera that passes
        // through the truck on its way to a clear place also fails.
        for (int frame = 0; frame < 120; frame++)
        {
            host.Run(1);
            AssertClearView(forkLift, $"frame {frame}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Circling_beside_the_truck_the_fork_lift_camera_never_goes_into_it(float steer)
    {
        var forkLift = Yard.Vehicles[1];
        Yard.Drive(1);
        // A constant half throttle with full steer keeps the vehicle circling, so the truck keeps
        // coming between it and the camera from new angles. The two rows circle in opposite
        // directions.
        forkLift.Input = new ScriptedVehicleInput { Value = new VehicleInput(0.5f, 0, steer, 0) };
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            host.Run(1);
            AssertClearView(forkLift, $"frame {frame}");
        }
    }

    public void Dispose() => engine.Dispose();
}
