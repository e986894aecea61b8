using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// The things jobs place in the world: checkpoints and drop zones with markers a driver sees from afar, crates for
/// the fork-lift, guide arrows, cargo on beds, and where a job's vehicle starts.
/// </summary>
public static class JobProps
{
    public static readonly Color CheckpointColor = new(255, 176, 40);
    public static readonly Color DropZoneColor = new(70, 210, 110);
    static readonly Color CrateWood = new(190, 138, 76);
    static readonly Color HeavyCrate = new(120, 120, 128);
    static readonly Color BarrelBlue = new(40, 90, 170);
    static readonly Color ArrowColor = new(70, 210, 110);

    public const float BeamHeight = 40f;

    /// <summary>
    /// The three markers of a goal: a tall beam seen from afar, a ring on the ground, a sign hanging above the spot.
    /// None is solid, so cameras pass through them; the beam and the sign are not drawn while a camera is inside
    /// them, where they would fill the view.
    /// </summary>
    static void Markers(SceneObject goal, float radius, Color color)
    {
        var beam = goal.CreateChild("Beam", new Vector3(0, BeamHeight / 2f, 0));
        beam.AddComponent(new MeshRenderer
        {
            Shape = MeshShape.Cylinder, Size = new Vector3(0.9f, BeamHeight, 0.9f), Color = color, Unlit = true, HiddenWithCameraInside = true,
        });
        var ring = goal.CreateChild("Ring", new Vector3(0, 0.06f, 0));
        var rings = ring.AddComponent(new MeshComposite());
        rings.Add(MeshShape.Cylinder, new Vector3(radius * 2f, 0.02f, radius * 2f), Vector3.Zero, color, unlit: true);
        rings.Add(MeshShape.Cylinder, new Vector3(radius * 2f - 1.2f, 0.03f, radius * 2f - 1.2f), Vector3.Zero, new Color(60, 62, 66));
        var sign = goal.CreateChild("Sign", new Vector3(0, 5.5f, 0));
        var arrow = sign.AddComponent(new MeshComposite { HiddenWithCameraInside = true });
        arrow.Add(MeshShape.Box, new Vector3(0.8f, 1.6f, 0.8f), new Vector3(0, 0.9f, 0), color, unlit: true);
        arrow.Add(MeshShape.Wedge, new Vector3(2f, 1.2f, 2f), new Vector3(0, -0.5f, 0), color, new Vector3(90, 0, 0), unlit: true);
    }

    /// <summary>A checkpoint across the way at <paramref name="at"/>: reaching it moves the job on or ends it.</summary>
    public static SceneObject Checkpoint(SceneObject parent, Place at, float width = 14f)
    {
        var goal = parent.CreateChild("Checkpoint " + at.Name, at.Position);
        goal.Transform.LocalEulerAngles = new Vector3(0, at.Heading, 0);
        Markers(goal, width / 2f - 1f, CheckpointColor);
        goal.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 5f, 8f), Center = new Vector3(0, 2.5f, 0) });
        goal.AddComponent(new LevelCheckpoint());
        return goal;
    }

    /// <summary>
    /// A drop zone: a marked area whose volume hears crates arrive, with <paramref name="positions"/> drop positions
    /// in a row across it (children after the three markers) and the zone's own crate of each kind, shown at a drop
    /// position when a crate of that kind is set down.
    /// </summary>
    public static CrateHandler DropZone(SceneObject parent, Place at, int positions, Vector3 crateSize, bool heavy = false)
    {
        var zone = parent.CreateChild("DropZone " + at.Name, at.Position);
        zone.Transform.LocalEulerAngles = new Vector3(0, at.Heading, 0);
        float across = positions * (crateSize.X + 0.8f) + 1.6f;
        float deep = crateSize.Z + 3f;
        Markers(zone, MathF.Max(across, deep) / 2f, DropZoneColor);
        var area = zone.CreateChild("Area", new Vector3(0, 0.05f, 0));
        area.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(across, 1, deep), Color = new Color(230, 200, 60) });
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(across, 3.5f, deep), Center = new Vector3(0, 1.75f, 0) });

        var spots = new SceneObject[positions];
        for (int i = 0; i < positions; i++)
            spots[i] = zone.CreateChild($"DropPosition{i}", new Vector3(-across / 2f + 0.8f + (crateSize.X + 0.8f) * (i + 0.5f), crateSize.Y / 2f, 0));
        var handler = zone.AddComponent(new CrateHandler
        {
            Crate1Position = spots,
            Crate = ZoneCrate(zone, "PlacedCrate", crateSize, heavy),
            Crate1 = ZoneCrate(zone, "PlacedCrate1", crateSize, heavy),
            Crate2 = ZoneCrate(zone, "PlacedCrate2", crateSize, heavy),
        });
        return handler;
    }

    /// <summary>A delivered crate as the zone shows it: drawn only, so it never counts as a new arrival.</summary>
    static SceneObject ZoneCrate(SceneObject zone, string name, Vector3 size, bool heavy)
    {
        var crate = zone.CreateChild(name);
        CrateModel(crate, size, heavy);
        crate.SetActive(false);
        return crate;
    }

    static void CrateModel(SceneObject crate, Vector3 size, bool heavy)
    {
        var m = crate.AddComponent(new MeshComposite());
        var body = heavy ? HeavyCrate : CrateWood;
        m.Add(MeshShape.Box, size, Vector3.Zero, body);
        // Dark bands across the top and down the sides, so a crate reads as a crate from any side.
        var band = heavy ? new Color(230, 180, 40) : new Color(120, 84, 44);
        m.Add(MeshShape.Box, new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.12f), Vector3.Zero, band);
        m.Add(MeshShape.Box, new Vector3(0.12f, size.Y + 0.02f, size.Z + 0.02f), Vector3.Zero, band);
    }

    /// <summary>A crate waiting on the ground for the fork-lift, tagged with its kind. It is solid and stays put.</summary>
    public static SceneObject ForkCrate(SceneObject parent, string tag, Vector3 ground, float yaw, Vector3 size, bool heavy = false)
    {
        var crate = parent.CreateChild(tag, ground + new Vector3(0, size.Y / 2f, 0));
        crate.Tag = tag;
        crate.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        CrateModel(crate, size, heavy);
        crate.AddComponent(new BoxCollider { Size = size });
        crate.AddComponent(new BlobShadow());
        return crate;
    }

    /// <summary>A floating arrow pointing along <paramref name="yaw"/> that goes once a carried crate passes under it (its volume is wide: put it at a drop zone's edge).</summary>
    public static SceneObject GuideArrow(SceneObject parent, Vector3 ground, float yaw)
    {
        var arrow = parent.CreateChild("GuideArrow", ground + new Vector3(0, 2.6f, 0));
        arrow.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var m = arrow.AddComponent(new MeshComposite());
        m.Add(MeshShape.Box, new Vector3(0.5f, 0.25f, 1.6f), new Vector3(0, 0, -0.6f), ArrowColor, unlit: true);
        m.Add(MeshShape.Wedge, new Vector3(1.4f, 0.25f, 1.0f), new Vector3(0, 0, 0.7f), ArrowColor, new Vector3(-90, 0, 0), unlit: true);
        arrow.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(7f, 4f, 6f), Center = new Vector3(0, -1.4f, 0) });
        arrow.AddComponent(new CrateArrowTrigger());
        return arrow;
    }

    /// <summary>
    /// Loose cargo on a vehicle's bed, tagged so that touching the ground fails the job: a crate, or a barrel
    /// standing on its end.
    /// </summary>
    public static BedCargo OnBed(SceneObject parent, string tag, SceneObject vehicle, Vector3 local, Vector3 size, bool barrel = false, float mass = 60f)
    {
        var cargo = parent.CreateChild(tag + "Cargo");
        cargo.Tag = tag;
        if (barrel)
        {
            var m = cargo.AddComponent(new MeshComposite());
            m.Add(MeshShape.Cylinder, size, Vector3.Zero, BarrelBlue);
            m.Add(MeshShape.Cylinder, new Vector3(size.X + 0.03f, 0.08f, size.Z + 0.03f), new Vector3(0, size.Y * 0.25f, 0), new Color(220, 220, 224));
            m.Add(MeshShape.Cylinder, new Vector3(size.X + 0.03f, 0.08f, size.Z + 0.03f), new Vector3(0, -size.Y * 0.25f, 0), new Color(220, 220, 224));
        }
        else CrateModel(cargo, size, heavy: false);
        cargo.AddComponent(new BoxCollider { Size = barrel ? size * new Vector3(0.95f, 1, 0.95f) : size, Friction = 0.9f });
        // Rough like a wooden crate or a steel drum on a steel bed: it holds in gentle turns, not in wild ones.
        cargo.AddComponent(new Rigidbody { Mass = mass, Friction = 1.4f, LinearDamping = 0.01f });
        var ride = cargo.AddComponent(new BedCargo { Vehicle = vehicle, LocalPosition = local });
        return ride;
    }

    /// <summary>The height of a truck's load floor (its chassis top) above the vehicle's origin.</summary>
    public static float BedFloorOf(SceneObject truck) =>
        truck.Child(CargoHaul.Engine.Vehicles.VehicleBuilder.BodyChild).Transform.LocalPosition.Y
        + (truck.GetComponent<CargoHaul.Engine.Vehicles.VehicleController>()?.Settings.ChassisSize.Y ?? 0f) / 2f;

    /// <summary>Says where a vehicle starts when <paramref name="owner"/> is switched on, and which cargo rides on it.</summary>
    public static VehicleSpot StartAt(SceneObject owner, SceneObject vehicle, Place spot, params BedCargo[] cargo) =>
        owner.AddComponent(new VehicleSpot { Vehicle = vehicle, Position = spot.Position, Heading = spot.Heading, Cargo = cargo });
}
