using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// A window for measuring the renderer: each call draws one whole frame (clear to buffer swap), either through
/// <see cref="SceneRenderer"/> or as a bare raylib program would, one DrawMesh per renderer with the default
/// material. The caller times the calls.
/// </summary>
public sealed class RenderBenchmarkWindow : IDisposable
{
    readonly SceneRenderer renderer;
    readonly Mesh[] bareMeshes;
    Material bareMaterial;
    GameEngine? bareScene;
    (Matrix4x4 Transform, MeshShape Shape, Raylib_cs.Color Color)[] bareDraws = [];

    RenderBenchmarkWindow()
    {
        renderer = new SceneRenderer();
        bareMeshes = GpuMesh.UploadAllShapes();
        bareMaterial = LoadMaterialDefault();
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

    /// <summary>Instances the renderer drew in its last frame, and draws the bare path made in its last frame.</summary>
    public int RendererInstances => renderer.LastInstanceCount;
    public int BareDraws => bareDraws.Length;

    public string GraphicsDescription => $"{GetRenderWidth()}×{GetRenderHeight()}, 4× MSAA requested";

    public void DrawWithRenderer(GameEngine engine)
    {
        BeginDrawing();
        renderer.Draw(engine);
        EndDrawing();
    }

    /// <summary>The same meshes with plain raylib: transforms and colours read from the scene once, then drawn one by one.</summary>
    public unsafe void DrawBare(GameEngine engine)
    {
        if (!ReferenceEquals(bareScene, engine)) PrepareBare(engine);
        var camera = EngineCamera.Current(engine.Scenes);
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
        if (camera is not null)
        {
            BeginMode3D(new Camera3D
            {
                Position = camera.Transform.Position,
                Target = camera.Transform.Position + camera.Transform.Forward,
                Up = camera.Transform.Up,
                FovY = camera.FieldOfView,
                Projection = CameraProjection.Perspective,
            });
            foreach (var (transform, shape, color) in bareDraws)
            {
                bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                DrawMesh(bareMeshes[(int)shape], bareMaterial, transform);
            }
            EndMode3D();
        }
        EndDrawing();
    }

    void PrepareBare(GameEngine engine)
    {
        bareScene = engine;
        var renderers = engine.Scenes.FindObjectsOfType<MeshRenderer>();
        bareDraws = renderers
            .Select(r => (Matrix4x4.Transpose(r.MeshToLocal * r.Transform.LocalToWorld), r.Shape, new Raylib_cs.Color(r.Color.R, r.Color.G, r.Color.B, r.Color.A)))
            .ToArray();
    }

    public void Dispose()
    {
        renderer.Dispose();
        foreach (var mesh in bareMeshes) UnloadMesh(mesh);
        UnloadMaterial(bareMaterial);
        CloseWindow();
    }
}
