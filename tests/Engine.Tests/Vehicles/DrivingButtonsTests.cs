/*
 * Checks how DrivingButtons turns on-screen controls into one VehicleInput per read, with the
 * engine's DrivingSettings choosing the steering source.
 */
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class DrivingButtonsTests
{
    /// <summary>Wheel −0.4, tilt 0.7, the right button held: the global settings decide which one steers.</summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, -0.4f)]
    [InlineData(false, true, 0.7f)]
    public void The_steering_setting_picks_the_wheel_the_tilt_or_the_buttons(bool wheel, bool tilt, float expected)
    {
        using var t = new TestEngine();
        var settings = DrivingSettings.Of(t.Engine);
        settings.SteeringWheel = wheel;
        settings.Accelerometer = tilt;
        // The three sources hold different values, so the result shows which one was used; a held
        // right button counts as full lock, 1.
        var buttons = t.Create("Controls").AddComponent(new DrivingButtons { SteeringWheel = -0.4f, Tilt = 0.7f, Right = true });
        Assert.Equal(expected, buttons.ReadVehicleInput().Steer, 4);
    }

    [Fact]
    public void Gear_presses_count_once_and_the_code_held_handbrake_joins_the_button()
    {
        using var t = new TestEngine();
        var buttons = t.Create("Controls").AddComponent(new DrivingButtons { Throttle = true, HandbrakeInput = 0.3f });
        buttons.PressGearUp();
        var first = buttons.ReadVehicleInput();
        Assert.True(first.GearUp);
        Assert.Equal(0.3f, first.Handbrake);
        Assert.Equal(1f, first.Throttle);
        // The first read uses up the press, so a second read without a new press reports none.
        Assert.False(buttons.ReadVehicleInput().GearUp);

        buttons.Handbrake = true;
        // Button and code-held value do not add up: 1 with 0.3 gives 1.
        Assert.Equal(1f, buttons.ReadVehicleInput().Handbrake);
        buttons.Enabled = false;
        // Throttle and handbrake are still set, yet a disabled component reports no input.
        Assert.Equal(default, buttons.ReadVehicleInput());
    }
}
