using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixtures
{
    public static SceneObject Ground(TestEngine t, string tag = "Ground")
    {
        var ground = t.Create("Ground");
        ground.Tag = tag;
        ground.AddComponent(new GroundCollider());
        return ground;
    }

    public static Rigidbody Crate(TestEngine t, Vector3 position, float mass = 1f, string tag = "Crate", float size = 1f)
    {
        var crate = t.Create("Crate");
        crate.Tag = tag;
        crate.Transform.Position = position;
        crate.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return crate.AddComponent(new Rigidbody { Mass = mass });
    }

    public static BoxCollider Trigger(TestEngine t, Vector3 position, Vector3 size, string tag = "Zone")
    {
        var zone = t.Create("Zone");
        zone.Tag = tag;
        zone.Transform.Position = position;
        return zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
    }

    /// <summary>Runs fixed steps through the real frame loop, one 1/60 s frame each.</summary>
    public static void Seconds(TestEngine t, float seconds) => t.Host.RunSeconds(seconds);
}

/// <summary>Writes every trigger and contact report it hears into a journal.</summary>
internal sealed class ReportRecorder : Behaviour, ITriggerListener, ICollisionListener
{
    public readonly List<string> Journal = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEntered(Collider other) => Journal.Add($"enter:{other.Object.Tag}");
    public void OnTriggerLeft(Collider other) => Journal.Add($"leave:{other.Object.Tag}");

    public void OnCollisionEntered(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"hit:{collision.OtherTag}");
    }

    public void OnCollisionLeft(Collision collision) => Journal.Add($"part:{collision.OtherTag}");
}
