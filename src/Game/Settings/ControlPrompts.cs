using CargoHaul.Engine.Input;

namespace CargoHaul.Settings;

/// <summary>Names of keys and buttons as a player reads them, and the HUD's line of driving keys as bound now.</summary>
public static class ControlPrompts
{
    public static string KeyName(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        >= Key.D0 and <= Key.D9 => ((int)key - (int)Key.D0).ToString(),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A", GamepadButton.East => "B", GamepadButton.West => "X", GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB", GamepadButton.RightBumper => "RB",
        GamepadButton.Select => "Back", GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L3", GamepadButton.RightStick => "R3",
        _ => button.ToString().Replace("DPad", "D-pad "),
    };

    /// <summary>The first key of a binding's side, or a dash when none is bound.</summary>
    public static string FirstKey(InputBindings bindings, InputAction action, bool negative = false)
    {
        var keys = negative ? bindings[action].NegativeKeys : bindings[action].Keys;
        return keys.Count == 0 ? "-" : KeyName(keys[0]);
    }

    public static string FirstButton(InputBindings bindings, InputAction action, bool negative = false)
    {
        var buttons = negative ? bindings[action].NegativeButtons : bindings[action].Buttons;
        return buttons.Count == 0 ? "-" : ButtonName(buttons[0]);
    }

    /// <summary>
    /// A stick or trigger as it drives one side of an action: a trigger by its name, a stick with the way it is
    /// pushed ("Left stick ←" steers left when the left stick, not inverted, is pushed left).
    /// </summary>
    public static string AxisName(AxisBinding axis, bool negative = false)
    {
        if (axis.Axis == GamepadAxis.LeftTrigger) return "LT";
        if (axis.Axis == GamepadAxis.RightTrigger) return "RT";
        // The raw direction that drives this side: positive for the positive side unless inverted.
        bool rawPositive = axis.Inverted == negative;
        string stick = axis.Axis is GamepadAxis.LeftX or GamepadAxis.LeftY ? "Left stick" : "Right stick";
        string way = axis.Axis is GamepadAxis.LeftX or GamepadAxis.RightX ? (rawPositive ? "→" : "←") : (rawPositive ? "↓" : "↑");
        return $"{stick} {way}";
    }

    /// <summary>The first stick or trigger of a binding, or a dash when none is bound.</summary>
    public static string FirstAxis(InputBindings bindings, InputAction action, bool negative = false)
    {
        var axes = bindings[action].Axes;
        return axes.Count == 0 ? "-" : AxisName(axes[0], negative);
    }

    /// <summary>What a pad player reaches for first: the stick or trigger if there is one, else the button.</summary>
    public static string FirstPadInput(InputBindings bindings, InputAction action, bool negative = false) =>
        bindings[action].Axes.Count > 0 ? FirstAxis(bindings, action, negative) : FirstButton(bindings, action, negative);

    /// <summary>The HUD's reminder of the driving keys, from the bindings in force; the fork's keys only for a vehicle with a fork.</summary>
    public static string DrivingLine(InputBindings b, bool fork = true) =>
        $"{FirstKey(b, InputAction.Throttle)}/{FirstKey(b, InputAction.Brake)} drive   " +
        $"{FirstKey(b, InputAction.Steer, negative: true)}/{FirstKey(b, InputAction.Steer)} steer   " +
        $"{FirstKey(b, InputAction.Handbrake)} handbrake   " +
        (fork ? $"{FirstKey(b, InputAction.ForkUp)}/{FirstKey(b, InputAction.ForkDown)} fork   " : "") +
        $"{FirstKey(b, InputAction.Camera)} camera   " +
        $"{FirstKey(b, InputAction.Recover)} recover   {FirstKey(b, InputAction.Pause)} pause";
}
