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
/// Draws a frame: the sun's shadow map from the lit meshes, the scene's meshes through the current camera with
/// the lit shader and their surface detail (one instanced draw per shape in each pass), the sky gradient behind
/// them, blob shadows, then the overlays (UI) in order. Needs an open window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    static readonly EngineColor NoCameraBackground = new(30, 30, 40);
    static readonly MeshShape[] Shapes = Enum.GetValues<MeshShape>();
    const int SimplerCylinderSegments = 10, SimplerSphereRings = 6, SimplerSphereSegments = 10;

    readonly RenderQueue queue = new();
    // A scene without settings keeps its camera's plain background and has no fog.
    readonly RenderSettings defaultSettings = new() { Sky = false, FogDensity = 0f };
    readonly Mesh[] meshes;
    // Fewer facets for round shapes far away (see QualityLevel.SimplerBelowPixels); only the lit pass uses them.
    readonly Mesh[] simplerMeshes = new Mesh[Shapes.Length];
    readonly Mesh shadowPlane;
    readonly SkyBackdrop sky = new();
    // The lit shader reading four shadow-map texels, and the same reading one; the quality picks one per frame.
    readonly LitShading[] lit = new LitShading[2];
    readonly ShaderUniforms shadowUniforms;
    readonly ShadowPass shadowPass = new();
    // Made on a worker thread so start-up does not wait for it; surfaces show flat colour until it is uploaded.
    readonly Task<SurfaceAtlas> atlasJob = Task.Run(SurfaceAtlas.Generate);
    readonly Log? log;
    bool atlasHandled;
    Material shadowMaterial;
    Material casterMaterial;
    Matrix4x4[] packedShadows = new Matrix4x4[64];
    // Each batch is packed once per frame and drawn from the same array in the shadow and the lit pass.
    readonly Matrix4x4[][] packed = new Matrix4x4[Shapes.Length * 2][];
    // How many of each packed batch the lit pass draws: culling moves the visible ones to the front.
    readonly int[] visible = new int[Shapes.Length * 2];
    int packedShadowCount;
    readonly SceneTarget target = new();
    readonly Matrix4x4[][] casters = new Matrix4x4[Shapes.Length][];

    /// <param name="log">Where shader problems are reported; null stays silent.</param>
    public SceneRenderer(IEnumerable<IOverlayRenderer>? overlays = null, Log? log = null)
    {
        if (overlays is not null) Overlays.AddRange(overlays);
        meshes = GpuMesh.UploadAllShapes();
        simplerMeshes[(int)MeshShape.Cylinder] = GpuMesh.Upload(MeshGenerator.Cylinder(SimplerCylinderSegments));
        simplerMeshes[(int)MeshShape.Sphere] = GpuMesh.Upload(MeshGenerator.Sphere(SimplerSphereRings, SimplerSphereSegments));
        // Its own copy of the plane, so the shadow shader's instance attributes never share a vertex array with the lit shader's.
        shadowPlane = GpuMesh.Upload(MeshGenerator.Plane());

        lit[0] = new LitShading(InstancedMaterial(Shaders.LitVertex, Shaders.LitFragment, "lit", log));
        lit[1] = new LitShading(InstancedMaterial(Shaders.LitVertex, Shaders.LitFragmentOneTap, "lit", log));
        shadowMaterial = InstancedMaterial(Shaders.ShadowVertex, Shaders.ShadowFragment, "shadow", log);
        casterMaterial = InstancedMaterial(Shaders.CasterVertex, Shaders.CasterFragment, "shadow-map", log);
        shadowUniforms = new ShaderUniforms(shadowMaterial.Shader);
        for (int i = 0; i < packed.Length; i++) packed[i] = new Matrix4x4[64];
        for (int i = 0; i < casters.Length; i++) casters[i] = new Matrix4x4[64];

        this.log = log;
        foreach (var shading in lit) BindTextureSlots(shading.Material);
    }

    /// <summary>A lit material and its uniforms.</summary>
    sealed class LitShading(Material material)
    {
        public Material Material = material;
        public readonly ShaderUniforms Uniforms = new(material.Shader);
    }

    LitShading CurrentLit => lit[QualityLevel.Of(Graphics.Quality).ShadowTaps == 1 ? 1 : 0];

    unsafe void SetShadowMap(Texture2D texture)
    {
        foreach (var shading in lit) shading.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = texture;
    }

    /// <summary>The surface atlas goes in the albedo slot and the shadow map in the next; raylib binds both per draw.</summary>
    internal static unsafe void BindTextureSlots(Material material)
    {
        var shader = material.Shader;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, "surfaceAtlas");
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>Uploads the surface atlas once its worker has made it (a GPU upload belongs on this thread).</summary>
    unsafe void UploadSurfacesWhenMade()
    {
        if (atlasHandled || !atlasJob.IsCompleted) return;
        atlasHandled = true;
        if (!atlasJob.IsCompletedSuccessfully)
        {
            log?.Error($"The surface textures could not be made ({atlasJob.Exception?.GetBaseException().Message}); surfaces are drawn in flat colour.");
            return;
        }
        var texture = SurfaceTexture.Upload(atlasJob.Result);
        if (texture.Id == 0)
        {
            log?.Error("The surface texture could not be uploaded; surfaces are drawn in flat colour.");
            return;
        }
        foreach (var shading in lit)
        {
            shading.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            shading.Uniforms.SurfacesReady = true;
        }
    }

    /// <summary>Screen-space drawing after the 3D scene, in this order (the UI goes here).</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Instances drawn in the last frame (meshes and shadows).</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>The anti-aliasing and render scale; multisampling itself is chosen when the window opens.</summary>
    public GraphicsSettings Graphics { get; set; } = new();
    /// <summary>Instances drawn into the shadow map in the last frame.</summary>
    public int LastCasterCount { get; private set; }

    /// <summary>When set, each phase of the frame is finished and timed into it (benches only: the waits cost time).</summary>
    public RenderPhases? Phases { get; set; }

    public void Draw(GameEngine engine)
    {
        if (!Frozen) queue.Collect(engine.Scenes);
        var camera = queue.Camera;
        if (camera is null) ClearBackground(ToRl(NoCameraBackground));
        else
        {
            var settings = queue.Settings ?? defaultSettings;
            UploadSurfacesWhenMade();
            // The shadow map has its own target, so it is drawn before the scene's picture is begun.
            PackAndCastShadows(camera, settings);
            Phases?.Mark(RenderPhases.Phase.ShadowMap);
            bool intoTarget = target.Begin(Graphics);
            if (!Frozen) CullPacked(camera, Aspect, target.Height);
            DrawScene(camera, settings);
            if (intoTarget) target.Present(Graphics.Antialiasing == Antialiasing.Fxaa);
            Phases?.Mark(RenderPhases.Phase.Present);
        }
        foreach (var overlay in Overlays) overlay.DrawOverlay(engine);
        Phases?.Mark(RenderPhases.Phase.Overlays);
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
        var shading = CurrentLit;
        shading.Uniforms.Apply(queue.Light, settings, eye, DefaultSunDirection);
        shading.Uniforms.ApplyShadows(shadowPass);
        int drawn = 0;
        foreach (var shape in Shapes)
            for (int unlit = 0; unlit < 2; unlit++)
            {
                int slot = (int)shape * 2 + unlit;
                drawn += DrawPacked(meshes[(int)shape], shading.Material, packed[slot], visible[slot]);
                if (simplerCount[slot] > 0) drawn += DrawPacked(simplerMeshes[(int)shape], shading.Material, simpler[slot], simplerCount[slot]);
            }
        Phases?.Mark(RenderPhases.Phase.Meshes);
        if (settings.Sky) sky.Draw(camera, settings, aspect);
        Phases?.Mark(RenderPhases.Phase.Sky);

        if (!Frozen) packedShadowCount = PackShadows(queue.Shadows);
        if (packedShadowCount > 0)
        {
            shadowUniforms.Apply(queue.Light, settings, eye, DefaultSunDirection);
            Rlgl.DisableDepthMask();
            drawn += DrawPacked(shadowPlane, shadowMaterial, packedShadows, packedShadowCount);
            Rlgl.EnableDepthMask();
        }
        EndMode3D();
        Phases?.Mark(RenderPhases.Phase.BlobShadows);
        LastInstanceCount = drawn;
    }

    /// <summary>
    /// Packs every batch (unless frozen), then draws the shadow map from the lit ones, before culling: a caster out of
    /// view may still throw its shadow into it. Ground planes and unlit markers cast none.
    /// </summary>
    unsafe void PackAndCastShadows(EngineCamera camera, RenderSettings settings)
    {
        LastCasterCount = 0;
        if (!Frozen)
            foreach (var shape in Shapes)
                for (int unlit = 0; unlit < 2; unlit++)
                    Pack(queue.Batch(shape, unlit == 1), ref packed[(int)shape * 2 + unlit], unlit == 1);

        var outcome = shadowPass.Begin(camera, settings, queue.Light?.Direction ?? DefaultSunDirection, QualityLevel.Of(Graphics.Quality));
        if (outcome != ShadowPass.Outcome.Draw)
        {
            SetShadowMap(outcome == ShadowPass.Outcome.Keep ? shadowPass.DepthTexture : default);
            return;
        }
        foreach (var shape in Shapes)
            if (shape != MeshShape.Plane)
            {
                int n = GatherCasters(queue.Batch(shape, false), packed[(int)shape * 2], ref casters[(int)shape], settings);
                DrawPacked(meshes[(int)shape], casterMaterial, casters[(int)shape], n);
            }
        shadowPass.End();
        SetShadowMap(shadowPass.DepthTexture);
    }

    /// <summary>The packed instances of a lit batch that cast into this frame's shadow map (see <see cref="ShadowCasters"/>).</summary>
    int GatherCasters(InstanceBatch batch, Matrix4x4[] batchPacked, ref Matrix4x4[] target, RenderSettings settings)
    {
        int n = batch.Count, kept = 0;
        if (target.Length < n) target = new Matrix4x4[Math.Max(n, target.Length * 2)];
        var transforms = batch.Transforms;
        var light = shadowPass.LightViewProjection;
        float radius = ShadowFrustum.Radius(MathF.Max(settings.ShadowDistance, 1f));
        for (int i = 0; i < n; i++)
            if (ShadowCasters.Casts(transforms[i], light, radius)) target[kept++] = batchPacked[i];
        LastCasterCount += kept;
        return kept;
    }

    /// <summary>
    /// Packs each instance's colour into its transform's unused row; the row's w carries 1 + unlit + 2 × surface.
    /// </summary>
    static void Pack(InstanceBatch batch, ref Matrix4x4[] target, bool unlit)
    {
        int n = batch.Count;
        if (target.Length < n) target = new Matrix4x4[Math.Max(n, target.Length * 2)];
        var transforms = batch.Transforms;
        var colors = batch.Colors;
        var surfaces = batch.Surfaces;
        float flag = unlit ? 1f : 0f;
        for (int i = 0; i < n; i++)
            target[i] = PackOne(transforms[i], colors[i], 1f + flag + 2f * (float)surfaces[i]);
    }

    /// <summary>Blob shadows carry 1 + their opacity in w.</summary>
    int PackShadows(InstanceBatch batch)
    {
        int n = batch.Count;
        if (packedShadows.Length < n) packedShadows = new Matrix4x4[Math.Max(n, packedShadows.Length * 2)];
        var transforms = batch.Transforms;
        var colors = batch.Colors;
        for (int i = 0; i < n; i++) packedShadows[i] = PackOne(transforms[i], colors[i], 1f + colors[i].A / 255f);
        return n;
    }

    static Matrix4x4 PackOne(in Matrix4x4 transform, EngineColor c, float w)
    {
        var m = Matrix4x4.Transpose(transform);
        m.M41 = c.R / 255f;
        m.M42 = c.G / 255f;
        m.M43 = c.B / 255f;
        m.M44 = w;
        return m;
    }

    static int DrawPacked(Mesh mesh, Material material, Matrix4x4[] instances, int count)
    {
        if (count == 0) return 0;
        DrawMeshInstanced(mesh, material, instances, count);
        return count;
    }

    static unsafe Material InstancedMaterial(string vertex, string fragment, string name, Log? log)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        // raylib feeds the per-instance transforms to the attribute at the model-matrix location.
        int instanceTransform = shader.Id == 0 ? -1 : GetShaderLocationAttrib(shader, "instanceTransform");
        if (instanceTransform < 0)
            log?.Error($"The {name} shader did not compile on this graphics driver (OpenGL 3.3 is needed); 3D drawing will be wrong.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceTransform;
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    static Raylib_cs.Color ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        // The shadow pass owns the shadow map; unloading the lit material frees the surface atlas with it.
        SetShadowMap(default);
        // Both lit materials hold the one surface atlas: the second lets go of it before the first unloads it.
        lit[1].Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        foreach (var mesh in meshes) UnloadMesh(mesh);
        UnloadMesh(simplerMeshes[(int)MeshShape.Cylinder]);
        UnloadMesh(simplerMeshes[(int)MeshShape.Sphere]);
        UnloadMesh(shadowPlane);
        foreach (var shading in lit) UnloadMaterial(shading.Material);
        UnloadMaterial(shadowMaterial);
        UnloadMaterial(casterMaterial);
        shadowPass.Dispose();
        sky.Dispose();
        target.Dispose();
    }
}
