namespace CargoHaul.Engine.Input;

/// <summary>
/// A gamepad axis read for an action; values inside the dead zone read 0, the rest is stretched over the whole
/// range and multiplied by the sensitivity (a stick more eager than its travel), up to full.
/// </summary>
public sealed record AxisBinding(GamepadAxis Axis, bool Inverted = false, float DeadZone = 0.15f, float Sensitivity = 1f)
{
    public const float MaxSensitivity = 3f;

    public static bool IsStick(GamepadAxis axis) => axis is not (GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger);
}

/// <summary>
/// The devices that drive one action. Keys and buttons push it to +1; negative keys and buttons to -1 (steering
/// left). With a ramp, keys move the value towards its target at that many units per second instead of snapping.
/// </summary>
public sealed class ActionBinding
{
    public List<Key> Keys { get; set; } = new();
    public List<Key> NegativeKeys { get; set; } = new();
    public List<GamepadButton> Buttons { get; set; } = new();
    public List<GamepadButton> NegativeButtons { get; set; } = new();
    public List<AxisBinding> Axes { get; set; } = new();
    public float KeyRampPerSecond { get; set; }

    /// <summary>Lists a settings file left out (or set to null) read as empty.</summary>
    internal ActionBinding WithEmptyLists()
    {
        Keys ??= new(); NegativeKeys ??= new(); Buttons ??= new(); NegativeButtons ??= new(); Axes ??= new();
        return this;
    }

    /// <summary>
    /// Null when every key, button and axis exists and the numbers are usable; else what is wrong, in plain words.
    /// A number that names no button would index past the pad's buttons on the first frame with a pad.
    /// </summary>
    public string? Problem()
    {
        foreach (var key in Keys.Concat(NegativeKeys))
            if (!Enum.IsDefined(key)) return $"there is no key number {(int)key}";
        foreach (var button in Buttons.Concat(NegativeButtons))
            if (!Enum.IsDefined(button)) return $"there is no gamepad button number {(int)button}";
        foreach (var axis in Axes)
        {
            if (axis is null) return "an axis is left empty";
            if (!Enum.IsDefined(axis.Axis)) return $"there is no gamepad axis number {(int)axis.Axis}";
            if (!float.IsFinite(axis.DeadZone) || axis.DeadZone is < 0f or >= 1f) return $"the dead zone {axis.DeadZone} is not between 0 and 1";
            if (!float.IsFinite(axis.Sensitivity) || axis.Sensitivity is <= 0f or > AxisBinding.MaxSensitivity)
                return $"the sensitivity {axis.Sensitivity} is not above 0 and at most {AxisBinding.MaxSensitivity}";
        }
        if (!float.IsFinite(KeyRampPerSecond) || KeyRampPerSecond < 0f) return $"the key ramp {KeyRampPerSecond} is not 0 or more";
        return null;
    }

    public ActionBinding Clone() => new()
    {
        Keys = new(Keys),
        NegativeKeys = new(NegativeKeys),
        Buttons = new(Buttons),
        NegativeButtons = new(NegativeButtons),
        Axes = new(Axes),
        KeyRampPerSecond = KeyRampPerSecond,
    };
}

/// <summary>Which devices drive which action. Every action always has a binding (possibly empty).</summary>
public sealed class InputBindings
{
    /// <summary>Keyboard steering reaches full lock in a sixth of a second: quick enough to line up a fork on a crate.</summary>
    public const float DefaultSteerRamp = 6f;

    readonly Dictionary<InputAction, ActionBinding> map = new();

    public InputBindings()
    {
        foreach (var a in Enum.GetValues<InputAction>()) map[a] = new ActionBinding();
    }

    public ActionBinding this[InputAction action]
    {
        get => map[action];
        set => map[action] = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IEnumerable<InputAction> Actions => map.Keys;

    public InputBindings Clone()
    {
        var copy = new InputBindings();
        foreach (var (a, b) in map) copy.map[a] = b.Clone();
        return copy;
    }

    /// <summary>What players expect: WASD or arrows, triggers for throttle and brake, left stick steers, Start pauses, B backs out.</summary>
    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        Set(b, InputAction.Back, keys: [Key.Escape, Key.Backspace], buttons: [GamepadButton.East]);
        Set(b, InputAction.Pause, keys: [Key.P], buttons: [GamepadButton.Start]);
        Set(b, InputAction.Confirm, keys: [Key.Enter, Key.KeypadEnter], buttons: [GamepadButton.South]);
        Set(b, InputAction.Camera, keys: [Key.C], buttons: [GamepadButton.North]);
        Set(b, InputAction.Throttle, keys: [Key.W, Key.Up], axes: [new AxisBinding(GamepadAxis.RightTrigger, DeadZone: 0.05f)]);
        Set(b, InputAction.Brake, keys: [Key.S, Key.Down], axes: [new AxisBinding(GamepadAxis.LeftTrigger, DeadZone: 0.05f)]);
        Set(b, InputAction.Steer, keys: [Key.D, Key.Right], negativeKeys: [Key.A, Key.Left],
            buttons: [GamepadButton.DPadRight], negativeButtons: [GamepadButton.DPadLeft],
            axes: [new AxisBinding(GamepadAxis.LeftX)], ramp: DefaultSteerRamp);
        Set(b, InputAction.Handbrake, keys: [Key.Space], buttons: [GamepadButton.West]);
        Set(b, InputAction.GearUp, keys: [Key.E], buttons: [GamepadButton.RightBumper]);
        Set(b, InputAction.GearDown, keys: [Key.Q], buttons: [GamepadButton.LeftBumper]);
        Set(b, InputAction.ForkUp, keys: [Key.R, Key.PageUp], buttons: [GamepadButton.DPadUp]);
        Set(b, InputAction.ForkDown, keys: [Key.F, Key.PageDown], buttons: [GamepadButton.DPadDown]);
        Set(b, InputAction.Recover, keys: [Key.T], buttons: [GamepadButton.Select]);
        Set(b, InputAction.Help, keys: [Key.F1]);
        return b;
    }

    static void Set(InputBindings b, InputAction action, Key[]? keys = null, Key[]? negativeKeys = null,
        GamepadButton[]? buttons = null, GamepadButton[]? negativeButtons = null, AxisBinding[]? axes = null, float ramp = 0f)
    {
        b[action] = new ActionBinding
        {
            Keys = new(keys ?? []),
            NegativeKeys = new(negativeKeys ?? []),
            Buttons = new(buttons ?? []),
            NegativeButtons = new(negativeButtons ?? []),
            Axes = new(axes ?? []),
            KeyRampPerSecond = ramp,
        };
    }
}
