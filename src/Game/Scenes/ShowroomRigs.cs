/*
 * Assembles a showroom vehicle in two stages: the shared vehicle builder makes the chassis and
 * controller from a tuning, then boxes and cylinders from RigParts are hung on the body child.
 * Build picks a model by index, and the model's method calls Start first, because the parts need
 * the body and chassis size it returns. Positions are worked out from three edges of a chassis box
 * centred on the body's origin: its top, its front (+Z) and its rear. Nothing is kept between
 * calls; the caller receives the controller.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The five vehicles of the showroom and the challenge, by showroom index, each on its own tuning
/// (<see cref="VehicleSettings.Showroom"/>) and with its own silhouette: 0 a pickup, 1 a box truck, 2 a
/// tipper, 3 a road tractor with exhaust stacks and a roof fairing, 4 an open jeep with a roll bar.
/// </summary>
public static class ShowroomRigs
{
    /// <summary>
    /// The index must mean the same vehicle here as in VehicleSettings.Showroom,
    /// ShowroomVehicles.All and the showroom's paint list. ShowroomModels works out the wheel
    /// height from the settings at that index, so reordering only these cases would stand a model
    /// at another vehicle's height. The position is the vehicle's origin, not the ground point
    /// under it.
    /// </summary>
    public static VehicleController Build(int index, BuildParent at, string name, Vector3 position, float yawDegrees, Color paint) => index switch
    {
        0 => Pickup(at, name, position, yawDegrees, paint),
        1 => BoxTruck(at, name, position, yawDegrees, paint),
        2 => Tipper(at, name, position, yawDegrees, paint),
        3 => RoadTractor(at, name, position, yawDegrees, paint),
        4 => Jeep(at, name, position, yawDegrees, paint),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "The showroom has vehicles 0 to 4."),
    };

    /// <summary>
    /// Returns the chassis size along with the body so that the parts follow the tuning: a longer
    /// chassis in the settings moves the front and rear parts with it.
    /// </summary>
    static (VehicleController Vehicle, SceneObject Body, Vector3 Size) Start(VehicleSettings s, BuildParent at, string name, Vector3 position, float yaw, Color paint)
    {
        var vehicle = VehicleBuilder.Build(at, name, s, position, yaw, paint);
        // Parts go on the body child, not the vehicle itself, whose children are looked up by
        // index.
        return (vehicle, vehicle.Object.Child(VehicleBuilder.BodyChild), s.ChassisSize);
    }

    public static VehicleController Pickup(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var (pickup, body, size) = Start(VehicleSettings.Pickup, at, name, position, yawDegrees, paint);
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;
        // The cab is set back 1.05 to leave a bonnet. It is 1.7 deep and the bed starts 1.75
        // behind its front, which leaves a gap of 0.05. With a chassis 4.6 long, front is 2.3,
        // cabFront 1.25 and bedFront -0.5, so the bed is 1.8 long and centred at -1.4.
        float cabFront = front - 1.05f;
        RigParts.Cab(body, top, cabFront, new Vector3(size.X, 0.85f, 1.7f), paint);
        float bedFront = cabFront - 1.75f;
        float bedMiddle = (bedFront + rear) / 2f, bedLength = bedFront - rear;
        // Half the wall's 0.08 thickness is taken off each side, so the outer faces lie flush with
        // the chassis.
        foreach (float x in new[] { size.X / 2f - 0.04f, -size.X / 2f + 0.04f })
            RigParts.Solid(body, "BedSide", new Vector3(x, top + 0.22f, bedMiddle), new Vector3(0.08f, 0.45f, bedLength), paint);
        RigParts.Solid(body, "Tailgate", new Vector3(0, top + 0.22f, rear + 0.04f), new Vector3(size.X, 0.45f, 0.08f), paint);
        // Narrower by 0.16, the two side walls' thickness, so the floor fits between them.
        RigParts.Detail(body, "BedFloor", new Vector3(0, top + 0.01f, bedMiddle), new Vector3(size.X - 0.16f, 0.02f, bedLength), RigParts.Black);
        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.12f, RigParts.Chrome);
        RigParts.Bumper(body, rear - 0.05f, size.X, -top + 0.12f, RigParts.Chrome);
        RigParts.Lamps(body, front + 0.02f, rear - 0.02f, size.X / 2f, 0.15f);
        return pickup;
    }

    public static VehicleController BoxTruck(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var (truck, body, size) = Start(VehicleSettings.BoxTruck, at, name, position, yawDegrees, paint);
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;
        RigParts.Cab(body, top, front, new Vector3(size.X, 1.3f, 1.6f), paint);
        // The cab is 1.6 deep, so starting the box 1.7 back leaves a gap of 0.1.
        float boxFront = front - 1.7f, boxLength = boxFront - rear;
        var box = new Vector3(size.X + 0.1f, 2.1f, boxLength);
        RigParts.Solid(body, "CargoBox", new Vector3(0, top + box.Y / 2f, (boxFront + rear) / 2f), box, new Color(228, 228, 222), Surface.Metal);
        // The strips are 0.01 thick and centred 0.005 outside the box, so they rest on its sides
        // instead of sharing a surface with them.
        foreach (float x in new[] { box.X / 2f + 0.005f, -box.X / 2f - 0.005f })
            RigParts.Detail(body, "Livery", new Vector3(x, top + 1.2f, (boxFront + rear) / 2f), new Vector3(0.01f, 0.35f, boxLength - 0.4f), paint);
        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.15f, RigParts.Black);
        RigParts.Lamps(body, front + 0.08f, rear - 0.05f, size.X / 2f, -top + 0.4f);
        return truck;
    }

    public static VehicleController Tipper(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var (truck, body, size) = Start(VehicleSettings.Tipper, at, name, position, yawDegrees, paint);
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;
        // The cab stays off-white whatever paint is passed; the paint goes to the chassis and the
        // bin.
        RigParts.Cab(body, top, front, new Vector3(size.X, 1.3f, 1.6f), new Color(235, 235, 230));
        // The gap of 0.3 behind the 1.6 deep cab makes room for the tipping ram.
        float binFront = front - 1.9f, binLength = binFront - rear, binMiddle = (binFront + rear) / 2f;
        const float Wall = 0.9f;
        RigParts.Solid(body, "BinFloor", new Vector3(0, top + 0.08f, binMiddle), new Vector3(size.X, 0.16f, binLength), paint);
        foreach (float x in new[] { size.X / 2f - 0.05f, -size.X / 2f + 0.05f })
            RigParts.Solid(body, "BinSide", new Vector3(x, top + 0.16f + Wall / 2f, binMiddle), new Vector3(0.1f, Wall, binLength), paint, Surface.Metal);
        // The walls stand on the floor's upper face at top + 0.16. This one is 1.08 high, and
        // centring it at 0.6 of Wall puts its foot level with the sides while its top ends 0.18
        // above them.
        RigParts.Solid(body, "BinFront", new Vector3(0, top + 0.16f + Wall * 0.6f, binFront - 0.05f), new Vector3(size.X, Wall * 1.2f, 0.1f), paint);
        RigParts.Solid(body, "BinTailgate", new Vector3(0, top + 0.16f + Wall / 2f, rear + 0.05f), new Vector3(size.X, Wall, 0.1f), paint, Surface.Stripes);
        RigParts.Cylinder(body, "TipRam", new Vector3(0, top + 0.5f, binFront + 0.1f), 0.16f, 0.9f, Vector3.UnitY, RigParts.Chrome);
        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.15f, RigParts.Black);
        RigParts.Lamps(body, front + 0.08f, rear - 0.1f, size.X / 2f, -top + 0.4f);
        return truck;
    }

    public static VehicleController RoadTractor(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var (truck, body, size) = Start(VehicleSettings.RoadTractor, at, name, position, yawDegrees, paint);
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;
        var cab = new Vector3(size.X, 1.6f, 2.0f);
        RigParts.Cab(body, top, front, cab, paint);
        // A fairing on the roof, sloping up from the windscreen.
        var fairing = RigParts.Detail(body, "RoofFairing", new Vector3(0, top + cab.Y + 0.3f, front - cab.Z / 2f), new Vector3(size.X - 0.1f, 0.6f, cab.Z), paint);
        // Detail makes a box, so the shape is swapped afterwards. It has no collider that would
        // need to match.
        fairing.GetComponent<MeshRenderer>()!.Shape = MeshShape.Wedge;
        // A wedge rises towards its +Z, so the half turn puts the low edge at the windscreen and
        // the high edge at the back.
        fairing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The stacks stand just behind the cab and reach top + 2.6, which is 0.4 above the
        // fairing.
        foreach (float x in new[] { size.X / 2f - 0.12f, -size.X / 2f + 0.12f })
            RigParts.Cylinder(body, "ExhaustStack", new Vector3(x, top + 1.3f, front - cab.Z - 0.15f), 0.16f, 2.6f, Vector3.UnitY, RigParts.Chrome);
        RigParts.Cylinder(body, "FifthWheel", new Vector3(0, top + 0.06f, rear + 1.4f), 1.1f, 0.12f, Vector3.UnitY, RigParts.Black);
        // Centred 0.2 outside the chassis, the tanks stick out about 0.48 on each side, but being
        // cylinders they add no collider.
        foreach (float x in new[] { size.X / 2f + 0.2f, -size.X / 2f - 0.2f })
            RigParts.Cylinder(body, "FuelTank", new Vector3(x, -0.05f, 0.05f), 0.55f, 1.2f, Vector3.UnitZ, RigParts.Chrome);
        RigParts.Detail(body, "Grille", new Vector3(0, top + 0.45f, front + 0.01f), new Vector3(1.1f, 0.7f, 0.02f), RigParts.Chrome);
        RigParts.Bumper(body, front + 0.05f, size.X, -top + 0.15f, RigParts.Chrome);
        RigParts.Lamps(body, front + 0.08f, rear - 0.05f, size.X / 2f, -top + 0.4f);
        return truck;
    }

    public static VehicleController Jeep(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var (jeep, body, size) = Start(VehicleSettings.Jeep, at, name, position, yawDegrees, paint);
        // There is no Cab call here, so the windscreen, seats and sides are placed one by one,
        // measured from tubFront.
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;
        // An open tub behind the bonnet: low sides, a windscreen frame, seats and a roll bar.
        float tubFront = front - 1.3f, tubMiddle = (tubFront + rear) / 2f, tubLength = tubFront - rear;
        foreach (float x in new[] { size.X / 2f - 0.04f, -size.X / 2f + 0.04f })
            RigParts.Solid(body, "TubSide", new Vector3(x, top + 0.22f, tubMiddle), new Vector3(0.08f, 0.45f, tubLength), paint);
        RigParts.Solid(body, "TubBack", new Vector3(0, top + 0.22f, rear + 0.04f), new Vector3(size.X, 0.45f, 0.08f), paint);
        RigParts.Detail(body, "WindscreenFrame", new Vector3(0, top + 0.35f, tubFront), new Vector3(size.X - 0.1f, 0.7f, 0.05f), RigParts.Glass);
        foreach (float x in new[] { 0.38f, -0.38f })
            RigParts.Detail(body, "Seat", new Vector3(x, top + 0.25f, tubFront - 0.9f), new Vector3(0.5f, 0.5f, 0.5f), RigParts.Black);
        foreach (float x in new[] { size.X / 2f - 0.1f, -size.X / 2f + 0.1f })
            RigParts.Solid(body, "RollBarPost", new Vector3(x, top + 0.6f, tubFront - 1.5f), new Vector3(0.08f, 1.2f, 0.08f), RigParts.Black);
        // The bar is centred on the post tops and its ends meet their outer faces, so moving the
        // posts means changing its height, width and z too.
        RigParts.Solid(body, "RollBar", new Vector3(0, top + 1.2f, tubFront - 1.5f), new Vector3(size.X - 0.12f, 0.08f, 0.08f), RigParts.Black);
        // With its axis along the vehicle, the wheel hangs upright, 0.03 clear of the tub's back.
        RigParts.Cylinder(body, "SpareWheel", new Vector3(0, top + 0.2f, rear - 0.16f), 0.8f, 0.26f, Vector3.UnitZ, RigParts.Black);
        RigParts.Detail(body, "BullBar", new Vector3(0, 0.05f, front + 0.12f), new Vector3(size.X - 0.3f, 0.5f, 0.06f), RigParts.Black);
        RigParts.Lamps(body, front + 0.02f, rear - 0.02f, size.X / 2f, 0.15f);
        return jeep;
    }
}
