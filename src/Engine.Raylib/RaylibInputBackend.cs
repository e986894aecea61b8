/*
 * Fills an input snapshot from raylib's polled device state. Sample writes keys first, then
 * pointer position, wheel and buttons, then one gamepad. Held state and presses are recorded
 * separately, so a press that ends before the sample can still be noted. Pointer presses come from
 * raylib and from an optional X11 tap source, which this object owns and disposes.
 */
using CargoHaul.Engine.Input;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace CargoHaul.Engine.Raylib;

/// <summary>Samples keyboard, mouse and the first connected gamepad (looked for every frame, so a late plug-in works).</summary>
internal sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    const int GamepadSlots = 4;
    /// <summary>
    /// Key values are cast straight to raylib key codes with no table between them, so the numbers
    /// in both enums must agree.
    /// </summary>
    static readonly Key[] Keys = Enum.GetValues<Key>();
    /// <summary>
    /// Filters raylib's key queue, so a code with no Key member is dropped and not cast to an
    /// undefined value.
    /// </summary>
    static readonly HashSet<int> KnownKeys = Keys.Select(k => (int)k).ToHashSet();

    /// <summary>
    /// The analogue triggers are missing here because Sample reads them as axes; LeftTrigger1 and
    /// RightTrigger1 are the bumpers.
    /// </summary>
    static readonly (GamepadButton Ours, RlButton Theirs)[] Buttons =
    [
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Select, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp), (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft), (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    static readonly (PointerButton Ours, RlMouse Theirs)[] PointerButtons =
        [(PointerButton.Left, RlMouse.Left), (PointerButton.Right, RlMouse.Right), (PointerButton.Middle, RlMouse.Middle)];

    readonly X11PointerTaps? pointerTaps = X11PointerTaps.TryOpen();

    public void Sample(InputSnapshot s)
    {
        foreach (var k in Keys)
            if (IsKeyDown((RlKey)(int)k)) s.SetKey(k, true);
        // The key queue holds every press of the frame, also one already released again (a quick tap).
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (KnownKeys.Contains(code)) s.NoteKeyPressed((Key)code);

        s.PointAt(GetMousePosition());
        s.ScrollDelta = GetMouseWheelMove();
        s.SetPointerButton(PointerButton.Left, IsMouseButtonDown(RlMouse.Left));
        s.SetPointerButton(PointerButton.Right, IsMouseButtonDown(RlMouse.Right));
        s.SetPointerButton(PointerButton.Middle, IsMouseButtonDown(RlMouse.Middle));
        pointerTaps?.Poll();
        s.WindowFocused = IsWindowFocused();
        bool overWindow = s.WindowFocused && IsCursorOnScreen();
        foreach (var (ours, theirs) in PointerButtons)
        {
            // TakePress comes before the overWindow test so that it is called for each button even
            // when the pointer is elsewhere; swapping the operands would skip the call.
            bool tapped = pointerTaps?.TakePress(ours) == true && overWindow;
            if (IsMouseButtonPressed(theirs) || tapped) s.NotePointerPressed(ours);
        }

        for (int pad = 0; pad < GamepadSlots; pad++)
        {
            // Empty slots are passed over and the break below ends the search, so a pad in slot 2
            // is read only while slots 0 and 1 are empty.
            if (!IsGamepadAvailable(pad)) continue;
            s.GamepadConnected = true;
            s.GamepadName = GetGamepadName_(pad) ?? "";
            foreach (var (ours, theirs) in Buttons) s.SetButton(ours, IsGamepadButtonDown(pad, theirs));
            s.SetAxis(GamepadAxis.LeftX, GetGamepadAxisMovement(pad, RlAxis.LeftX));
            s.SetAxis(GamepadAxis.LeftY, GetGamepadAxisMovement(pad, RlAxis.LeftY));
            s.SetAxis(GamepadAxis.RightX, GetGamepadAxisMovement(pad, RlAxis.RightX));
            s.SetAxis(GamepadAxis.RightY, GetGamepadAxisMovement(pad, RlAxis.RightY));
            // Triggers rest at -1 and read 1 fully pressed.
            s.SetAxis(GamepadAxis.LeftTrigger, (GetGamepadAxisMovement(pad, RlAxis.LeftTrigger) + 1f) / 2f);
            // Adding 1 and halving maps -1..1 onto 0..1, so a raw reading of 0 becomes 0.5.
            s.SetAxis(GamepadAxis.RightTrigger, (GetGamepadAxisMovement(pad, RlAxis.RightTrigger) + 1f) / 2f);
            break;
        }
    }

    public void Dispose() => pointerTaps?.Dispose();
}
