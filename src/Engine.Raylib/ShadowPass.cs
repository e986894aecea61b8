using System.Numerics;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer drawn from the light before the scene, then read by the lit
/// shader. Between <see cref="Begin"/> and <see cref="End"/> raylib draws into it with the light's matrices,
/// front faces culled, so lit faces compare against the far side of their casters and do not shadow themselves.
/// A quality that redraws it every other frame keeps the last map (and its matrices) in between, unless the camera
/// has jumped or the sun has turned since.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    // Depth bias and normal offset in metres: enough against acne on slopes, small enough that a crate on the
    // ground still casts from its foot.
    const float BiasMetres = 0.05f;
    const float NormalOffsetTexels = 1.5f;

    /// <summary>What <see cref="Begin"/> decided for this frame.</summary>
    public enum Outcome { None, Draw, Keep }

    uint framebuffer;
    Texture2D depth;
    int framesSinceDrawn;
    Vector3 drawnFrom;
    Vector3 drawnSun;

    /// <summary>Whether this frame has a shadow map, and the light's view and projection it was drawn with.</summary>
    public bool Active { get; private set; }
    public Matrix4x4 LightViewProjection { get; private set; }
    public int Size { get; private set; }
    public float Bias { get; private set; }
    public float NormalOffset { get; private set; }

    /// <summary>The depth texture to bind for the lit shader (id 0 when none was made).</summary>
    public Texture2D DepthTexture => depth;

    /// <summary>
    /// Starts drawing casters (<see cref="Outcome.Draw"/>: end with <see cref="End"/>), keeps last frame's map
    /// (<see cref="Outcome.Keep"/>: nothing to draw), or has no map (the scene has shadows off).
    /// </summary>
    public Outcome Begin(EngineCamera camera, RenderSettings settings, Vector3 sunDirection, QualityLevel quality)
    {
        bool wasActive = Active;
        Active = false;
        if (!settings.Shadows || sunDirection.Y >= -0.01f) return Outcome.None;
        int size = quality.Resolution(settings.EffectiveShadowResolution);
        float distance = MathF.Max(settings.ShadowDistance, 1f);
        var t = camera.Transform;
        framesSinceDrawn++;
        if (wasActive && size == Size && quality.MayKeep(framesSinceDrawn, Vector3.Distance(t.Position, drawnFrom), distance, sunDirection != drawnSun))
        {
            Active = true;
            return Outcome.Keep;
        }
        if (!EnsureTarget(size)) return Outcome.None;
        framesSinceDrawn = 0;
        drawnFrom = t.Position;
        drawnSun = sunDirection;

        LightViewProjection = ShadowFrustum.Compute(t.Position, t.Forward, sunDirection, distance, size);
        Bias = BiasMetres / (2f * ShadowFrustum.DepthRange(distance));
        NormalOffset = NormalOffsetTexels * ShadowFrustum.TexelMetres(distance, size);

        BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = size, Height = size }, Depth = depth });
        ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.Identity));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(LightViewProjection));
        Active = true;
        return Outcome.Draw;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        EndTextureMode();
    }

    bool EnsureTarget(int size)
    {
        if (size == Size && framebuffer != 0) return true;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        uint id = Rlgl.LoadTextureDepth(size, size, false);
        depth = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Release();
            return false;
        }
        Size = size;
        return true;
    }

    void Release()
    {
        // Unloading the framebuffer also deletes the depth texture attached to it.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depth.Id != 0) Rlgl.UnloadTexture(depth.Id);
        framebuffer = 0;
        depth = default;
        Size = 0;
    }

    public void Dispose() => Release();
}
