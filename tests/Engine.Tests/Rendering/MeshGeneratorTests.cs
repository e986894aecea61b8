/*
 * Checks the meshes from MeshGenerator as geometry, without drawing them. The winding, volume and
 * extent tests are separate because each catches a different fault: a triangle facing the wrong
 * way, a hole in a closed surface, or a mesh of the wrong size. Triangle reads the index list for
 * the first two, and a last test pins down the wedge face by face.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class MeshGeneratorTests
{
    /// <summary>
    /// Taken from the enum, so a newly added shape is tested without being listed here.
    /// </summary>
    public static TheoryData<MeshShape> Shapes() => new(Enum.GetValues<MeshShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_normals_are_unit_length(MeshShape shape)
    {
        var mesh = MeshGenerator.For(shape);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(mesh, t);
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
            // The cross product of two edges points the way the winding faces and is twice the
            // triangle's area long, so a zero length means the triangle has collapsed to a line or
            // a point.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 0, $"{shape}: triangle {t} is degenerate.");
            foreach (var v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0, $"{shape}: triangle {t} is wound against its normals, so culling would hide it.");
        }
    }

    /// <summary>Signed volume by the divergence theorem: positive only if every face winds outward, exact only if the surface is closed.</summary>
    [Theory]
    [InlineData(MeshShape.Box, 1.0, 1e-5)]
    [InlineData(MeshShape.Wedge, 0.5, 1e-5)]
    [InlineData(MeshShape.Cylinder, 0.7765, 1e-3)]   // a 24-sided prism: ½·24·0.25·sin(15°)
    [InlineData(MeshShape.Sphere, 0.5088, 1e-3)]     // a 12×24 UV sphere, a little under π/6
    public void Closed_shapes_enclose_their_volume_with_outward_faces(MeshShape shape, double expected, double tolerance)
    {
        var mesh = MeshGenerator.For(shape);
        double volume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Triangle(mesh, t);
            // This is the signed volume of the tetrahedron between the origin and the triangle.
            // Faces turned towards the origin subtract and the others add, so the box sums to 1
            // and the wedge to half of that.
            volume += Vector3.Dot(mesh.Positions[a], Vector3.Cross(mesh.Positions[b], mesh.Positions[c])) / 6.0;
        }
        Assert.Equal(expected, volume, tolerance);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fill_the_unit_box_centred_on_the_origin(MeshShape shape)
    {
        var mesh = MeshGenerator.For(shape);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // The plane has no thickness, so both its lowest and highest Y must be 0.
        float height = shape == MeshShape.Plane ? 0f : 0.5f;
        AssertNear.Equal(new Vector3(-0.5f, -height, -0.5f), min);
        AssertNear.Equal(new Vector3(0.5f, height, 0.5f), max);
    }

    [Fact]
    public void The_wedge_rises_towards_forward_with_a_sloped_top_and_flat_sides()
    {
        var wedge = MeshGenerator.Wedge();
        // Two triangular sides and three rectangles give 2·3 + 3·4 = 18 vertices and 2·1 + 3·2 = 8
        // triangles. Faces share no vertices, because each corner needs the flat normal of its own
        // face.
        Assert.Equal(18, wedge.VertexCount);
        Assert.Equal(8, wedge.TriangleCount);

        // Distinct compares exactly, so the vertices of one face must carry identical normals for
        // the count to come to five.
        var faceNormals = wedge.Normals.Distinct().ToList();
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        Assert.Equal(5, faceNormals.Count);
        Assert.Contains(faceNormals, n => Vector3.Distance(n, slope) < 1e-5f);
        // There is no level top and no front face, because the slope runs all the way down to the
        // front edge.
        Assert.DoesNotContain(faceNormals, n => Vector3.Distance(n, Vector3.UnitY) < 1e-5f || Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f);

        // The top edge is at the back (+Z); the front edge lies on the ground.
        for (int i = 0; i < wedge.VertexCount; i++)
        {
            var p = wedge.Positions[i];
            if (p.Y > 0.49f) Assert.Equal(0.5f, p.Z, 1e-5f);
            if (p.Z < -0.49f) Assert.Equal(-0.5f, p.Y, 1e-5f);
        }
    }

    /// <summary>
    /// Three consecutive indices make a triangle, so t must stay below TriangleCount.
    /// </summary>
    static (int, int, int) Triangle(MeshData mesh, int t) => (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
}
