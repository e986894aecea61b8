using System.Numerics;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Uploads the engine's generated geometry to the GPU as raylib meshes.</summary>
internal static class GpuMesh
{
    /// <summary>The vertex data lives in raylib's own allocations, because unloading the mesh frees them with raylib.</summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Copy<Vector3>(data.Positions);
        mesh.Normals = (float*)Copy<Vector3>(data.Normals);
        mesh.TexCoords = (float*)Copy<Vector2>(data.TexCoords);
        mesh.Indices = (ushort*)Copy<ushort>(data.Indices);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    static unsafe void* Copy<T>(T[] source) where T : unmanaged
    {
        var target = MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    /// <summary>One mesh per shape, indexed by <see cref="MeshShape"/>.</summary>
    public static Mesh[] UploadAllShapes()
    {
        var shapes = Enum.GetValues<MeshShape>();
        var meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes) meshes[(int)shape] = Upload(MeshGenerator.For(shape));
        return meshes;
    }
}
