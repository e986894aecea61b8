using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// What a graphics quality level spends. On the sun's shadow map: the most texels a side (the scene's own
/// resolution when smaller), how many texels each lit pixel reads (4, filtered, or 1, hard-edged), and how often
/// the map is drawn again (every frame, or every other frame: the lit pass keeps reading the last map with the
/// light's matrices it was drawn with, so still things' shadows stay where they are and only moving ones lag a
/// frame). On small detail: how many pixels across a mesh must cover to be drawn at all (a lamp's bulb, a wheel nut
/// or a window frame far down the road are left out sooner at the lower levels), and below how many pixels across
/// a round mesh (sphere, cylinder: trees, lamps, wheels, barrels) is drawn with fewer facets (0: never).
/// </summary>
public readonly record struct QualityLevel(int MaxShadowResolution, int ShadowTaps, int RedrawEveryFrames, float SmallestPixels, float SimplerBelowPixels)
{
    public static QualityLevel Of(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => new QualityLevel(1024, 1, 2, 4f, 64f),
        GraphicsQuality.Medium => new QualityLevel(1024, 4, 1, 2.5f, 32f),
        _ => new QualityLevel(RenderSettings.MaxShadowResolution, 4, 1, ViewCulling.MinimumPixels, 0f),
    };

    /// <summary>How far the camera may move, as a share of the shadowed distance, before a kept map is drawn again at once.</summary>
    public const float KeepWithinFraction = 0.05f;

    /// <summary>
    /// Whether last frame's map can serve this frame: the level redraws less often than every frame, the map is
    /// younger than that (<paramref name="framesSinceDrawn"/> is 1 on the frame after it was drawn), and neither has the
    /// camera jumped (a cut, a reset) nor the sun turned since.
    /// </summary>
    public bool MayKeep(int framesSinceDrawn, float cameraMovedMetres, float shadowDistance, bool sunTurned) =>
        framesSinceDrawn < RedrawEveryFrames && !sunTurned && cameraMovedMetres <= KeepWithinFraction * shadowDistance;

    /// <summary>The map's size for a scene asking for <paramref name="sceneResolution"/> texels a side.</summary>
    public int Resolution(int sceneResolution) => Math.Min(sceneResolution, MaxShadowResolution);
}
