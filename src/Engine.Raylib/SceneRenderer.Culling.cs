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
                if (!Culling)
                {
                    visible[slot] = transforms.Length;
                    continue;
                }
                var instances = packed[slot];
                int kept = 0;
                for (int i = 0; i < transforms.Length; i++)
                    if (culling.Keep(transforms[i])) instances[kept++] = instances[i];
                visible[slot] = kept;
                culled += transforms.Length - kept;
            }
        if (Culling) culled += queue.Shadows.Keep(culling);
        LastCulledCount = culled;
    }
}
