using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// Which model each campaign vehicle slot gets: 0 a spare truck, 1 the fork-lift, 2, 3 and 5 crate trucks,
/// 4 the barrel truck, 6 the car, 7 the large truck. The challenge's five are <see cref="ShowroomRigs"/>.
/// </summary>
public static class VehicleModels
{
    public const int CampaignCount = 8;

    public static VehicleController Campaign(int child, BuildParent at, string name, Vector3 position, float yawDegrees, Color paint) => child switch
    {
        1 => VehicleRigs.ForkLift(at, name, position, yawDegrees, paint),
        4 => BarrelTruckRig.Build(at, name, position, yawDegrees, paint),
        6 => CarRig.Build(at, name, position, yawDegrees, paint),
        7 => LargeTruckRig.Build(at, name, position, yawDegrees, paint),
        >= 0 and < CampaignCount => VehicleRigs.Truck(at, name, position, yawDegrees, paint),
        _ => throw new ArgumentOutOfRangeException(nameof(child), child, "The campaign has vehicles 0 to 7."),
    };
}
