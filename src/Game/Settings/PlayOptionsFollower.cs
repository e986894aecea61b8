using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Level;

namespace CargoHaul.Settings;

/// <summary>
/// Keeps the play scene in line with the options as they change: speed units, the goal marker, the minimap's size
/// or absence, and the camera offsets laid over whatever framing the job or a stage sets.
/// </summary>
public sealed class PlayOptionsFollower : Behaviour
{
    public static readonly IReadOnlyDictionary<MinimapSize, float> MapSizes = new Dictionary<MinimapSize, float>
    {
        [MinimapSize.Small] = 160f, [MinimapSize.Medium] = GuidanceHud.DefaultMapSize, [MinimapSize.Large] = 300f,
    };

    public DrivingReadout Readout = null!;
    public ObjectiveMarker Marker = null!;
    public Minimap Minimap = null!;
    public SceneObject VehicleCamera = null!;

    GameOptions? options;
    // The framing the job asked for, and what was last laid over it, so a stage's new framing is noticed.
    float baseDistance, baseHeight, baseFov;
    float? appliedDistance, appliedHeight, appliedFov;

    protected override void OnStarted()
    {
        options = GameOptions.Of(Engine);
        options.Changed += Apply;
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (options is not null) options.Changed -= Apply;
    }

    void Apply()
    {
        if (options is null) return;
        Readout.Miles = options.Miles;
        Marker.Shown = options.Marker;
        Minimap.Shown = options.Minimap != MinimapSize.Hidden;
        if (MapSizes.TryGetValue(options.Minimap, out float size)) Minimap.Map.SizeDelta = new System.Numerics.Vector2(size, size);
    }

    protected override void OnStep()
    {
        if (options is null) return;
        if (VehicleCamera.GetComponent<VehicleCameraController>() is { } follow)
        {
            follow.Distance = Offset(follow.Distance, ref baseDistance, ref appliedDistance, options.CameraDistance, 2f);
            follow.Height = Offset(follow.Height, ref baseHeight, ref appliedHeight, options.CameraHeight, 0.5f);
        }
        if (VehicleCamera.GetComponent<Camera>() is { } camera)
            camera.FieldOfView = Offset(camera.FieldOfView, ref baseFov, ref appliedFov, options.FieldOfView, 20f);
    }

    /// <summary>The base value plus the offset (never under <paramref name="floor"/>); a value someone else set becomes the new base.</summary>
    static float Offset(float now, ref float baseValue, ref float? applied, float offset, float floor)
    {
        if (applied is not { } last || now != last) baseValue = now;
        float wanted = MathF.Max(baseValue + offset, floor);
        applied = wanted;
        return wanted;
    }
}
