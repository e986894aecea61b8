using System.Numerics;

namespace CargoHaul.Engine.Input;

/// <summary>The state of every device at one frame, as a backend filled it.</summary>
public sealed class InputSnapshot
{
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly HashSet<Key> keys = new();
    readonly bool[] pointerButtons = new bool[3];
    readonly bool[] padButtons = new bool[GamepadButtonCount];
    readonly float[] padAxes = new float[GamepadAxisCount];

    // Presses seen since the last sample, also those already released again: folded into the down state, so a
    // tap shorter than a frame reads as down for one frame (and released the next) instead of being lost.
    readonly HashSet<Key> keysPressed = new();
    readonly bool[] pointerPressed = new bool[3];
    readonly bool[] padPressed = new bool[GamepadButtonCount];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether there is a pointer at all: a window always has one; a headless script only once it moves or presses it.</summary>
    public bool PointerConnected { get; set; }
    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Whether the game's window has the keyboard focus (always, headless).</summary>
    public bool WindowFocused { get; set; } = true;
    public string GamepadName { get; set; } = "";

    public IReadOnlyCollection<Key> KeysDown => keys;

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public void SetKey(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }

    /// <summary>Puts the pointer at a point, which also says there is one.</summary>
    public void PointAt(Vector2 position)
    {
        PointerPosition = position;
        PointerConnected = true;
    }

    public bool IsPointerDown(PointerButton b) => pointerButtons[(int)b];
    public void SetPointerButton(PointerButton b, bool down) => pointerButtons[(int)b] = down;

    public bool IsButtonDown(GamepadButton b) => GamepadConnected && padButtons[(int)b];
    public void SetButton(GamepadButton b, bool down) => padButtons[(int)b] = down;

    /// <summary>The key went down at some moment since the last sample (it may be up again by now).</summary>
    public void NoteKeyPressed(Key key) => keysPressed.Add(key);
    public void NotePointerPressed(PointerButton b) => pointerPressed[(int)b] = true;
    public void NoteButtonPressed(GamepadButton b) => padPressed[(int)b] = true;

    /// <summary>Counts every noted press as down in this snapshot.</summary>
    public void FoldInPresses()
    {
        keys.UnionWith(keysPressed);
        for (int i = 0; i < pointerButtons.Length; i++) pointerButtons[i] |= pointerPressed[i];
        for (int i = 0; i < padButtons.Length; i++) padButtons[i] |= padPressed[i];
        ClearPresses();
    }

    void ClearPresses()
    {
        keysPressed.Clear();
        Array.Clear(pointerPressed);
        Array.Clear(padPressed);
    }

    public float Axis(GamepadAxis a) => GamepadConnected ? padAxes[(int)a] : 0f;
    public void SetAxis(GamepadAxis a, float value) => padAxes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void Clear()
    {
        keys.Clear();
        Array.Clear(pointerButtons);
        Array.Clear(padButtons);
        Array.Clear(padAxes);
        ClearPresses();
        ScrollDelta = 0f;
        PointerConnected = false;
        GamepadConnected = false;
        GamepadName = "";
        WindowFocused = true;
    }

    public void CopyFrom(InputSnapshot other)
    {
        WindowFocused = other.WindowFocused;
        keys.Clear();
        keys.UnionWith(other.keys);
        Array.Copy(other.pointerButtons, pointerButtons, pointerButtons.Length);
        Array.Copy(other.padButtons, padButtons, padButtons.Length);
        Array.Copy(other.padAxes, padAxes, padAxes.Length);
        keysPressed.Clear();
        keysPressed.UnionWith(other.keysPressed);
        Array.Copy(other.pointerPressed, pointerPressed, pointerPressed.Length);
        Array.Copy(other.padPressed, padPressed, padPressed.Length);
        PointerPosition = other.PointerPosition;
        PointerConnected = other.PointerConnected;
        ScrollDelta = other.ScrollDelta;
        GamepadConnected = other.GamepadConnected;
        GamepadName = other.GamepadName;
    }
}
