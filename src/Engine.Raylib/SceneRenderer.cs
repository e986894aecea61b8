using System.Numerics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;
using EngineColor = CargoHaul.Engine.Rendering.Color;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Draws a frame: the scene's meshes through the current camera with the lit shader (one instanced draw per
/// shape), the sky gradient behind them, blob shadows, then the overlays (UI) in order. Needs an open window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    static readonly EngineColor NoCameraBackground = new(30, 30, 40);
    static readonly MeshShape[] Shapes = Enum.GetValues<MeshShape>();

    readonly RenderQueue queue = new();
    // A scene without settings keeps its camera's plain background and has no fog.
    readonly RenderSettings defaultSettings = new() { Sky = false, FogDensity = 0f };
    readonly Mesh[] meshes;
    readonly Mesh shadowPlane;
    readonly SkyBackdrop sky = new();
    readonly ShaderUniforms litUniforms;
    readonly ShaderUniforms shadowUniforms;
    Material litMaterial;
    Material shadowMaterial;
    readonly SceneTarget target = new();
    // Packed instances per batch slot (shape × lit/unlit, then the shadows), kept so a frozen frame can be drawn again.
    readonly Matrix4x4[][] packed;
    readonly int[] packedCounts;

    /// <param name="log">Where shader problems are reported; null stays silent.</param>
    public SceneRenderer(IEnumerable<IOverlayRenderer>? overlays = null, Log? log = null)
    {
        if (overlays is not null) Overlays.AddRange(overlays);
        meshes = GpuMesh.UploadAllShapes();
        // Its own copy of the plane, so the shadow shader's instance attributes never share a vertex array with the lit shader's.
        shadowPlane = GpuMesh.Upload(MeshGenerator.Plane());

        litMaterial = InstancedMaterial(Shaders.LitVertex, Shaders.LitFragment, "lit", log);
        shadowMaterial = InstancedMaterial(Shaders.ShadowVertex, Shaders.ShadowFragment, "shadow", log);
        litUniforms = new ShaderUniforms(litMaterial.Shader);
        shadowUniforms = new ShaderUniforms(shadowMaterial.Shader);
        packed = new Matrix4x4[ShadowSlot + 1][];
        for (int i = 0; i < packed.Length; i++) packed[i] = new Matrix4x4[16];
        packedCounts = new int[packed.Length];
    }

    static int ShadowSlot => Shapes.Length * 2;

    /// <summary>The anti-aliasing and render scale; multisampling itself is chosen when the window opens.</summary>
    public GraphicsSettings Graphics { get; set; } = new();

    /// <summary>Whether instances the camera cannot show are left out (on; off only to measure what it saves).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Instances left out by culling in the last frame.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Screen-space drawing after the 3D scene, in this order (the UI goes here).</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Instances drawn in the last frame (meshes and shadows).</summary>
    public int LastInstanceCount { get; private set; }

    public void Draw(GameEngine engine)
    {
        if (!Frozen) queue.Collect(engine.Scenes);
        var camera = queue.Camera;
        if (camera is null) ClearBackground(ToRl(NoCameraBackground));
        else
        {
            bool intoTarget = target.Begin(Graphics);
            if (!Frozen) LastCulledCount = Culling ? new ViewCulling(camera, Aspect, target.Height).Apply(queue) : 0;
            DrawScene(camera, queue.Settings ?? defaultSettings);
            if (intoTarget) target.Present(Graphics.Antialiasing == Antialiasing.Fxaa);
        }
        foreach (var overlay in Overlays) overlay.DrawOverlay(engine);
    }

    static float Aspect => GetRenderWidth() / MathF.Max(GetRenderHeight(), 1f);

    void DrawScene(EngineCamera camera, RenderSettings settings)
    {
        var view = camera.ViewMatrix;
        float aspect = Aspect;
        var projection = camera.ProjectionMatrix(aspect);
        ClearBackground(ToRl(camera.Background));

        // Begin/EndMode3D save and restore raylib's matrices and depth test; the matrices inside are then replaced
        // by the camera's own, so the near and far planes are the camera's and match its screen conversions.
        BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var eye = camera.Transform.Position;
        litUniforms.Apply(queue.Light, settings, eye, DefaultSunDirection);
        int drawn = 0;
        foreach (var shape in Shapes)
            for (int unlit = 0; unlit < 2; unlit++)
                drawn += DrawBatch(meshes[(int)shape], litMaterial, queue.Batch(shape, unlit == 1), unlit == 1 ? 1f : 0f, (int)shape * 2 + unlit);
        if (settings.Sky) sky.Draw(camera, settings, aspect);

        if (queue.Shadows.Count > 0)
        {
            shadowUniforms.Apply(queue.Light, settings, eye, DefaultSunDirection);
            Rlgl.DisableDepthMask();
            drawn += DrawBatch(shadowPlane, shadowMaterial, queue.Shadows, flags: null, ShadowSlot);
            Rlgl.EnableDepthMask();
        }
        EndMode3D();
        LastInstanceCount = drawn;
    }

    /// <summary>
    /// Packs each instance's colour into its transform's unused row and draws the batch at once. The row's w
    /// carries 1 + <paramref name="flags"/> (1 unlit, 0 lit), or 1 + the colour's alpha when flags is null (shadows).
    /// A frozen frame draws what the slot packed last time.
    /// </summary>
    int DrawBatch(Mesh mesh, Material material, InstanceBatch batch, float? flags, int slot)
    {
        if (!Frozen) packedCounts[slot] = Pack(batch, flags, slot);
        int n = packedCounts[slot];
        if (n == 0) return 0;
        DrawMeshInstanced(mesh, material, packed[slot], n);
        return n;
    }

    int Pack(InstanceBatch batch, float? flags, int slot)
    {
        int n = batch.Count;
        if (packed[slot].Length < n) packed[slot] = new Matrix4x4[Math.Max(n, packed[slot].Length * 2)];
        var into = packed[slot];
        var transforms = batch.Transforms;
        var colors = batch.Colors;
        for (int i = 0; i < n; i++)
        {
            var m = Matrix4x4.Transpose(transforms[i]);
            var c = colors[i];
            m.M41 = c.R / 255f;
            m.M42 = c.G / 255f;
            m.M43 = c.B / 255f;
            m.M44 = 1f + (flags ?? c.A / 255f);
            into[i] = m;
        }
        return n;
    }

    static unsafe Material InstancedMaterial(string vertex, string fragment, string name, Log? log)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        // raylib feeds the per-instance transforms to the attribute at the model-matrix location.
        int instanceTransform = GetShaderLocationAttrib(shader, "instanceTransform");
        if (instanceTransform < 0)
            log?.Error($"The {name} shader did not compile on this graphics driver (OpenGL 3.3 is needed); 3D drawing will be wrong.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceTransform;
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    static Raylib_cs.Color ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
        UnloadMesh(shadowPlane);
        UnloadMaterial(litMaterial);
        UnloadMaterial(shadowMaterial);
        sky.Dispose();
        target.Dispose();
    }
}
