using CargoHaul.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Full screen as a borderless window the size of the monitor: the drawing surface is the monitor's own size
/// and its resolution is left alone (raylib's exclusive mode keeps the window's size and asks the monitor for
/// a matching mode, or draws into one corner where it cannot switch).
/// </summary>
internal static class FullScreen
{
    public static bool IsOn => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11, or Alt+Enter.</summary>
    public static bool KeyPressed(HostKeys keys) =>
        keys.Pressed(Key.F11) ||
        ((keys.Pressed(Key.Enter) || keys.Pressed(Key.KeypadEnter)) && (keys.Down(Key.LeftAlt) || keys.Down(Key.RightAlt)));

    public static void Toggle() => ToggleBorderlessWindowed();
}
