using System.Numerics;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// The sky gradient: a camera-facing quad just inside the far plane, coloured per pixel by the height of its
/// view direction (top colour, horizon colour, fog colour below the horizon so distant ground melts into it).
/// Drawn after the opaque scene, so the depth test spares the pixels the scene already covers.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    /// <summary>How far towards the far plane the quad sits; anything beyond is hidden behind the sky.</summary>
    const float FarFraction = 0.95f;

    readonly Mesh quad;
    readonly int viewPos, viewForward, orthographic, skyTop, skyHorizon, skyBelow;
    Material material;

    public SkyBackdrop()
    {
        quad = GpuMesh.Upload(MeshGenerator.Plane());
        var shader = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        viewPos = GetShaderLocation(shader, "viewPos");
        viewForward = GetShaderLocation(shader, "viewForward");
        orthographic = GetShaderLocation(shader, "orthographic");
        skyTop = GetShaderLocation(shader, "skyTop");
        skyHorizon = GetShaderLocation(shader, "skyHorizon");
        skyBelow = GetShaderLocation(shader, "skyBelow");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws inside 3D mode with the camera's matrices already set.</summary>
    public void Draw(EngineCamera camera, RenderSettings settings, float aspect)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        float distance = MathF.Max(camera.FarClip, camera.NearClip + 1f) * FarFraction;
        float halfHeight = camera.Orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-3f)
            : distance * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        // A little oversized, so no edge shows at the screen's border.
        float halfWidth = halfHeight * aspect * 1.1f;
        halfHeight *= 1.1f;

        // The plane mesh faces +Y: turn that towards the camera (a rotation: X to the camera's left, Z to its up).
        var left = -t.Right;
        var basis = new Matrix4x4(
            left.X, left.Y, left.Z, 0,
            -forward.X, -forward.Y, -forward.Z, 0,
            t.Up.X, t.Up.Y, t.Up.Z, 0,
            0, 0, 0, 1);
        var model = Matrix4x4.CreateScale(halfWidth * 2f, 1f, halfHeight * 2f) * basis *
                    Matrix4x4.CreateTranslation(t.Position + forward * distance);

        var shader = material.Shader;
        SetShaderValue(shader, viewPos, t.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, viewForward, forward, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, orthographic, camera.Orthographic ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, skyTop, ShaderColor.Srgb(settings.SkyTop), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, skyHorizon, ShaderColor.Srgb(settings.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, skyBelow, ShaderColor.Srgb(settings.FogColor), ShaderUniformDataType.Vec3);
        DrawMesh(quad, material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        UnloadMesh(quad);
        UnloadMaterial(material);
    }
}
