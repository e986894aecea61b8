using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The sun's view for the shadow map: an orthographic box along the light, centred ahead of the camera so the
/// shadowed area covers what is near enough to matter. The box moves in whole shadow-map texels, so shadow
/// edges stay still while the camera moves instead of crawling.
/// </summary>
public static class ShadowFrustum
{
    /// <summary>
    /// World space to the light's clip space (OpenGL convention, x, y and z in −1..1), row-vector order like
    /// every <see cref="Matrix4x4"/> of the engine.
    /// </summary>
    /// <param name="eye">Camera position.</param>
    /// <param name="forward">Camera forward axis, unit length.</param>
    /// <param name="lightDirection">The direction sunlight travels.</param>
    /// <param name="distance">How far ahead of the camera shadows reach (<see cref="RenderSettings.ShadowDistance"/>).</param>
    /// <param name="resolution">Shadow-map size in texels per side.</param>
    public static Matrix4x4 Compute(Vector3 eye, Vector3 forward, Vector3 lightDirection, float distance, int resolution)
    {
        float radius = Radius(distance);
        var focus = eye + forward * (0.5f * distance);
        var light = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Rotation only: the light looks along its direction from the world's origin.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, light, up);
        var f = Vector3.Transform(focus, view);
        float texel = 2f * radius / Math.Max(resolution, 1);
        f.X = MathF.Floor(f.X / texel) * texel;
        f.Y = MathF.Floor(f.Y / texel) * texel;

        // Depth covers casters well above the shadowed area (towards the sun) and receivers well below it.
        float depth = DepthRange(distance);
        var projection = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, -1f / depth, 0,
            -f.X / radius, -f.Y / radius, f.Z / depth, 1f);
        return view * projection;
    }

    /// <summary>Half the side of the shadowed square: holds a sphere round the middle of the reach.</summary>
    public static float Radius(float distance) => 0.6f * MathF.Max(distance, 1f);

    /// <summary>Half the depth of the light's box.</summary>
    public static float DepthRange(float distance) => MathF.Max(distance, 60f);

    /// <summary>The size of one shadow-map texel in metres.</summary>
    public static float TexelMetres(float distance, int resolution) => 2f * Radius(distance) / Math.Max(resolution, 1);
}
