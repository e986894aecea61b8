using CargoHaul.Engine.Input;

namespace CargoHaul.Engine.Raylib;

/// <summary>The desktop's full-screen keys: F11, or Alt+Enter.</summary>
internal static class FullScreen
{
    public static bool KeyPressed(HostKeys keys) =>
        keys.Pressed(Key.F11) ||
        ((keys.Pressed(Key.Enter) || keys.Pressed(Key.KeypadEnter)) && (keys.Down(Key.LeftAlt) || keys.Down(Key.RightAlt)));
}
