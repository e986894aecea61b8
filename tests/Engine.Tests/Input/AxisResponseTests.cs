using CargoHaul.Engine.Input;
using CargoHaul.Engine.Tests.UI;

namespace CargoHaul.Engine.Tests.Input;

public class AxisResponseTests
{
    /// <summary>The value an action reads with one axis bound as given, the pad holding that axis at <paramref name="raw"/>.</summary>
    static float Read(InputAction action, AxisBinding binding, float raw)
    {
        using var f = new UIFixture();
        f.InputSystem.Bindings[action].Axes = [binding];
        f.Input.SetGamepadConnected(true);
        f.Input.SetAxis(binding.Axis, raw);
        f.Host.Run(1);
        return f.InputSystem.GetAxis(action);
    }

    [Theory]
    // Dead zone 0.2: inside reads nothing, the rest is stretched over the whole range.
    [InlineData(InputAction.Steer, GamepadAxis.LeftX, false, 0.2f, 1f, 0.15f, 0f)]
    [InlineData(InputAction.Steer, GamepadAxis.LeftX, false, 0.2f, 1f, 0.6f, 0.5f)]
    [InlineData(InputAction.Steer, GamepadAxis.LeftX, false, 0.2f, 1f, -0.6f, -0.5f)]
    // Sensitivity 2: half the travel past the dead zone is already full lock, and never beyond it.
    [InlineData(InputAction.Steer, GamepadAxis.LeftX, false, 0.2f, 2f, 0.6f, 1f)]
    [InlineData(InputAction.Steer, GamepadAxis.LeftX, false, 0.2f, 2f, 0.4f, 0.5f)]
    [InlineData(InputAction.Steer, GamepadAxis.RightX, true, 0f, 0.5f, 0.8f, -0.4f)]
    // Throttle goes one way: a stick bound to it pulled the other way is nothing, not a negative throttle.
    [InlineData(InputAction.Throttle, GamepadAxis.RightY, true, 0.1f, 1f, -1f, 1f)]
    [InlineData(InputAction.Throttle, GamepadAxis.RightY, true, 0.1f, 1f, 1f, 0f)]
    [InlineData(InputAction.Brake, GamepadAxis.LeftTrigger, false, 0.5f, 1f, 0.75f, 0.5f)]
    public void An_axis_reads_through_its_dead_zone_sensitivity_and_direction(
        InputAction action, GamepadAxis axis, bool inverted, float deadZone, float sensitivity, float raw, float expected)
    {
        Assert.Equal(expected, Read(action, new AxisBinding(axis, inverted, deadZone, sensitivity), raw), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(3.5f)]
    [InlineData(float.NaN)]
    public void An_unusable_sensitivity_is_refused(float sensitivity)
    {
        var binding = new ActionBinding { Axes = [new AxisBinding(GamepadAxis.LeftX, Sensitivity: sensitivity)] };
        Assert.Contains("sensitivity", binding.Problem());
        // The largest usable one is not refused.
        Assert.Null(new ActionBinding { Axes = [new AxisBinding(GamepadAxis.LeftX, Sensitivity: AxisBinding.MaxSensitivity)] }.Problem());
    }
}
