namespace CargoHaul.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// While frozen, each frame draws the last frame's instances again as they were packed: the same draw calls,
    /// shaders, sky and shadows, with the same shadow map pass, and with no walk of the scene, no culling and no packing. That is the least any
    /// program can do to draw those meshes with this shading, the yardstick the render bench holds the renderer to.
    /// </summary>
    public bool Frozen { get; private set; }

    /// <summary>Draws one whole frame without culling (so every mesh is in it), then freezes on it.</summary>
    public void DrawAndFreeze(Hosting.GameEngine engine)
    {
        bool culling = Culling;
        Culling = false;
        Raylib_cs.Raylib.BeginDrawing();
        Draw(engine);
        Raylib_cs.Raylib.EndDrawing();
        Culling = culling;
        Frozen = true;
    }

    public void Unfreeze() => Frozen = false;
}
