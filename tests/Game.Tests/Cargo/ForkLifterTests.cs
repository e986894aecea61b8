/*
 * Checks how ForkLifter turns a lever slider into fork movement and a motor sound object that is
 * switched on and off. Rig builds the smallest scene that can do this, and its tests run a frame
 * first, so start-up is over before the lever changes. Control then goes from the slider value,
 * through a counted number of frames, to the fork's local height. Later tests drive the same
 * slider through keys, pad and pointer, and the last one repeats the run on a complete fork-lift
 * with carried crates.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Cargo;

public class ForkLifterTests
{
    const float Speed = 0.6f;
    /// <summary>
    /// Distance the fork covers in one frame at the default frame time. Expected heights are
    /// written as multiples of it, so they hold for whatever frame time the host uses.
    /// </summary>
    const float Step = Speed * HeadlessHost.DefaultFrameTime;

    /// <summary>A fork under a mast with the lever slider and the motor sound object.</summary>
    sealed class Rig : IDisposable
    {
        public readonly GameTest Game;
        /// <summary>
        /// Filled in by the scene callback, which runs inside the GameTest constructor, so these
        /// are set by the time the Rig constructor returns.
        /// </summary>
        public ForkLifter Lifter = null!;
        public Slider Slider = null!;
        public SceneObject Motor = null!;

        public Rig(float startHeight)
        {
            Game = new GameTest(scene =>
            {
                var mast = scene.CreateObject("Mast");
                mast.Transform.Position = new Vector3(3f, 1f, -2f);
                var fork = mast.CreateChild("Fork", new Vector3(0f, startHeight, 0.1f));
                var canvas = Widgets.Canvas(scene, "Hud");
                // The range runs from -1 to 1 with 0 as the centre. The last argument is 0.5, yet
                // the slider must read 0 once frames have run, which the first test checks.
                Slider = Widgets.Slider(canvas, "ForkSlider", new Vector2(100, 100), new Vector2(300, 30), -1f, 1f, 0.5f);
                Motor = scene.CreateObject("ForkMotor");
                Lifter = fork.AddComponent(new ForkLifter { UpLimit = 2f, DownLimit = 0f, speed = Speed, slide = Slider, audioObject = Motor });
            });
        }

        /// <summary>
        /// Measured relative to the mast. The mast stands at y = 1, so a fork started at 1 is at
        /// world height 2 but still reads 1 here, the same scale as UpLimit and DownLimit.
        /// </summary>
        public float Height => Lifter.Transform.LocalPosition.Y;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_slider_starts_at_the_middle_so_nothing_moves_and_the_motor_is_off()
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(3);
        Assert.Equal(0f, rig.Slider.Value);
        Assert.Equal(1f, rig.Height);
        Assert.False(rig.Motor.ActiveSelf);
    }

    /// <summary>
    /// The limit is compared with the height before the move, and the result is not clamped. From
    /// 1.999 the test 1.999 &lt; 2 passes, so a whole Step is added and the fork ends above 2; from
    /// 2 exactly nothing is added.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f + Step)]            // full lever
    [InlineData(0.01f, 1f, 1f + Step)]         // only the sign counts
    [InlineData(-0.01f, 1f, 1f - Step)]
    [InlineData(-1f, 1f, 1f - Step)]
    [InlineData(1f, 2f, 2f)]                   // at the upper limit: stays
    [InlineData(1f, 2.3f, 2.3f)]               // above it: stays
    [InlineData(1f, 1.999f, 1.999f + Step)]    // just below: a full step past the limit
    [InlineData(-1f, 0f, 0f)]                  // at the lower limit: stays
    [InlineData(-1f, 0.001f, 0.001f - Step)]   // just above: a full step past it
    public void One_frame_of_lever_moves_the_fork_one_step_when_the_limit_test_allows(float lever, float start, float expected)
    {
        using var rig = new Rig(start);
        rig.Game.Frames(1);
        rig.Slider.Value = lever;
        rig.Game.Frames(1);
        Assert.Equal(expected, rig.Height, 5);
        Assert.True(rig.Motor.ActiveSelf);   // the motor runs whenever the lever is off centre, limit or not
        Assert.True(rig.Lifter.forAudio);
    }

    [Fact]
    public void A_fork_past_a_limit_stays_there_until_driven_the_other_way()
    {
        using var rig = new Rig(1.999f);
        rig.Game.Frames(1);
        rig.Slider.Value = 1f;
        // The first of these ten frames carries the fork past 2 and the other nine add nothing.
        // The single downward frame below then lands back on 1.999, which shows the overshoot is
        // kept and not pulled back to the limit.
        rig.Game.Frames(10);
        Assert.Equal(1.999f + Step, rig.Height, 5);
        rig.Slider.Value = -1f;
        rig.Game.Frames(1);
        Assert.Equal(1.999f, rig.Height, 5);
    }

    [Fact]
    public void At_time_scale_zero_the_fork_holds_still_while_the_motor_follows_the_lever()
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(1);
        // Movement is scaled by game time, so each step becomes zero, while the motor depends on
        // the lever alone. The tests on the motor would fail if the whole update were skipped at
        // time scale zero.
        rig.Game.Engine.Time.TimeScale = 0f;
        rig.Slider.Value = 1f;
        rig.Game.Frames(5);
        Assert.Equal(1f, rig.Height);
        Assert.True(rig.Motor.ActiveSelf);
        rig.Slider.Value = 0f;
        rig.Game.Frames(1);
        Assert.False(rig.Motor.ActiveSelf);
    }

    [Fact]
    public void Returning_the_lever_to_the_middle_stops_the_motor_in_the_same_frame()
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(1);
        rig.Slider.Value = -1f;
        rig.Game.Frames(3);
        // Taken after three downward frames. The exact comparison at the end proves that the frame
        // which sees the centred lever adds no last step.
        float before = rig.Height;
        rig.Slider.Value = 0f;
        rig.Game.Frames(1);
        Assert.False(rig.Motor.ActiveSelf);
        Assert.False(rig.Lifter.forAudio);
        Assert.Equal(before, rig.Height);
    }

    [Theory]
    [InlineData(Key.R, 1f)]
    [InlineData(Key.PageUp, 1f)]
    [InlineData(Key.F, -1f)]
    [InlineData(Key.PageDown, -1f)]
    public void A_held_fork_key_moves_the_lever_all_the_way_and_letting_go_centres_it(Key key, float direction)
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(1);
        rig.Game.Input.HoldKey(key, rig.Game.NextFrame, 30);
        rig.Game.Frames(30);
        Assert.Equal(direction, rig.Slider.Value);
        // All 30 held frames must move the fork, the first included, so the key has to reach the
        // slider before the fork reads it in the same frame. Four decimals leave room for rounding
        // built up over 30 additions.
        Assert.Equal(1f + direction * 30 * Step, rig.Height, 4);
        // The key is up from this frame on, and one frame is enough to centre the lever and stop
        // the motor.
        rig.Game.Frames(1);
        Assert.Equal(0f, rig.Slider.Value);
        Assert.False(rig.Motor.ActiveSelf);
    }

    [Fact]
    public void The_pad_dpad_drives_the_fork_too()
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(1);
        rig.Game.Input.SetGamepadConnected(true);
        rig.Game.Input.HoldButton(GamepadButton.DPadUp, rig.Game.NextFrame, 10);
        rig.Game.Frames(10);
        // Checks the direction alone; the exact distance per frame is covered by the key test.
        Assert.True(rig.Height > 1f);
    }

    [Fact]
    public void Dragging_the_slider_drives_the_fork_and_letting_go_springs_it_back()
    {
        using var rig = new Rig(1f);
        rig.Game.Frames(1);
        var rect = RectTransform.Of(rig.Slider.Object).WorldRect;
        var middle = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // The drag starts at the centre and goes 45% of the width to the right. Half the width is
        // 50%, so the pointer stays inside the slider.
        rig.Game.Input.Drag(middle, middle + new Vector2(rect.Width * 0.45f, 0f), rig.Game.NextFrame, 20);
        rig.Game.Frames(20);
        Assert.True(rig.Slider.Value > 0f);
        Assert.True(rig.Height > 1f);
        // Gives the release time to centre the lever before the height is recorded; the next three
        // frames then prove the fork has stopped.
        rig.Game.Frames(3);
        Assert.Equal(0f, rig.Slider.Value);
        float settled = rig.Height;
        rig.Game.Frames(3);
        Assert.Equal(settled, rig.Height);
    }

    [Fact]
    public void A_fitted_fork_lift_raises_its_fork_and_carried_crates_from_the_keys_and_stops_at_the_top()
    {
        ForkLifter? lifter = null;
        using var game = new GameTest(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new Engine.Physics.GroundCollider());
            var lift = VehicleRigs.ForkLift(scene, "ForkLift", new Vector3(0, 1.1f, 0), 0f, default);
            var canvas = Widgets.Canvas(scene, "Hud");
            lifter = ForkFitting.Fit(lift, Widgets.Slider(canvas, "ForkSlider", new Vector2(100, 100), new Vector2(300, 30), -1f, 1f, 0f));
        });
        var fork = lifter!.Transform;
        var carried = fork.GetChild(0);
        // Lets the vehicle settle on the ground, so the crate's starting height does not include
        // the drop after spawning.
        game.Frames(30);
        float crateStart = carried.Position.Y;

        game.Input.HoldKey(Key.R, game.NextFrame, 6 * 60);
        game.Frames(6 * 60);
        // The fork may end up to one step above the limit, because the limit is tested before the
        // step is added. The key is still held in the last frame, so the motor is expected to run
        // even at the top.
        Assert.InRange(fork.LocalPosition.Y, VehicleRigs.ForkHighest, VehicleRigs.ForkHighest + ForkFitting.ForkSpeed / 60f);
        Assert.True(lifter.audioObject!.ActiveSelf);
        Assert.True(carried.Position.Y - crateStart > 2f);

        game.Input.HoldKey(Key.F, game.NextFrame, 6 * 60);
        // The extra frame is the first one without the key; without it the motor would still be on
        // when it is checked.
        game.Frames(6 * 60 + 1);
        Assert.InRange(fork.LocalPosition.Y, VehicleRigs.ForkLowest - ForkFitting.ForkSpeed / 60f, VehicleRigs.ForkLowest);
        Assert.False(lifter.audioObject.ActiveSelf);
    }
}
