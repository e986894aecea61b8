using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// The stand-in shapes of the staged jobs: checkpoints, crates, racks, drop zones with their guide arrows, and
/// spawn points that put a vehicle where a stage needs it. The world replaces the looks, not the rules.
/// </summary>
public static class CargoStandIns
{
    static readonly Color CheckpointBlue = new(60, 170, 250);
    static readonly Color DropGreen = new(90, 220, 110);
    static readonly Color RackGrey = new(110, 112, 118);
    static readonly Color ArrowYellow = new(250, 210, 60);

    /// <summary>Crate sizes by kind (the model carried on the fork is a metre cube whatever its kind).</summary>
    public static readonly Vector3 CrateSize = new(1f, 0.8f, 1f);

    /// <summary>Drop positions sit this far apart, so a fork-lift fits between two crates set down.</summary>
    const float DropSpacing = 2.5f;

    /// <summary>A checkpoint across the road: its trigger and three markers (ring, two posts) that go when it fires.</summary>
    public static LevelCheckpoint Checkpoint(SceneObject parent, Vector3 ground, string name = "Checkpoint")
    {
        var cp = parent.CreateChild(name, ground + new Vector3(0, 1.5f, 0));
        cp.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 3f, 4f) });
        var ring = cp.CreateChild("Ring", new Vector3(0, -1.45f, 0));
        ring.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(6f, 0.05f, 6f), Color = CheckpointBlue, Unlit = true });
        foreach (float x in new[] { 4.2f, -4.2f })
        {
            var post = cp.CreateChild("Post", new Vector3(x, 0.5f, 0));
            post.AddComponent(new MeshRenderer { Size = new Vector3(0.25f, 4f, 0.25f), Color = CheckpointBlue, Unlit = true });
        }
        return cp.AddComponent(new LevelCheckpoint());
    }

    /// <summary>A loose crate of a kind, standing at <paramref name="ground"/> (or on whatever is below it).</summary>
    public static SceneObject Crate(SceneObject parent, string name, string tag, Vector3 ground, float yawDegrees = 0f)
    {
        var crate = parent.CreateChild(name, ground + new Vector3(0, CrateSize.Y / 2f + 0.02f, 0));
        crate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        crate.Tag = tag;
        crate.AddComponent(new MeshRenderer { Size = CrateSize, Color = SceneKit.CrateBrown });
        crate.AddComponent(new BoxCollider { Size = CrateSize, Friction = 0.7f });
        crate.AddComponent(new Rigidbody { Mass = 80f });
        crate.AddComponent(new BlobShadow { Size = new Vector2(CrateSize.X + 0.3f, CrateSize.Z + 0.3f) });
        return crate;
    }

    /// <summary>A steel rack whose top is <paramref name="height"/> above the ground, so its crate needs the fork raised.</summary>
    public static SceneObject Rack(SceneObject parent, Vector3 ground, float height)
    {
        var size = new Vector3(1.6f, height, 1.4f);
        var rack = parent.CreateChild("Rack", ground + new Vector3(0, height / 2f, 0));
        rack.AddComponent(new MeshRenderer { Size = size, Color = RackGrey });
        rack.AddComponent(new BoxCollider { Size = size });
        return rack;
    }

    /// <summary>
    /// A drop zone on the ground with one drop position per slot (in a row across it). Its children 0–2 are its
    /// pad, beacon and sign; the crates it shows as set down are siblings, hidden until a crate of that kind arrives.
    /// A guide arrow over the pad goes when the first crate reaches it.
    /// </summary>
    public static CrateHandler DropZone(SceneObject parent, Vector3 ground, int positions, float yawDegrees = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var zone = parent.CreateChild("DropZone", ground + new Vector3(0, 1.5f, 0));
        zone.Transform.LocalRotation = rotation;
        float width = Math.Max(4f, positions * DropSpacing + 1f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 3f, 4f) });
        var pad = zone.CreateChild("Pad", new Vector3(0, -1.48f, 0));
        pad.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(width, 1f, 4f), Color = DropGreen, Unlit = true });
        var beacon = zone.CreateChild("Beacon", new Vector3(width / 2f + 0.4f, 0.5f, 0));
        beacon.AddComponent(new MeshRenderer { Size = new Vector3(0.25f, 4f, 0.25f), Color = DropGreen, Unlit = true });
        var sign = zone.CreateChild("Sign", new Vector3(width / 2f + 0.4f, 2.6f, 0));
        sign.AddComponent(new MeshRenderer { Size = new Vector3(0.1f, 0.8f, 1.4f), Color = DropGreen, Unlit = true });

        var drops = new SceneObject[positions];
        for (int i = 0; i < positions; i++)
            drops[i] = zone.CreateChild($"DropPosition{i}", new Vector3((i - (positions - 1) / 2f) * DropSpacing, -1.5f + CrateSize.Y / 2f, 0));

        var arrow = parent.CreateChild("GuideArrow", ground + new Vector3(0, 1.5f, 0));
        arrow.Transform.LocalRotation = rotation;
        arrow.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 3f, 4f) });
        arrow.AddComponent(new CrateArrowTrigger());
        var head = arrow.CreateChild("Head", new Vector3(0, 2.4f, 0));
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        head.AddComponent(new MeshRenderer { Shape = MeshShape.Wedge, Size = new Vector3(1.2f, 0.3f, 1.2f), Color = ArrowYellow, Unlit = true });

        return zone.AddComponent(new CrateHandler
        {
            Crate1Position = drops,
            Crate = SetDownCrate(parent, "SetDownCrate"),
            Crate1 = SetDownCrate(parent, "SetDownCrate1"),
            Crate2 = SetDownCrate(parent, "SetDownCrate2"),
        });
    }

    /// <summary>
    /// A crate as a drop zone shows it set down, hidden until placed: untagged (it is no new arrival) and with no
    /// collider, so appearing at its drop position never throws the fork-lift that brought it.
    /// </summary>
    static SceneObject SetDownCrate(SceneObject parent, string name)
    {
        var crate = parent.CreateChild(name);
        crate.AddComponent(new MeshRenderer { Size = CrateSize, Color = SceneKit.CrateBrown });
        crate.AddComponent(new BlobShadow { Size = new Vector2(CrateSize.X + 0.3f, CrateSize.Z + 0.3f) });
        crate.SetActive(false);
        return crate;
    }

    /// <summary>Puts <paramref name="vehicle"/> at a place when <paramref name="parent"/> first comes on (a job's set-up).</summary>
    public static SpawnObject Spawn(SceneObject parent, SceneObject vehicle, Vector3 position, float yawDegrees)
    {
        var point = parent.CreateChild($"{vehicle.Name}Spawn", position);
        point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return point.AddComponent(new SpawnObject { ObjToSpawn = vehicle, SpawnPoint = point.Transform });
    }
}
