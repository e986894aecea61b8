using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// Whether a camera is inside a shape or about to pass into it. A marker a camera can pass through (a goal's tall
/// beam) is left out of such a frame: from inside, or from a step away, its faces would fill the view.
/// </summary>
public static class CameraInside
{
    /// <summary>How close to a shape's box (metres) counts: a 0.9 m beam 2 m off covers a fifth of a wide view, so it goes without a jolt.</summary>
    public const float Margin = 2f;

    /// <summary>True when <paramref name="eye"/> lies within <see cref="Margin"/> of the unit box that <paramref name="meshToWorld"/> places.</summary>
    public static bool Encloses(in Matrix4x4 meshToWorld, Vector3 eye)
    {
        if (!Matrix4x4.Invert(meshToWorld, out var worldToMesh)) return false;
        var p = Vector3.Transform(eye, worldToMesh);
        // Each axis's length in metres turns the distance outside the unit box into metres.
        return Outside(p.X, new Vector3(meshToWorld.M11, meshToWorld.M12, meshToWorld.M13).Length()) <= Margin
               && Outside(p.Y, new Vector3(meshToWorld.M21, meshToWorld.M22, meshToWorld.M23).Length()) <= Margin
               && Outside(p.Z, new Vector3(meshToWorld.M31, meshToWorld.M32, meshToWorld.M33).Length()) <= Margin;
    }

    static float Outside(float coordinate, float metresPerUnit) => MathF.Max(MathF.Abs(coordinate) - 0.5f, 0f) * metresPerUnit;
}
