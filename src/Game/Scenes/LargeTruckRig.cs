using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The big truck of the later jobs: a tall cab, a long flat bed with low side rails the fork-lift can load
/// over, and a headboard. Its bed floor is as high above the body as the campaign truck's, so loads placed for
/// that truck's bed sit on this one too; the bed runs from <see cref="BedRear"/> to <see cref="BedFront"/>.
/// </summary>
public static class LargeTruckRig
{
    public const float RailHeight = 0.25f;

    static VehicleSettings Settings => VehicleSettings.LargeTruck;

    /// <summary>Height of the bed's floor above the body's centre (the body is the vehicle's child 1).</summary>
    public static float BedTop => Settings.ChassisSize.Y / 2f + 0.1f;
    public static float BedFront => Settings.ChassisSize.Z / 2f - 2.3f;
    public static float BedRear => -Settings.ChassisSize.Z / 2f;

    public static VehicleController Build(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var s = Settings;
        var truck = VehicleBuilder.Build(at, name, s, position, yawDegrees, paint);
        var body = truck.Object.Child(VehicleBuilder.BodyChild);
        var size = s.ChassisSize;
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;

        RigParts.Cab(body, top, front, new Vector3(size.X, 1.55f, 2.2f), paint);
        RigParts.Detail(body, "Visor", new Vector3(0, top + 1.6f, front - 0.1f), new Vector3(size.X, 0.1f, 0.3f), RigParts.Black);
        float bedMiddle = (BedFront + BedRear) / 2f, bedLength = BedFront - BedRear;
        RigParts.Detail(body, "Bed", new Vector3(0, top + 0.05f, bedMiddle), new Vector3(size.X, 0.1f, bedLength), RigParts.Steel, Surface.Metal);
        float railY = BedTop + RailHeight / 2f;
        foreach (float x in new[] { size.X / 2f - 0.04f, -size.X / 2f + 0.04f })
            RigParts.Solid(body, "Rail", new Vector3(x, railY, bedMiddle), new Vector3(0.08f, RailHeight, bedLength), RigParts.Steel);
        RigParts.Solid(body, "RearRail", new Vector3(0, railY, rear + 0.04f), new Vector3(size.X, RailHeight, 0.08f), RigParts.Steel);
        RigParts.Solid(body, "Headboard", new Vector3(0, top + 0.8f, BedFront - 0.05f), new Vector3(size.X, 1.4f, 0.1f), RigParts.Steel, Surface.Metal);

        RigParts.Cylinder(body, "Exhaust", new Vector3(size.X / 2f - 0.15f, top + 1.2f, BedFront - 0.2f), 0.14f, 2.2f, Vector3.UnitY, RigParts.Chrome);
        foreach (float x in new[] { size.X / 2f + 0.2f, -size.X / 2f - 0.2f })
            RigParts.Cylinder(body, "FuelTank", new Vector3(x, -0.1f, 0.9f), 0.5f, 1.3f, Vector3.UnitZ, RigParts.Chrome);
        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.15f, RigParts.Black);
        RigParts.Lamps(body, front + 0.08f, rear - 0.05f, size.X / 2f, -top + 0.45f);
        return truck;
    }
}
