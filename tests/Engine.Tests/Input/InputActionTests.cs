/*
 * Scripts keys, pad buttons, axes and pointer clicks by frame number and checks what the input
 * system reports as pressed, held, released or as an axis value. Input is scheduled first and the
 * host then runs frame by frame, so a script's frame n is the nth frame run since the fixture was
 * made. Most tests use UIFixture; two build the engine themselves, one to control the data folder
 * and one to read the log. Taps that begin and end between two samples are covered for each device
 * and for a button on screen.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Tests.UI;

namespace CargoHaul.Engine.Tests.Input;

public class InputActionTests
{
    [Theory]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.Backspace, InputAction.Back)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.Enter, InputAction.Confirm)]
    [InlineData(Key.Space, InputAction.Handbrake)]
    [InlineData(Key.E, InputAction.GearUp)]
    [InlineData(Key.Q, InputAction.GearDown)]
    [InlineData(Key.R, InputAction.ForkUp)]
    [InlineData(Key.F, InputAction.ForkDown)]
    [InlineData(Key.C, InputAction.Camera)]
    public void Key_pressed_on_frame_n_is_pressed_on_that_frame_only(Key key, InputAction action)
    {
        using var f = new UIFixture();
        var input = f.InputSystem;
        // Down from frame 3 for two frames: held on 3 and 4, so the release shows on 5, the first
        // frame without it.
        f.Input.HoldKey(key, 3, 2);
        var pressedOn = new List<int>();
        var heldOn = new List<int>();
        var releasedOn = new List<int>();
        for (int frame = 1; frame <= 6; frame++)
        {
            // One frame at a time, because pressed and released are true for a single frame and a
            // longer run would step over them.
            f.Host.Run(1);
            if (input.WasPressed(action)) pressedOn.Add(frame);
            if (input.IsHeld(action)) heldOn.Add(frame);
            if (input.WasReleased(action)) releasedOn.Add(frame);
        }
        Assert.Equal([3], pressedOn);
        Assert.Equal([3, 4], heldOn);
        Assert.Equal([5], releasedOn);
    }

    [Theory]
    [InlineData(GamepadButton.East, InputAction.Back)]
    [InlineData(GamepadButton.Start, InputAction.Pause)]
    [InlineData(GamepadButton.South, InputAction.Confirm)]
    [InlineData(GamepadButton.RightBumper, InputAction.GearUp)]
    public void Gamepad_buttons_reach_their_actions(GamepadButton button, InputAction action)
    {
        using var f = new UIFixture();
        f.Input.HoldButton(button, 2, 1);
        f.Host.Run(2);
        Assert.True(f.InputSystem.WasPressed(action));
    }

    /// <summary>
    /// Taken from the enum, so a new action is tested without an edit here and fails until it has a
    /// default binding.
    /// </summary>
    public static TheoryData<InputAction> AllActions => new(Enum.GetValues<InputAction>());

    [Theory]
    [MemberData(nameof(AllActions))]
    public void Every_action_has_a_default_binding_that_scripted_input_can_hold(InputAction action)
    {
        using var f = new UIFixture();
        // Thirty frames are enough for an action that ramps from a key to reach 1, and the thirty
        // after it for the release to show.
        f.Input.HoldAction(f.InputSystem.Bindings, action, 1, 30);
        f.Host.Run(30);
        Assert.True(f.InputSystem.IsHeld(action));
        Assert.Equal(1f, f.InputSystem.GetAxis(action));
        f.Host.Run(30);
        Assert.False(f.InputSystem.IsHeld(action));
    }

    [Fact]
    public void Keyboard_steering_ramps_to_full_lock_and_back()
    {
        using var f = new UIFixture();
        var input = f.InputSystem;
        float dt = HeadlessHost.DefaultFrameTime, rate = InputBindings.DefaultSteerRamp;
        f.Input.HoldKey(Key.D, 1, 30);
        f.Host.Run(1);
        Assert.Equal(rate * dt, input.GetAxis(InputAction.Steer), 4);
        f.Host.Run(5);
        // One frame and five more make six ramp steps, still short of full lock.
        Assert.Equal(rate * dt * 6, input.GetAxis(InputAction.Steer), 4);
        f.Host.Run(24);
        // Frame 30 is the last with the key down. The unclamped ramp would be past 1 by now, so
        // the exact comparison checks the clamp.
        Assert.Equal(1f, input.GetAxis(InputAction.Steer));

        // Released: back to centre at twice the rate, never past it.
        f.Host.Run(3);
        Assert.Equal(1f - 2f * rate * dt * 3, input.GetAxis(InputAction.Steer), 4);
        f.Host.Run(20);
        Assert.Equal(0f, input.GetAxis(InputAction.Steer));

        // Frame is the last one run, so the hold begins on the next. Forty frames take the wheel
        // from centre to the other lock, where it is clamped at -1.
        f.Input.HoldKey(Key.Left, f.Input.Frame + 1, 40);
        f.Host.Run(40);
        Assert.Equal(-1f, input.GetAxis(InputAction.Steer));
    }

    [Fact]
    public void Steering_ramp_counts_unscaled_time()
    {
        using var f = new UIFixture();
        // Scaled time stands still, yet five frames must still give five full ramp steps.
        f.Engine.Time.TimeScale = 0f;
        f.Input.HoldKey(Key.D, 1, 5);
        f.Host.Run(5);
        Assert.Equal(5 * InputBindings.DefaultSteerRamp * HeadlessHost.DefaultFrameTime, f.InputSystem.GetAxis(InputAction.Steer), 4);
    }

    /// <summary>
    /// What lies past the dead zone is stretched over the whole range. A stick at 0.575 with a dead
    /// zone of 0.15 gives (0.575 - 0.15) / 0.85 = 0.5; a trigger at 0.525 with 0.05 gives 0.475 /
    /// 0.95 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.1f, InputAction.Steer, 0f)]          // inside the dead zone
    [InlineData(GamepadAxis.LeftX, -1f, InputAction.Steer, -1f)]
    [InlineData(GamepadAxis.LeftX, 0.575f, InputAction.Steer, 0.5f)]      // rescaled past the dead zone
    [InlineData(GamepadAxis.RightTrigger, 1f, InputAction.Throttle, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.525f, InputAction.Brake, 0.5f)]
    public void Gamepad_axes_give_partial_values(GamepadAxis axis, float value, InputAction action, float expected)
    {
        using var f = new UIFixture();
        f.Input.HoldAxis(axis, value, 1, 1);
        f.Host.Run(1);
        Assert.Equal(expected, f.InputSystem.GetAxis(action), 3);
    }

    [Fact]
    public void Bindings_come_from_the_data_folder_and_a_rebind_is_saved_there()
    {
        var dir = Directory.CreateTempSubdirectory("cargohaul-input-").FullName;
        try
        {
            // Must be written before the standard systems are added, since the input system they
            // bring already uses these bindings.
            File.WriteAllText(ControlSettings.PathIn(dir), """{ "controls": { "Back": { "keys": ["Q"] } } }""");
            // The inner using ends the engine before the file is read back, so the final check
            // sees what was saved and not live state.
            using (var engine = new GameEngine(new EngineOptions { DataDirectory = dir }))
            {
                var script = new ScriptedInput();
                StandardSystems.AddTo(engine, script);
                var input = engine.GetSystem<InputSystem>()!;
                script.PressKey(Key.Q, 1);
                engine.RunFrame(HeadlessHost.DefaultFrameTime);
                Assert.True(input.WasPressed(InputAction.Back));

                input.Bindings[InputAction.Pause].Keys = [Key.F5];
                input.SaveBindings();
            }
            Assert.Equal([Key.F5], ControlSettings.Load(ControlSettings.PathIn(dir), new Log())[InputAction.Pause].Keys);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_gamepad_plugged_in_later_is_used_from_that_frame_and_logged()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var engine = new GameEngine(new EngineOptions { Log = log });
        var script = new ScriptedInput();
        StandardSystems.AddTo(engine, script);
        var host = new HeadlessHost(engine);
        host.Run(10);
        Assert.False(engine.GetSystem<InputSystem>()!.GamepadConnected);

        // Connection and trigger are both set between two frames, and the very next frame must
        // report the pad and its full throttle.
        script.SetGamepadConnected(true);
        script.SetAxis(GamepadAxis.RightTrigger, 1f);
        host.Run(1);
        Assert.True(engine.GetSystem<InputSystem>()!.GamepadConnected);
        Assert.Equal(1f, engine.GetSystem<InputSystem>()!.GetAxis(InputAction.Throttle));
        Assert.Contains(sink.At(LogLevel.Info), l => l.StartsWith("Gamepad connected"));
    }

    [Fact]
    public void Any_press_sees_keys_buttons_and_clicks_but_not_holds()
    {
        using var f = new UIFixture();
        // Z is down on frames 2 to 4, the pad button on 6, the click on 8. The gaps keep the
        // presses apart, and frames 3 and 4 must not count because they are holds.
        f.Input.HoldKey(Key.Z, 2, 3);
        f.Input.HoldButton(GamepadButton.North, 6, 1);
        f.Input.ClickAt(new System.Numerics.Vector2(5, 5), 8);
        var pressed = new List<int>();
        for (int frame = 1; frame <= 9; frame++)
        {
            f.Host.Run(1);
            if (f.InputSystem.AnyPressed) pressed.Add(frame);
        }
        Assert.Equal([2, 6, 8], pressed);
    }

    /// <summary>How each device's tap (down and up again between two samples) is scripted, and what it drives.</summary>
    public static TheoryData<string> Taps => new("key", "gamepad button", "pointer");

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_released_before_the_frame_samples_counts_as_pressed_then_released(string device)
    {
        using var f = new UIFixture();
        var input = f.InputSystem;
        // Each device fills in the same three questions, so one loop below can journal them all
        // alike.
        Func<bool> down, pressed, released;
        switch (device)
        {
            case "key":
                f.Input.TapKey(Key.P, 3);
                down = () => input.IsHeld(InputAction.Pause);
                // The raw key is asked as well as the action, since a tap must be visible at both
                // levels.
                pressed = () => input.WasPressed(InputAction.Pause) && input.WasKeyPressed(Key.P);
                released = () => input.WasReleased(InputAction.Pause);
                break;
            case "gamepad button":
                f.Input.TapButton(GamepadButton.East, 3);
                down = () => input.IsHeld(InputAction.Back);
                pressed = () => input.WasPressed(InputAction.Back) && input.WasButtonPressed(GamepadButton.East);
                released = () => input.WasReleased(InputAction.Back);
                break;
            default:
                f.Input.TapAt(new System.Numerics.Vector2(5, 5), 3);
                down = () => input.IsPointerDown(PointerButton.Left);
                pressed = () => input.WasPointerPressed(PointerButton.Left);
                released = () => input.WasPointerReleased(PointerButton.Left);
                break;
        }
        var seen = new List<string>();
        // Two frames beyond the tap are enough to expose a press that sticks or a release reported
        // twice.
        for (int frame = 1; frame <= 5; frame++)
        {
            f.Host.Run(1);
            if (down()) seen.Add($"down {frame}");
            if (pressed()) seen.Add($"pressed {frame}");
            if (released()) seen.Add($"released {frame}");
        }
        // The tap is stretched to one frame: down and pressed on 3, released on 4. Without that, a
        // quick press between two samples would be lost.
        Assert.Equal(["down 3", "pressed 3", "released 4"], seen);
    }

    [Fact]
    public void A_zero_length_click_on_a_button_clicks_it()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var button = f.Button(f.Canvas(), "Go", new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(120, 40), clicks);
        // One frame runs before the button's screen centre is asked for, so the tap is aimed at a
        // canvas that has been through a frame.
        f.Host.Run(1);
        f.Input.TapAt(f.UI.ScreenCenterOf(button.Object), f.Input.Frame + 1);
        // The press lands on the first of these frames and the release on the second; a click
        // needs both.
        f.Host.Run(3);
        Assert.Equal(["Go"], clicks);
    }
}
