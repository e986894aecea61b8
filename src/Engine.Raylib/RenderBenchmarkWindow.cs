using CargoHaul.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// A window for measuring the renderer: each call draws one whole frame (clear to buffer swap), either through
/// <see cref="SceneRenderer"/> or as a bare raylib program would (<see cref="BareSceneDrawer"/>: the same
/// shaders, sky and shadow pass, one DrawMesh per mesh). The caller times the calls.
/// </summary>
public sealed class RenderBenchmarkWindow : IDisposable
{
    readonly SceneRenderer renderer;
    readonly BareSceneDrawer bare;

    RenderBenchmarkWindow()
    {
        renderer = new SceneRenderer();
        bare = new BareSceneDrawer();
    }

    /// <summary>Opens the window with the game's settings (4× MSAA, no frame cap); null when there is no display.</summary>
    public static RenderBenchmarkWindow? Open(int width, int height)
    {
        if (!DisplayCheck.HasDisplay()) return null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(width, height, "CargoHaul render benchmark");
        if (!IsWindowReady()) return null;
        SetTargetFPS(0);
        return new RenderBenchmarkWindow();
    }

    /// <summary>Instances the renderer drew in its last frame, and the meshes the bare path draws per pass.</summary>
    public int RendererInstances => renderer.LastInstanceCount;
    public int BareDraws => bare.DrawCount;

    public string GraphicsDescription => $"{GetRenderWidth()}×{GetRenderHeight()}, 4× MSAA requested";

    public void DrawWithRenderer(GameEngine engine)
    {
        BeginDrawing();
        renderer.Draw(engine);
        EndDrawing();
    }

    /// <summary>The same meshes with plain raylib, read from the scene once, then drawn one by one.</summary>
    public void DrawBare(GameEngine engine) => bare.Draw(engine);

    public void Dispose()
    {
        renderer.Dispose();
        bare.Dispose();
        CloseWindow();
    }
}
