/*
 * Draws a scene in a shadow pass and a lit pass without batching, so its cost can be set against
 * that of the engine's renderer. The first Draw for an engine calls Prepare, which flattens the
 * scene's render queue into an array of draws; later frames replay that array until a different
 * engine is passed in. Construction loads meshes, shaders and textures, so raylib's window must be
 * open by then and still be open at Dispose.
 */
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// The yardstick for the renderer: the same meshes, shaders, surfaces, lighting, fog, sky and sun shadow pass,
/// drawn as a plain raylib program would, one DrawMesh per mesh in each pass with its colour and flags as
/// uniforms. The scene is read once; its transforms are drawn as they were then.
/// </summary>
internal sealed class BareSceneDrawer : IDisposable
{
    static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>
    /// Indexed by the number of the MeshShape, so the upload order must match the enum.
    /// </summary>
    readonly Mesh[] meshes = GpuMesh.UploadAllShapes();
    readonly SkyBackdrop sky = new();
    readonly ShadowPass shadowPass = new();
    readonly ShaderUniforms litUniforms;
    readonly int flagsLocation;
    Material litMaterial;
    Material casterMaterial;
    GameEngine? prepared;
    (Matrix4x4 Transform, MeshShape Shape, Raylib_cs.Color Color, float Flags, bool Casts)[] draws = [];
    EngineCamera? camera;
    RenderSettings settings = new();
    DirectionalLight? light;
    Vector3 sun = DefaultSunDirection;

    public unsafe BareSceneDrawer()
    {
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = LoadShaderFromMemory(Shaders.LitVertexSingle, Shaders.LitFragment);
        var shader = litMaterial.Shader;
        // DrawMesh binds a material's map textures through these locations, so the surface atlas
        // travels in the albedo slot and the shadow map in the metalness slot.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(shader, "surfaceAtlas");
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(shader, "shadowMap");
        litMaterial.Shader = shader;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = SurfaceTexture.Upload(SurfaceAtlas.Generate());
        flagsLocation = GetShaderLocation(shader, "instanceFlags");
        litUniforms = new ShaderUniforms(shader) { SurfacesReady = true };
        casterMaterial = LoadMaterialDefault();
        casterMaterial.Shader = LoadShaderFromMemory(Shaders.CasterVertexSingle, Shaders.CasterFragment);
    }

    public int DrawCount => draws.Length;

    public unsafe void Draw(GameEngine engine)
    {
        if (!ReferenceEquals(prepared, engine)) Prepare(engine);
        BeginDrawing();
        // Without a camera the frame is only cleared, but it must still be ended, since
        // BeginDrawing has opened it.
        if (camera is null)
        {
            ClearBackground(Raylib_cs.Color.DarkGray);
            EndDrawing();
            return;
        }

        if (shadowPass.Begin(camera, settings, sun, QualityLevel.Of(GraphicsQuality.High)) == ShadowPass.Outcome.Draw)
        {
            float radius = ShadowFrustum.Radius(MathF.Max(settings.ShadowDistance, 1f));
            // The draws hold matrices transposed for raylib; the caster test gets the engine's
            // layout back by transposing again.
            foreach (var d in draws)
                if (d.Casts && ShadowCasters.Casts(Matrix4x4.Transpose(d.Transform), shadowPass.LightViewProjection, radius))
                    DrawMesh(meshes[(int)d.Shape], casterMaterial, d.Transform);
            shadowPass.End();
            litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowPass.DepthTexture;
        }
        else litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;

        float width = GetScreenWidth(), height = GetScreenHeight();
        float aspect = width / MathF.Max(height, 1f);
        ClearBackground(new Raylib_cs.Color(camera.Background.R, camera.Background.G, camera.Background.B, camera.Background.A));
        // This camera only serves to enter 3D mode; the next two calls replace its matrices with
        // those of the engine's camera.
        BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        litUniforms.Apply(light, settings, camera.Transform.Position, sun);
        litUniforms.ApplyShadows(shadowPass);
        foreach (var d in draws)
        {
            litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            SetShaderValue(litMaterial.Shader, flagsLocation, d.Flags, ShaderUniformDataType.Float);
            DrawMesh(meshes[(int)d.Shape], litMaterial, d.Transform);
        }
        if (settings.Sky) sky.Draw(camera, settings, aspect);
        EndMode3D();
        EndDrawing();
    }

    /// <summary>
    /// Runs once for an engine, so objects that later move, appear or vanish are not noticed, while
    /// the camera's matrices are still read each frame.
    /// </summary>
    void Prepare(GameEngine engine)
    {
        prepared = engine;
        var queue = new RenderQueue();
        queue.Collect(engine.Scenes);
        camera = queue.Camera;
        settings = queue.Settings ?? new RenderSettings { Sky = false, FogDensity = 0f };
        light = queue.Light;
        sun = light?.Direction ?? DefaultSunDirection;
        var list = new List<(Matrix4x4, MeshShape, Raylib_cs.Color, float, bool)>();
        foreach (var shape in Enum.GetValues<MeshShape>())
            for (int unlit = 0; unlit < 2; unlit++)
            {
                var batch = queue.Batch(shape, unlit == 1);
                for (int i = 0; i < batch.Count; i++)
                {
                    var c = batch.Colors[i];
                    // The flags pack two values into one float: 1 for unlit plus twice the surface
                    // number, so an unlit mesh with surface 3 gets 1 + 2 * 3 = 7. Unlit meshes and
                    // planes cast no shadow.
                    list.Add((Matrix4x4.Transpose(batch.Transforms[i]), shape, new Raylib_cs.Color(c.R, c.G, c.B, c.A),
                        unlit + 2f * (float)batch.Surfaces[i], unlit == 0 && shape != MeshShape.Plane));
                }
            }
        draws = list.ToArray();
    }

    public unsafe void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
        // UnloadMaterial also unloads the textures in the material's maps, and the depth texture
        // belongs to the shadow pass, so it is taken out first.
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        UnloadMaterial(litMaterial);
        UnloadMaterial(casterMaterial);
        shadowPass.Dispose();
        sky.Dispose();
    }
}
