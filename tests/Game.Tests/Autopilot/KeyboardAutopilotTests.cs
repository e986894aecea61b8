/*
 * Tests the autopilot that plays by pressing keys, at two levels. The first tests play whole jobs
 * in the real game and check that the vehicle keeps the player's input object and that wins and
 * losses are reported. The others use KeyboardControls alone: Drive turns a wanted vehicle input
 * into keys held down, a frame lets the input system read them, and the test then looks at the
 * resulting action or axis.
 */
using CargoHaul.Autopilot;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Game.Tests.Autopilot;

/// <summary>The autopilot playing with the keyboard alone: keys found in the bindings, nothing set on the vehicle.</summary>
public class KeyboardAutopilotTests
{
    [Fact]
    public void Two_short_jobs_are_won_with_keys_alone_and_the_end_panel_is_answered_with_Enter()
    {
        using var game = new GameTest();
        var pilot = CargoHaul.Autopilot.Autopilot.Start(game.Engine, [new AutopilotRun(false, 2), new AutopilotRun(false, 3)], keys: true);
        int checkedFrames = 0;
        game.Host.RunUntil(() =>
        {
            // Now and then: whatever is driven still reads the player's keyboard and pad.
            if (game.Engine.Time.FrameCount % 30 == 0 && game.Engine.Scenes.FindWithTag(Tags.Player)?.GetComponent<VehicleController>() is { } driven)
            {
                // If the autopilot swapped in an input of its own to steer the vehicle directly,
                // this type check would catch it.
                Assert.IsType<PlayerVehicleInput>(driven.Input);
                checkedFrames++;
            }
            return pilot.Finished;
        }, (int)(CargoHaul.Autopilot.Autopilot.GiveUpSeconds * 60), "the keyboard autopilot to finish");

        Assert.True(pilot.AllWon, AutopilotResult.Table(pilot.Results));
        Assert.All(pilot.Results, r => Assert.Equal(0, r.CargoLost));
        // Without this the test could pass with the input check never having run, for instance if
        // no object tagged as the player was ever found.
        Assert.True(checkedFrames > 0);
    }

    [Fact]
    public void A_job_lost_on_fuel_is_reported_as_such_once_its_panel_was_answered_with_the_keys()
    {
        using var game = new GameTest();
        var pilot = CargoHaul.Autopilot.Autopilot.Start(game.Engine, [new AutopilotRun(false, 3)], keys: true);
        // A gauge below 1 shows that the job is under way and burning fuel. The limit is 3600
        // frames, a minute at 60 frames a second.
        game.Host.RunUntil(() => game.Engine.Scenes.FindObjectOfType<CargoHaul.Level.GamePlay>() is { } gp && gp.FuelImage.FillAmount < 1f,
            60 * 60, "the job to start using fuel");
        // The fill of the gauge image is what the job reads as its fuel, so writing it nearly
        // empties the tank and the loss follows soon, without driving a full tank dry.
        game.Engine.Scenes.FindObjectOfType<CargoHaul.Level.GamePlay>()!.FuelImage.FillAmount = 0.001f;
        game.Host.RunUntil(() => pilot.Finished, 60 * 60, "the keyboard autopilot to finish");

        var result = Assert.Single(pilot.Results);
        Assert.False(result.Won);
        Assert.Equal("out of fuel", result.Why);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void Part_throttle_is_the_key_held_for_that_share_of_the_frames(float throttle)
    {
        using var game = new GameTest();
        var input = game.Engine.GetSystem<InputSystem>()!;
        var keys = new KeyboardControls(game.Engine);
        int held = 0;
        const int frames = 120;
        for (int i = 0; i < frames; i++)
        {
            // The keys are chosen anew for each frame, and the action is read only after that
            // frame has run. A key is either down or up, so part throttle has to come from the
            // share of frames it is held.
            keys.Drive(new VehicleInput(throttle, 0f, 0f, 0f));
            game.Frames(1);
            if (input.IsHeld(InputAction.Throttle)) held++;
            Assert.False(input.IsHeld(InputAction.Brake));
        }
        // At 0.25, 30 of the 120 frames should be held, and 29 to 31 pass. The one frame of slack
        // allows for where the on and off pattern starts and stops.
        Assert.InRange(held, throttle * frames - 1, throttle * frames + 1);
    }

    [Theory]
    [InlineData(1f, 0.95f, 1f)]
    [InlineData(-1f, -1f, -0.95f)]
    [InlineData(0.5f, 0.35f, 0.65f)]
    [InlineData(-0.3f, -0.45f, -0.15f)]
    [InlineData(0f, 0f, 0f)]
    public void Steering_keys_hold_the_wheel_about_the_wanted_turn(float wanted, float low, float high)
    {
        using var game = new GameTest();
        var input = game.Engine.GetSystem<InputSystem>()!;
        var keys = new KeyboardControls(game.Engine);
        float sum = 0f;
        for (int i = 0; i < 90; i++)
        {
            keys.Drive(new VehicleInput(0f, 0f, wanted, 0f));
            game.Frames(1);
            // Past the first half second the wheel has had time to get there.
            if (i >= 30) sum += input.GetAxis(InputAction.Steer);
        }
        // Frames 30 to 89 are summed, so dividing by 60 gives their mean. A mean is used because
        // the keys can only push the axis to and fro about a part turn: for 0.5 it may lie from
        // 0.35 to 0.65. For 0 it must be exactly 0, so no steering key may be touched.
        Assert.InRange(sum / 60f, low, high);
    }

    [Fact]
    public void The_keys_pressed_are_the_ones_the_player_bound()
    {
        using var game = new GameTest();
        var input = game.Engine.GetSystem<InputSystem>()!;
        input.Bindings[InputAction.Throttle].Keys = [Key.I];
        input.Bindings[InputAction.Handbrake].Keys = [Key.H];
        var keys = new KeyboardControls(game.Engine);
        // The first value is the throttle and the last the handbrake. KeysDown is filled as soon
        // as Drive returns, while IsHeld needs the frame run below.
        keys.Drive(new VehicleInput(1f, 0f, 0f, 1f));
        Assert.Contains(Key.I, keys.KeysDown);
        Assert.Contains(Key.H, keys.KeysDown);
        Assert.DoesNotContain(Key.W, keys.KeysDown);
        Assert.DoesNotContain(Key.Space, keys.KeysDown);
        game.Frames(1);
        Assert.True(input.IsHeld(InputAction.Throttle));
        Assert.True(input.IsHeld(InputAction.Handbrake));
    }

    [Theory]
    [InlineData(InputAction.Throttle, false, "Throttle")]
    [InlineData(InputAction.ForkDown, false, "ForkDown")]
    [InlineData(InputAction.Steer, true, "Steer")]
    public void An_action_with_no_key_is_named_before_the_keyboard_autopilot_starts(InputAction action, bool onlyTheNegativeSide, string named)
    {
        var bindings = InputBindings.Defaults();
        // The default bindings must pass first, so that the name reported afterwards can only come
        // from the binding emptied here.
        Assert.Null(KeyboardControls.Unbound(bindings));
        // Steering needs a key for each direction, so losing the negative side alone must be
        // reported.
        if (onlyTheNegativeSide) bindings[action].NegativeKeys = [];
        else bindings[action].Keys = [];
        Assert.Contains(named, KeyboardControls.Unbound(bindings));
    }
}
