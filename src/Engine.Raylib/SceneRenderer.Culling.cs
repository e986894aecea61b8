using System.Numerics;
using CargoHaul.Engine.Rendering;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>Whether instances the camera cannot show are left out of the lit pass (on; off only to measure what it saves).</summary>
    public bool Culling { get; set; } = true;

    /// <summary>Instances left out by culling in the last frame.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// Whether each batch's visible instances are drawn nearest first (on; off only to measure what it saves): a
    /// software rasteriser tests depth before shading, so pixels hidden behind something already drawn cost little.
    /// </summary>
    public bool FrontToBack { get; set; } = true;

    // Per batch: each visible instance's squared distance from the eye, the sort key.
    readonly float[][] distances = new float[Shapes.Length * 2][];

    /// <summary>Whether far round meshes are drawn with fewer facets as the quality says (on; off only to measure what it saves).</summary>
    public bool SimplerFarMeshes { get; set; } = true;

    // Per batch of a round shape: the visible instances drawn with the simpler mesh, and how many.
    readonly Matrix4x4[][] simpler = new Matrix4x4[Shapes.Length * 2][];
    readonly int[] simplerCount = new int[Shapes.Length * 2];

    static bool HasSimplerMesh(MeshShape shape) => shape is MeshShape.Sphere or MeshShape.Cylinder;

    /// <summary>
    /// Moves the instances of each packed batch that the camera shows to its front (see <see cref="ViewCulling"/>)
    /// and drops blob shadows out of view. The packed arrays were already drawn into the shadow map whole.
    /// </summary>
    void CullPacked(EngineCamera camera, float aspect, int pictureHeight)
    {
        int culled = 0;
        var culling = new ViewCulling(camera, aspect, pictureHeight, QualityLevel.Of(Graphics.Quality).SmallestPixels);
        foreach (var shape in Shapes)
            for (int unlit = 0; unlit < 2; unlit++)
            {
                int slot = (int)shape * 2 + unlit;
                var transforms = queue.Batch(shape, unlit == 1).Transforms;
                simplerCount[slot] = 0;
                if (!Culling)
                {
                    visible[slot] = transforms.Length;
                    continue;
                }
                var instances = packed[slot];
                float simplerBelow = SimplerFarMeshes && HasSimplerMesh(shape) ? QualityLevel.Of(Graphics.Quality).SimplerBelowPixels : 0f;
                ref var far = ref simpler[slot];
                if (simplerBelow > 0f && (far is null || far.Length < transforms.Length)) far = new Matrix4x4[Math.Max(transforms.Length, 64)];
                int kept = 0, simple = 0;
                for (int i = 0; i < transforms.Length; i++)
                {
                    if (!culling.Keep(transforms[i])) continue;
                    if (simplerBelow > 0f && culling.PixelsAcross(transforms[i]) < simplerBelow) far![simple++] = instances[i];
                    else instances[kept++] = instances[i];
                }
                visible[slot] = kept;
                simplerCount[slot] = simple;
                culled += transforms.Length - kept - simple;
                if (FrontToBack) SortNearestFirst(slot, instances, kept, camera.Transform.Position);
            }
        if (Culling) culled += queue.Shadows.Keep(culling);
        LastCulledCount = culled;
    }

    void SortNearestFirst(int slot, Matrix4x4[] instances, int count, Vector3 eye)
    {
        ref var keys = ref distances[slot];
        if (keys is null || keys.Length < count) keys = new float[Math.Max(count, 64)];
        // Packed instances are transposed: the translation sits in the last column.
        for (int i = 0; i < count; i++)
            keys[i] = Vector3.DistanceSquared(eye, new Vector3(instances[i].M14, instances[i].M24, instances[i].M34));
        Array.Sort(keys, instances, 0, count);
    }
}
