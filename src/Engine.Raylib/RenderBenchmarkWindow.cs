using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Storage;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// A window for measuring the renderer: each call draws one whole frame, clear to buffer swap, through
/// <see cref="SceneRenderer"/> (optionally frozen, which is the yardstick: the same meshes and shading with no
/// per-frame scene work), or as a plain raylib program without instancing would (<see cref="BareSceneDrawer"/>:
/// the same shaders, sky and shadow pass, one DrawMesh per mesh). The caller times the calls.
/// </summary>
public sealed class RenderBenchmarkWindow : IDisposable
{
    readonly SceneRenderer renderer;
    readonly BareSceneDrawer bare;
    readonly bool multisampled;

    RenderBenchmarkWindow(GraphicsSettings graphics)
    {
        multisampled = graphics.Antialiasing == Antialiasing.Msaa4x;
        renderer = new SceneRenderer { Graphics = graphics };
        bare = new BareSceneDrawer();
    }

    /// <summary>Opens the window with the given graphics and no frame cap; null when there is no display.</summary>
    public static RenderBenchmarkWindow? Open(int width, int height, GraphicsSettings graphics)
    {
        if (!DisplayCheck.HasDisplay()) return null;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(graphics.Antialiasing == Antialiasing.Msaa4x ? Raylib_cs.ConfigFlags.Msaa4xHint : 0);
        InitWindow(width, height, "CargoHaul render benchmark");
        if (!IsWindowReady()) return null;
        SetTargetFPS(0);
        return new RenderBenchmarkWindow(graphics);
    }

    public string GraphicsDescription =>
        $"{GetRenderWidth()}×{GetRenderHeight()}, anti-aliasing {GraphicsSettings.Name(Graphics.Antialiasing)}, render scale {Graphics.RenderScale:0.##}";

    /// <summary>The renderer's graphics; FXAA and render scale can change between frames, multisampling only with the window.</summary>
    public GraphicsSettings Graphics
    {
        get => renderer.Graphics;
        set => renderer.Graphics = multisampled || value.Antialiasing != Antialiasing.Msaa4x ? value
            : throw new InvalidOperationException("This window was opened without multisampling.");
    }

    /// <summary>Instances the renderer drew in its last frame (meshes and shadows), and those culling left out.</summary>
    public int RendererInstances => renderer.LastInstanceCount;
    public int Culled => renderer.LastCulledCount;

    /// <summary>Meshes the per-mesh path draws in each pass.</summary>
    public int BareDraws => bare.DrawCount;

    public bool Culling
    {
        get => renderer.Culling;
        set => renderer.Culling = value;
    }

    public bool FrontToBack
    {
        get => renderer.FrontToBack;
        set => renderer.FrontToBack = value;
    }

    public bool SimplerFarMeshes
    {
        get => renderer.SimplerFarMeshes;
        set => renderer.SimplerFarMeshes = value;
    }

    public void DrawWithRenderer(GameEngine engine)
    {
        BeginDrawing();
        renderer.Draw(engine);
        EndDrawing();
    }

    /// <summary>One frame with each phase finished and timed into <paramref name="phases"/> (slower than an untimed frame).</summary>
    public void DrawWithPhases(GameEngine engine, RenderPhases phases)
    {
        phases.Start();
        renderer.Phases = phases;
        BeginDrawing();
        renderer.Draw(engine);
        EndDrawing();
        phases.Mark(RenderPhases.Phase.Swap);
        renderer.Phases = null;
    }

    /// <summary>Draws the engine's UI over the scene as the game's window does (its fonts, its size); once per window.</summary>
    public void AttachUi(GameEngine engine)
    {
        if (ui is not null) throw new InvalidOperationException("This window already draws a UI.");
        ui = new RaylibDevices(engine);
        renderer.Overlays.Add(ui);
    }

    RaylibDevices? ui;

    /// <summary>Starts drawing the yardstick: the scene's meshes as they are now, every one, drawn again each frame.</summary>
    public void FreezeYardstick(GameEngine engine) => renderer.DrawAndFreeze(engine);

    public void EndYardstick() => renderer.Unfreeze();

    /// <summary>The same meshes with plain raylib, read from the scene once, then drawn one by one (straight to the window, no FXAA or render scale).</summary>
    public void DrawBare(GameEngine engine) => bare.Draw(engine);

    public void Dispose()
    {
        ui?.Dispose();
        renderer.Dispose();
        bare.Dispose();
        CloseWindow();
    }
}
