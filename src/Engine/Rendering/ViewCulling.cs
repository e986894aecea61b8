using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>A test an instance of a batch passes to be kept.</summary>
public interface IInstanceTest
{
    bool Keep(in Matrix4x4 meshToWorld);
}

/// <summary>
/// Drops the instances a frame would not show: those wholly outside the camera's view (frustum culling), and
/// those so small at their distance that they would cover less than a few pixels across (a
/// fence post far down the yard). Each instance is a unit mesh (−0.5..0.5 on every axis) under its transform, so
/// its bounding sphere is the transform's translation with √3/2 of its longest axis as radius: cheap, and never
/// drops anything that shows.
/// </summary>
public readonly struct ViewCulling : IInstanceTest
{
    const float UnitMeshRadius = 0.8660254f;

    /// <summary>Instances whose bounding sphere is narrower on screen than this many pixels are not drawn (unless asked for fewer).</summary>
    public const float MinimumPixels = 1.5f;

    readonly Vector4 left, right, bottom, top, near, far;
    readonly Vector3 eye;
    readonly float pixelsPerRadiusAtUnitDistance;
    readonly bool perspective;
    readonly float smallestPixels;

    /// <param name="viewProjection">The camera's view × projection (row vectors, OpenGL clip depth).</param>
    /// <param name="screenHeight">Height of the picture in pixels, for the size rule.</param>
    /// <param name="smallestPixels">How many pixels across an instance must cover to be kept.</param>
    public ViewCulling(Camera camera, float aspect, float screenHeight, float smallestPixels = MinimumPixels)
    {
        this.smallestPixels = smallestPixels;
        var m = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(c4 + c1);
        right = Normalised(c4 - c1);
        bottom = Normalised(c4 + c2);
        top = Normalised(c4 - c2);
        near = Normalised(c4 + c3);
        far = Normalised(c4 - c3);
        eye = camera.Transform.Position;
        perspective = !camera.Orthographic;
        // A sphere of radius r at distance d spans about r / (d tan(fov/2)) half-screens.
        pixelsPerRadiusAtUnitDistance = perspective ? screenHeight / MathF.Tan(camera.HalfFieldOfViewRadians) : 0f;
    }

    public bool Keep(in Matrix4x4 meshToWorld)
    {
        var center = meshToWorld.Translation;
        float scale2 = MathF.Max(
            MathF.Max(new Vector3(meshToWorld.M11, meshToWorld.M12, meshToWorld.M13).LengthSquared(),
                      new Vector3(meshToWorld.M21, meshToWorld.M22, meshToWorld.M23).LengthSquared()),
            new Vector3(meshToWorld.M31, meshToWorld.M32, meshToWorld.M33).LengthSquared());
        float radius = MathF.Sqrt(scale2) * UnitMeshRadius;
        if (Outside(left, center, radius) || Outside(right, center, radius) || Outside(bottom, center, radius) ||
            Outside(top, center, radius) || Outside(near, center, radius) || Outside(far, center, radius))
            return false;
        if (!perspective) return true;
        float distance = Vector3.Distance(eye, center);
        return distance <= radius || radius * pixelsPerRadiusAtUnitDistance >= smallestPixels * distance;
    }

    /// <summary>About how many pixels across the instance covers (its bounding sphere's width); infinite when the eye is inside it or the view is orthographic.</summary>
    public float PixelsAcross(in Matrix4x4 meshToWorld)
    {
        if (!perspective) return float.PositiveInfinity;
        float scale2 = MathF.Max(
            MathF.Max(new Vector3(meshToWorld.M11, meshToWorld.M12, meshToWorld.M13).LengthSquared(),
                      new Vector3(meshToWorld.M21, meshToWorld.M22, meshToWorld.M23).LengthSquared()),
            new Vector3(meshToWorld.M31, meshToWorld.M32, meshToWorld.M33).LengthSquared());
        float radius = MathF.Sqrt(scale2) * UnitMeshRadius;
        float distance = Vector3.Distance(eye, meshToWorld.Translation);
        return distance <= radius ? float.PositiveInfinity : radius * pixelsPerRadiusAtUnitDistance / distance;
    }

    static bool Outside(in Vector4 plane, Vector3 p, float radius) =>
        plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W < -radius;

    static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
