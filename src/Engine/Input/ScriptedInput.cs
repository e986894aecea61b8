using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Input;

/// <summary>
/// Input from a script, for tests and the headless host: devices held from one frame for a number of frames,
/// plus state set directly. Frames count the samples this backend has given, the first being frame 1
/// (the engine's frame count when the backend was there from the start).
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly List<(int From, int Until, Action<InputSnapshot> Apply)> steps = new();
    readonly InputSnapshot held = new();

    /// <summary>The frame last sampled; the next sample is frame <c>Frame + 1</c>.</summary>
    public int Frame { get; private set; }

    public void Sample(InputSnapshot snapshot)
    {
        Frame++;
        snapshot.CopyFrom(held);
        foreach (var (from, until, apply) in steps)
            if (Frame >= from && Frame < until) apply(snapshot);
        for (int i = steps.Count - 1; i >= 0; i--)
            if (steps[i].Until <= Frame) steps.RemoveAt(i);
    }

    ScriptedInput At(int fromFrame, int frames, Action<InputSnapshot> apply)
    {
        steps.Add((fromFrame, fromFrame + Math.Max(1, frames), apply));
        return this;
    }

    public ScriptedInput HoldKey(Key key, int fromFrame, int frames) => At(fromFrame, frames, s => s.SetKey(key, true));
    public ScriptedInput PressKey(Key key, int frame) => HoldKey(key, frame, 1);

    /// <summary>A key pressed and released again before the frame's sample: never down when sampled.</summary>
    public ScriptedInput TapKey(Key key, int frame) => At(frame, 1, s => s.NoteKeyPressed(key));

    /// <summary>A gamepad button pressed and released again before the frame's sample.</summary>
    public ScriptedInput TapButton(GamepadButton button, int frame) =>
        At(frame, 1, s => { s.GamepadConnected = true; s.NoteButtonPressed(button); });

    /// <summary>A click at a point (window pixels) whose press and release both fall before the frame's sample.</summary>
    public ScriptedInput TapAt(Vector2 point, int frame)
    {
        At(frame, 2, s => s.PointAt(point));
        return At(frame, 1, s => s.NotePointerPressed(PointerButton.Left));
    }

    public ScriptedInput HoldButton(GamepadButton button, int fromFrame, int frames) =>
        At(fromFrame, frames, s => { s.GamepadConnected = true; s.SetButton(button, true); });

    public ScriptedInput HoldAxis(GamepadAxis axis, float value, int fromFrame, int frames) =>
        At(fromFrame, frames, s => { s.GamepadConnected = true; s.SetAxis(axis, value); });

    /// <summary>Moves the pointer to a point (window pixels) on a frame and presses it there for one frame.</summary>
    public ScriptedInput ClickAt(Vector2 point, int frame)
    {
        At(frame, 2, s => s.PointAt(point));
        return At(frame, 1, s => s.SetPointerButton(PointerButton.Left, true));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over the frames, releases there on the frame after.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int fromFrame, int frames)
    {
        frames = Math.Max(1, frames);
        for (int i = 0; i <= frames + 1; i++)
        {
            var p = Vector2.Lerp(from, to, Math.Min(i, frames) / (float)frames);
            bool down = i <= frames;
            At(fromFrame + i, 1, s => { s.PointAt(p); s.SetPointerButton(PointerButton.Left, down); });
        }
        return this;
    }

    /// <summary>Holds whatever drives an action in the given bindings: its first key, else its first button, else its first axis at full.</summary>
    public ScriptedInput HoldAction(InputBindings bindings, InputAction action, int fromFrame, int frames)
    {
        var b = bindings[action];
        if (b.Keys.Count > 0) return HoldKey(b.Keys[0], fromFrame, frames);
        if (b.Buttons.Count > 0) return HoldButton(b.Buttons[0], fromFrame, frames);
        if (b.Axes.Count > 0) return HoldAxis(b.Axes[0].Axis, b.Axes[0].Inverted ? -1f : 1f, fromFrame, frames);
        throw new ArgumentException($"Nothing is bound to {action}.", nameof(action));
    }

    /// <summary>Clicks at the centre of a widget as it is laid out now.</summary>
    public ScriptedInput ClickWidget(UI.UISystem ui, SceneObject widget, int frame) => ClickAt(ui.ScreenCenterOf(widget), frame);

    // Direct state, kept until changed.
    public void SetKey(Key key, bool down) => held.SetKey(key, down);
    public void SetPointer(Vector2 position) => held.PointAt(position);
    public void SetPointerButton(PointerButton button, bool down)
    {
        held.PointerConnected = true;
        held.SetPointerButton(button, down);
    }
    public void SetGamepadConnected(bool connected) => held.GamepadConnected = connected;
    public void SetWindowFocused(bool focused) => held.WindowFocused = focused;
    public void SetAxis(GamepadAxis axis, float value) => held.SetAxis(axis, value);
    public void SetButton(GamepadButton button, bool down) => held.SetButton(button, down);
}
