using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// Which lit meshes go into the shadow map: those inside the sun's shadowed box that stand up from what they lie
/// on. Flat slabs (roads, markings, paving, kerb tops) would only shade themselves, and are most of the ground's
/// area, so leaving them out saves most of the shadow pass's fill.
/// </summary>
public static class ShadowCasters
{
    /// <summary>A mesh less tall than this (in world metres) casts no shadow of note.</summary>
    public const float MinHeight = 0.15f;

    /// <param name="meshToWorld">The unit mesh's world transform (row-vector order).</param>
    /// <param name="lightViewProjection">From <see cref="ShadowFrustum.Compute"/>.</param>
    /// <param name="shadowRadius">Half the shadowed square's side, <see cref="ShadowFrustum.Radius"/>.</param>
    public static bool Casts(in Matrix4x4 meshToWorld, in Matrix4x4 lightViewProjection, float shadowRadius)
    {
        var m = meshToWorld;
        float height = MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32);
        if (height < MinHeight) return false;

        // A sphere round the unit box, in the light's clip space (x and y scale by 1 / radius there).
        float half = 0.5f * MathF.Sqrt(new Vector3(m.M11, m.M12, m.M13).LengthSquared() +
                                       new Vector3(m.M21, m.M22, m.M23).LengthSquared() +
                                       new Vector3(m.M31, m.M32, m.M33).LengthSquared());
        float reach = 1f + half / MathF.Max(shadowRadius, 1e-3f);
        var c = Vector4.Transform(new Vector4(m.Translation, 1f), lightViewProjection);
        return MathF.Abs(c.X) <= reach && MathF.Abs(c.Y) <= reach && c.Z <= reach;
    }
}
