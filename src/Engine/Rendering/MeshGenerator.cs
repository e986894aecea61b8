/*
 * Builds the vertex and index arrays of each unit shape from scratch on every call; nothing is
 * cached here. For picks the method for a shape, and that method fills its own MeshBuilder and
 * returns what it builds. The builder turns each triangle to face the outward direction it is
 * given, so corners here need only run in order round a face, but that direction must be right.
 * Faces that meet at a hard edge get separate vertices, since a vertex carries one normal.
 */
using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The unit meshes behind <see cref="MeshShape"/>: each fits the box from −0.5 to 0.5 on every axis
/// (the plane lies flat at y = 0), outward faces wound counter-clockwise.
/// </summary>
public static class MeshGenerator
{
    public const int CylinderSegments = 24;
    public const int SphereRings = 12;
    public const int SphereSegments = 24;

    /// <summary>
    /// A new MeshShape needs a case here, or asking for its mesh throws.
    /// </summary>
    public static MeshData For(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Cylinder => Cylinder(CylinderSegments),
        MeshShape.Plane => Plane(),
        MeshShape.Sphere => Sphere(SphereRings, SphereSegments),
        MeshShape.Wedge => Wedge(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
    };

    public static MeshData Box()
    {
        var b = new MeshBuilder();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // u must not be parallel to n, or the cross product below is zero and the face
            // collapses. For n = +X, u is Y and v is Z, giving corners at x = 0.5 with y and z at
            // ±0.5.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build();
    }

    /// <summary>A 1×1 square in the XZ plane facing +Y.</summary>
    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A ramp: flat bottom, upright back face at +Z, slope rising from the −Z edge to the top of the back.</summary>
    public static MeshData Wedge()
    {
        const float h = 0.5f;
        var b = new MeshBuilder();
        b.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        // The slope rises equally in Y and Z, along (0, 1, 1), so its normal is (0, 1, -1) scaled
        // to unit length.
        b.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), Vector3.Normalize(new Vector3(0, 1, -1)));
        b.AddFlatTriangle(new(h, -h, -h), new(h, -h, h), new(h, h, h), Vector3.UnitX);
        b.AddFlatTriangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), -Vector3.UnitX);
        return b.Build();
    }

    /// <summary>Axis along Y, radius 0.5, height 1, smooth sides and flat caps.</summary>
    public static MeshData Cylinder(int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            // Neighbouring segments repeat their shared edge with the same normal, which keeps the
            // shading smooth, while the last one can end at u = 1 instead of wrapping back to 0.
            var (n0, n1) = (Around(i, segments), Around(i + 1, segments));
            var (u0, u1) = ((float)i / segments, (float)(i + 1) / segments);
            int a = b.AddVertex(n0 * 0.5f - Vector3.UnitY * 0.5f, n0, new Vector2(u0, 0));
            int c = b.AddVertex(n1 * 0.5f - Vector3.UnitY * 0.5f, n1, new Vector2(u1, 0));
            int d = b.AddVertex(n1 * 0.5f + Vector3.UnitY * 0.5f, n1, new Vector2(u1, 1));
            int e = b.AddVertex(n0 * 0.5f + Vector3.UnitY * 0.5f, n0, new Vector2(u0, 1));
            // Points at the middle of the facet. With at least 3 segments the two normals are at
            // most 120° apart, so the sum cannot cancel to zero.
            var outward = n0 + n1;
            b.AddTriangle(a, c, d, outward);
            b.AddTriangle(a, d, e, outward);
        }
        foreach (var side in new[] { 1f, -1f })
        {
            var normal = Vector3.UnitY * side;
            // Caps need their own vertices because their normals point along Y, not outwards like
            // the sides'.
            int centre = b.AddVertex(normal * 0.5f, normal, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int i = 0; i < segments; i++)
            {
                var dir = Around(i, segments);
                b.AddVertex(dir * 0.5f + normal * 0.5f, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            // The modulo closes the fan: with 24 segments, the last triangle joins rim vertex 23
            // to rim vertex 0.
            for (int i = 0; i < segments; i++)
                b.AddTriangle(centre, first + i, first + (i + 1) % segments, normal);
        }
        return b.Build();
    }

    /// <summary>Radius 0.5, latitude rings from pole to pole.</summary>
    public static MeshData Sphere(int rings, int segments)
    {
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 segments.");
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings;
            // Runs one past the last segment, so the seam has two columns at the same place, with
            // u = 0 and u = 1.
            for (int s = 0; s <= segments; s++)
            {
                var n = Around(s, segments) * MathF.Sin(lat) + Vector3.UnitY * MathF.Cos(lat);
                b.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Corners of one grid cell: a and c on ring r, d and e on the next. With 24
                // segments the stride is 25, so r = 1, s = 0 gives 25, 26, 50 and 51. At each pole
                // two corners coincide, and the builder drops the triangle that has no area.
                int a = r * stride + s, c = a + 1, d = a + stride, e = d + 1;
                float midLat = MathF.PI * (r + 0.5f) / rings;
                var outward = Around(s + 0.5f, segments) * MathF.Sin(midLat) + Vector3.UnitY * MathF.Cos(midLat);
                b.AddTriangle(a, d, e, outward);
                b.AddTriangle(a, e, c, outward);
            }
        return b.Build();
    }

    /// <summary>
    /// Unit direction in the XZ plane, from +X towards +Z; step 6 of 24 is +Z. The step is a float
    /// so that the sphere can ask for the middle of a facet.
    /// </summary>
    static Vector3 Around(float i, int segments)
    {
        float angle = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }
}
