using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The engine's enabled cameras on active objects, kept as they switch on and off, so finding the camera that
/// draws looks at a handful of cameras instead of walking every object each frame.
/// </summary>
internal sealed class LiveCameras
{
    readonly List<Camera> on = new();

    public void Add(Camera camera)
    {
        if (!on.Contains(camera)) on.Add(camera);
    }

    public void Remove(Camera camera) => on.Remove(camera);

    /// <summary>The highest depth; of equal depths the earliest in search order.</summary>
    public Camera? Best(SearchOrder order)
    {
        Camera? best = null;
        foreach (var camera in on)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && order.Compare(camera.Object, best.Object) < 0))
                best = camera;
        }
        return best;
    }
}
