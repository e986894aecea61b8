using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The fuel-barrel truck: the campaign truck's chassis and bed (so loads sit where they sit on the crate truck),
/// fenced by striped side rails, a headboard and a tailgate, lower than a barrel is tall: barrels ride safely
/// when driven with care and topple out when thrown about.
/// </summary>
public static class BarrelTruckRig
{
    public const float RailHeight = 0.6f;

    public static VehicleController Build(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var s = VehicleSettings.Truck;
        var truck = VehicleBuilder.Build(at, name, s, position, yawDegrees, paint);
        var body = truck.Object.Child(VehicleBuilder.BodyChild);
        var size = s.ChassisSize;
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;

        RigParts.Cab(body, top, front, new Vector3(size.X, 1.3f, 1.7f), paint);
        float bedFront = front - 1.8f, bedLength = bedFront - rear, bedMiddle = (bedFront + rear) / 2f;
        RigParts.Detail(body, "Bed", new Vector3(0, top + 0.05f, bedMiddle), new Vector3(size.X, 0.1f, bedLength), RigParts.Steel);
        float railY = top + 0.1f + RailHeight / 2f;
        foreach (float x in new[] { size.X / 2f - 0.04f, -size.X / 2f + 0.04f })
            RigParts.Solid(body, "Rail", new Vector3(x, railY, bedMiddle), new Vector3(0.08f, RailHeight, bedLength), paint, Surface.Stripes);
        RigParts.Solid(body, "Headboard", new Vector3(0, top + 0.6f, bedFront - 0.04f), new Vector3(size.X, 1.0f, 0.08f), RigParts.Steel);
        RigParts.Solid(body, "Tailgate", new Vector3(0, railY, rear + 0.04f), new Vector3(size.X, RailHeight, 0.08f), paint, Surface.Stripes);
        // The hazard diamond on the tailgate says "fuel" from behind.
        var sign = RigParts.Detail(body, "HazardSign", new Vector3(0, railY, rear - 0.01f), new Vector3(0.42f, 0.42f, 0.02f), new Color(240, 120, 20));
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.15f, RigParts.Chrome);
        RigParts.Lamps(body, front + 0.08f, rear - 0.05f, size.X / 2f, -top + 0.4f);
        return truck;
    }
}
