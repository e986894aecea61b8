using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>
/// Every vehicle model parked in a row on a concrete yard, the campaign's first, then the showroom's five, with
/// a camera gliding along the row, one vehicle every <see cref="FramesPerVehicle"/> frames (counted in frames, so
/// a screenshot after N frames shows the same vehicle however fast the machine draws).
/// </summary>
public static class VehicleLineupScene
{
    public const string Name = "Vehicles";
    public const float Spacing = 7f;
    public const int FramesPerVehicle = 120;

    static readonly Color[] Paints =
    [
        new(120, 120, 126), new(240, 190, 30), new(200, 60, 40), new(40, 110, 190), new(200, 40, 36), new(210, 120, 30),
        new(90, 150, 210), new(150, 40, 120), new(40, 130, 200), new(220, 60, 50), new(230, 150, 30), new(60, 150, 80),
        new(70, 90, 60),
    ];

    public static int Count => VehicleModels.CampaignCount + VehicleSettings.ShowroomCount;

    /// <summary>The parked vehicles' names, in row order.</summary>
    public static IEnumerable<string> VehicleNames =>
        Enumerable.Range(0, Count).Select(i => i < VehicleModels.CampaignCount ? $"Campaign{i}" : $"Showroom{i - VehicleModels.CampaignCount}");

    public static void Build(Scene scene)
    {
        SceneKit.Lighting(scene, elevationDegrees: 50f, headingDegrees: -35f, fogDensity: 0.006f);
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new GroundCollider { Size = new Vector2(400f, 400f) });
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(400f, 1f, 400f), Color = SceneKit.ConcreteGrey, Surface = Surface.Concrete });

        for (int i = 0; i < Count; i++)
        {
            var at = new Vector3(i * Spacing, 1.4f, 0);
            var name = VehicleNames.ElementAt(i);
            var vehicle = i < VehicleModels.CampaignCount
                ? VehicleModels.Campaign(i, scene, name, at, -30f, Paints[i])
                : ShowroomRigs.Build(i - VehicleModels.CampaignCount, scene, name, at, -30f, Paints[i]);
            vehicle.PlayerControlled = false;
            var size = vehicle.Settings.ChassisSize;
            vehicle.Object.AddComponent(new BlobShadow { Size = new Vector2(size.X + 0.4f, size.Z + 0.4f) });
        }

        var camera = SceneKit.Camera(scene, new Vector3(4f, 4f, 13f), new Vector3(0, 1f, 0));
        camera.Object.AddComponent(new LineupGlide());
    }

    /// <summary>Moves the camera along the row at one vehicle per <see cref="FramesPerVehicle"/> frames.</summary>
    sealed class LineupGlide : Behaviour
    {
        protected override void OnStep()
        {
            float along = MathF.Min((float)Engine.Time.FrameCount / FramesPerVehicle, Count - 1) * Spacing;
            Transform.Position = new Vector3(along + 4f, 4f, 13f);
            Transform.LookAt(new Vector3(along, 1f, 0));
        }
    }
}
