/*
 * Holds one mesh's parallel vertex arrays and triangle indices, whose lengths the constructor
 * checks once so that readers can rely on them.
 */
using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>Triangle geometry as the GPU takes it: per-vertex position, normal and texture coordinate, 16-bit indices.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        // The arrays are kept by reference, not copied, so a caller that changes one afterwards
        // changes this mesh too.
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] TexCoords { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    /// <summary>
    /// Exact, because the constructor refuses a partial triangle.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;
}
