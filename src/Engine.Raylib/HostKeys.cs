using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>The window host's own keys (full screen, screenshot), read through the engine's input so a quick tap counts.</summary>
internal sealed class HostKeys(GameEngine engine)
{
    readonly InputSystem? input = engine.GetSystem<InputSystem>();

    public bool Pressed(Key key) => input?.WasKeyPressed(key) ?? IsKeyPressed((Raylib_cs.KeyboardKey)(int)key);

    public bool Down(Key key) => input?.IsKeyDown(key) ?? IsKeyDown((Raylib_cs.KeyboardKey)(int)key);
}
