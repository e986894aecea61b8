using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The game's vehicles, built from boxes and cylinders on the engine's vehicle builder, so every scene that
/// needs a truck or the fork-lift gets the same rig, at a scene's root or under a container. Child 0 of each is its interior camera mount.
/// The fork-lift's child 2 holds the fork as its child 0; the fork's children 0, 1 and 2 are the carried-crate
/// models (tagged with their crate kind), inactive until cargo handling shows them. The fork's height is its local Y, driven by other code; a
/// trigger volume on the fork reports what the tines touch to behaviours on the fork and on the vehicle.
/// </summary>
public static class VehicleRigs
{
    public const float ForkLowest = 0.0f;
    public const float ForkHighest = 2.2f;
    public const int CarriedCrateCount = 3;
    static readonly Vector3 CarriedCrateSize = new(1.0f, 0.8f, 1.0f);

    /// <summary>The crate kind each carried-crate model shows, by its index under the fork.</summary>
    public static readonly string[] CarriedCrateTags = [Tags.Crate1, Tags.Crate2, Tags.Crate];

    /// <summary>Every vehicle's children by index, as the vehicle builder makes them.</summary>
    public static readonly ContainerLayout Vehicle = new("InteriorCamera", "Body", "Fittings", "WheelFL", "WheelFR", "WheelRL", "WheelRR");

    /// <summary>The fork-lift's fittings (its child 2): the fork first, then the mast.</summary>
    public static readonly ContainerLayout ForkFittings = new("Fork");

    /// <summary>The fork: the carried-crate models first, then its own parts.</summary>
    public static readonly ContainerLayout Fork = new(Enumerable.Range(0, CarriedCrateCount).Select(i => $"CarriedCrate{i}").ToArray());

    static readonly Color Glass = new(60, 80, 95);
    static readonly Color Steel = new(70, 72, 78);
    static readonly Color Wood = new(190, 140, 80);

    public static VehicleController Truck(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var s = VehicleSettings.Truck;
        var truck = VehicleBuilder.Build(at, name, s, position, yawDegrees, paint);
        var body = truck.Object.Child(VehicleBuilder.BodyChild);
        float top = s.ChassisSize.Y / 2f;
        // Cab at the front, an open bed behind it.
        AddSolidBox(body, "Cab", new Vector3(0, top + 0.65f, s.ChassisSize.Z / 2f - 0.9f), new Vector3(s.ChassisSize.X, 1.3f, 1.7f), paint);
        // Open windscreen frame and a dashboard, so the interior view sees the road.
        float front = s.ChassisSize.Z / 2f;
        VehicleBuilder.AddBox(body, "WindscreenTop", new Vector3(0, top + 1.25f, front - 0.03f), new Vector3(s.ChassisSize.X, 0.1f, 0.06f), Glass);
        VehicleBuilder.AddBox(body, "PillarLeft", new Vector3(s.ChassisSize.X / 2f - 0.05f, top + 0.9f, front - 0.03f), new Vector3(0.1f, 0.7f, 0.06f), Glass);
        VehicleBuilder.AddBox(body, "PillarRight", new Vector3(-s.ChassisSize.X / 2f + 0.05f, top + 0.9f, front - 0.03f), new Vector3(0.1f, 0.7f, 0.06f), Glass);
        VehicleBuilder.AddBox(body, "Dashboard", new Vector3(0, top + 0.55f, front - 0.3f), new Vector3(s.ChassisSize.X - 0.2f, 0.3f, 0.4f), Steel);
        VehicleBuilder.AddBox(body, "Bed", new Vector3(0, top + 0.05f, -0.9f), new Vector3(s.ChassisSize.X, 0.1f, s.ChassisSize.Z - 1.9f), Steel);
        AddSolidBox(body, "Tailgate", new Vector3(0, top + 0.35f, -s.ChassisSize.Z / 2f + 0.05f), new Vector3(s.ChassisSize.X, 0.5f, 0.1f), Steel);
        RigParts.Detail(body, "SideWindows", new Vector3(0, top + 0.95f, front - 0.9f), new Vector3(s.ChassisSize.X + 0.02f, 0.45f, 1.2f), Glass);
        RigParts.Bumper(body, front + 0.05f, s.ChassisSize.X, -top + 0.15f, RigParts.Chrome);
        RigParts.Lamps(body, front + 0.08f, -front - 0.05f, s.ChassisSize.X / 2f, -top + 0.4f);
        // Low sideboards along the bed: a load driven with care stays on, one thrown about goes over them.
        float bedLength = s.ChassisSize.Z - 1.9f;
        foreach (float side in new[] { 1f, -1f })
            AddSolidBox(body, "Sideboard", new Vector3(side * (s.ChassisSize.X / 2f - 0.05f), top + 0.2f, -0.9f), new Vector3(0.1f, 0.3f, bedLength), Steel);
        return truck;
    }

    public static VehicleController ForkLift(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var s = VehicleSettings.ForkLift;
        var lift = VehicleBuilder.Build(at, name, s, position, yawDegrees, paint);
        var body = lift.Object.Child(VehicleBuilder.BodyChild);
        float top = s.ChassisSize.Y / 2f;
        VehicleBuilder.AddBox(body, "Seat", new Vector3(0, top + 0.25f, -0.3f), new Vector3(0.6f, 0.5f, 0.6f), Steel);
        VehicleBuilder.AddBox(body, "Counterweight", new Vector3(0, 0.1f, -s.ChassisSize.Z / 2f + 0.2f), new Vector3(s.ChassisSize.X, 0.9f, 0.45f), Steel);
        foreach (float x in new[] { 0.55f, -0.55f })
        {
            AddSolidBox(body, "RoofPost", new Vector3(x, top + 0.9f, 0.25f), new Vector3(0.07f, 1.8f, 0.07f), Steel);
            AddSolidBox(body, "RoofPost", new Vector3(x, top + 0.9f, -0.75f), new Vector3(0.07f, 1.8f, 0.07f), Steel);
        }
        AddSolidBox(body, "Roof", new Vector3(0, top + 1.8f, -0.25f), new Vector3(1.2f, 0.06f, 1.1f), Steel);

        // The mast stands at the front; the fork slides up and down it.
        var fittings = lift.Object.Child(VehicleBuilder.FittingsChild);
        fittings.Transform.LocalPosition = new Vector3(0, 0, s.ChassisSize.Z / 2f + 0.1f);
        var fork = ForkFittings.Slot(fittings, 0, new Vector3(0, ForkLowest, 0.1f));
        VehicleBuilder.AddBox(fittings, "MastLeft", new Vector3(0.4f, 0.9f, 0), new Vector3(0.1f, 2.8f, 0.12f), Steel);
        VehicleBuilder.AddBox(fittings, "MastRight", new Vector3(-0.4f, 0.9f, 0), new Vector3(0.1f, 2.8f, 0.12f), Steel);

        var carriedBottom = new Vector3(0, 0.45f, 0.75f);
        for (int i = 0; i < CarriedCrateCount; i++)
        {
            var crate = Fork.Slot(fork, i, carriedBottom);
            crate.AddComponent(new MeshRenderer { Size = CarriedCrateSize, Color = Wood });
            // A carried crate is a body of its own that rides on the fork, so a drop zone hears it arrive
            // whatever part of the vehicle enters first.
            crate.Tag = CarriedCrateTags[i];
            crate.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
            crate.AddComponent(new BoxCollider { Size = CarriedCrateSize });
            crate.SetActive(false);
        }
        fork.AddComponent(new CarriedStack { Count = CarriedCrateCount, Bottom = carriedBottom, Step = CarriedCrateSize.Y });
        VehicleBuilder.AddBox(fork, "Carriage", new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.8f, 0.06f), Steel);
        VehicleBuilder.AddBox(fork, "TineLeft", new Vector3(0.3f, 0.03f, 0.6f), new Vector3(0.12f, 0.05f, 1.2f), Steel);
        VehicleBuilder.AddBox(fork, "TineRight", new Vector3(-0.3f, 0.03f, 0.6f), new Vector3(0.12f, 0.05f, 1.2f), Steel);
        // What the tines touch is reported to the fork and to behaviours on the vehicle (crate pick-up).
        fork.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.3f, 0.75f), Size = new Vector3(1.0f, 0.6f, 1.3f) });
        return lift;
    }

    /// <summary>
    /// A painted part that is also solid, so crates and the other vehicle meet it and cameras see it in their way.
    /// Its collider joins the vehicle's body: the centre of mass stays at the vehicle's origin and the part adds
    /// to the inertia in proportion to its volume.
    /// </summary>
    static SceneObject AddSolidBox(SceneObject body, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = VehicleBuilder.AddBox(body, name, localPosition, size, color);
        part.AddComponent(new BoxCollider { Size = size, Friction = 0.3f });
        return part;
    }

    /// <summary>The fork-lift's fork (child 0 of child 2).</summary>
    public static Transform ForkOf(VehicleController forkLift) =>
        forkLift.Object.ExpectChild(VehicleBuilder.FittingsChild, "Fittings").ExpectChild(0, "Fork").Transform;
}
