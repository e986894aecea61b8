using System.Numerics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Input;

/// <summary>
/// Samples the devices once per frame (frame phase 2) and answers in actions: held, pressed this frame,
/// released this frame, and axis values. Keyboard keys of a ramped action (steering) move its value towards
/// full lock over unscaled time; a gamepad that appears at any time is used from that frame on.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    readonly GameEngine engine;
    InputSnapshot current = new();
    InputSnapshot previous = new();
    readonly float[] values = new float[AllActions.Length];
    readonly float[] previousValues = new float[AllActions.Length];
    readonly float[] keyRamp = new float[AllActions.Length];

    public InputSystem(GameEngine engine, IInputBackend backend, InputBindings? bindings = null)
    {
        this.engine = engine;
        Backend = backend;
        Bindings = bindings ?? InputBindings.Defaults();
    }

    public IInputBackend Backend { get; set; }
    public InputBindings Bindings { get; set; }

    /// <summary>Where the bindings are saved; null keeps them in memory.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>Writes the bindings to the settings file (after a rebinding screen changed them).</summary>
    public void SaveBindings()
    {
        if (SettingsPath is not null) ControlSettings.Save(SettingsPath, Bindings, engine.Log);
    }

    /// <summary>The raw device state of this frame.</summary>
    public InputSnapshot Current => current;

    public Vector2 PointerPosition => current.PointerPosition;
    public bool PointerConnected => current.PointerConnected;
    public float ScrollDelta => current.ScrollDelta;
    public bool GamepadConnected => current.GamepadConnected;
    public bool WindowFocused => current.WindowFocused;

    void IEngineSystem.BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Backend.Sample(current);
        current.FoldInPresses();
        if (current.GamepadConnected && !previous.GamepadConnected)
            engine.Log.Info($"Gamepad connected: {(current.GamepadName.Length > 0 ? current.GamepadName : "unnamed")}.");
        else if (!current.GamepadConnected && previous.GamepadConnected)
            engine.Log.Info("Gamepad disconnected.");

        Array.Copy(values, previousValues, values.Length);
        float dt = engine.Time.UnscaledDeltaTime;
        foreach (var action in AllActions) values[(int)action] = Evaluate(action, dt);
    }

    float Evaluate(InputAction action, float dt)
    {
        var b = Bindings[action];
        float keys = (AnyDown(b.Keys) || AnyDown(b.Buttons) ? 1f : 0f) - (AnyDown(b.NegativeKeys) || AnyDown(b.NegativeButtons) ? 1f : 0f);
        ref float ramped = ref keyRamp[(int)action];
        if (b.KeyRampPerSecond > 0f)
        {
            // Back to centre, or across it, twice as fast as away from it.
            bool towardsCentre = keys == 0f || (ramped != 0f && MathF.Sign(keys) != MathF.Sign(ramped));
            float rate = towardsCentre ? 2f * b.KeyRampPerSecond : b.KeyRampPerSecond;
            ramped = MoveTowards(ramped, keys, rate * dt);
        }
        else ramped = keys;

        float pad = 0f;
        foreach (var axis in b.Axes)
        {
            float v = ReadAxis(axis);
            // Only steering goes both ways: a stick pulled against a one-way action (throttle on a stick) is nothing.
            if (action != InputAction.Steer) v = MathF.Max(v, 0f);
            if (MathF.Abs(v) > MathF.Abs(pad)) pad = v;
        }
        return MathF.Abs(pad) > MathF.Abs(ramped) ? pad : ramped;
    }

    float ReadAxis(AxisBinding axis)
    {
        float v = current.Axis(axis.Axis);
        if (axis.Inverted) v = -v;
        float dead = Math.Clamp(axis.DeadZone, 0f, 0.95f);
        float magnitude = MathF.Abs(v);
        if (magnitude <= dead) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (magnitude - dead) / (1f - dead) * axis.Sensitivity);
    }

    bool AnyDown(List<Key> keys)
    {
        foreach (var k in keys) if (current.IsKeyDown(k)) return true;
        return false;
    }

    bool AnyDown(List<GamepadButton> buttons)
    {
        foreach (var b in buttons) if (current.IsButtonDown(b)) return true;
        return false;
    }

    static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    /// <summary>The action's value: -1..1 for steering, 0..1 for the rest (triggers give partial values).</summary>
    public float GetAxis(InputAction action) => values[(int)action];

    /// <summary>Held: the value is at least half way.</summary>
    public bool IsHeld(InputAction action) => MathF.Abs(values[(int)action]) >= 0.5f;

    public bool WasPressed(InputAction action) => IsHeld(action) && MathF.Abs(previousValues[(int)action]) < 0.5f;
    public bool WasReleased(InputAction action) => !IsHeld(action) && MathF.Abs(previousValues[(int)action]) >= 0.5f;

    public bool IsKeyDown(Key key) => current.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => current.IsKeyDown(key) && !previous.IsKeyDown(key);

    public bool WasButtonPressed(GamepadButton b) => current.IsButtonDown(b) && !previous.IsButtonDown(b);

    public bool IsPointerDown(PointerButton b) => current.IsPointerDown(b);
    public bool WasPointerPressed(PointerButton b) => current.IsPointerDown(b) && !previous.IsPointerDown(b);
    public bool WasPointerReleased(PointerButton b) => !current.IsPointerDown(b) && previous.IsPointerDown(b);

    /// <summary>Any key, gamepad button or pointer button went down this frame (skipping a video).</summary>
    public bool AnyPressed
    {
        get
        {
            foreach (var k in current.KeysDown) if (!previous.IsKeyDown(k)) return true;
            for (int i = 0; i < InputSnapshot.GamepadButtonCount; i++)
                if (current.IsButtonDown((GamepadButton)i) && !previous.IsButtonDown((GamepadButton)i)) return true;
            return WasPointerPressed(PointerButton.Left) || WasPointerPressed(PointerButton.Right);
        }
    }
}
