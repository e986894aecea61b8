using System.Numerics;
using Jitter2.Dynamics;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// Turns the solver's per-shape-pair contact begin and end events into one enter and one leave per pair of
/// bodies. Removing a body raises no end event in the solver, so <see cref="Forget"/> closes its pairs.
/// </summary>
internal sealed class ContactTracker
{
    internal readonly record struct BodyPair(PhysicsBody First, PhysicsBody Second);

    internal readonly record struct Change(BodyPair Pair, Collider? FirstCollider, Collider? SecondCollider,
        Vector3 Point, Vector3 Normal, float ImpactSpeed, bool Entered);

    const int PairsPerBody = 2;

    readonly Dictionary<Arbiter, BodyPair> liveArbiters = new();
    readonly Dictionary<BodyPair, (int Count, Collider? First, Collider? Second)> arbitersPerPair = new();
    readonly Dictionary<ulong, Collider> shapeColliders;
    readonly List<Change> changes;
    readonly List<Arbiter> scratch = new();
    int watched;

    public ContactTracker(Dictionary<ulong, Collider> shapeColliders, List<Change> changes)
    {
        this.shapeColliders = shapeColliders;
        this.changes = changes;
    }

    public void Watch(PhysicsBody body)
    {
        // Sized as bodies arrive (at load) rather than when their pairs first meet inside a step: a resting
        // body has a contact or two, so room for two to four pairs per body rarely has to grow mid-game.
        watched++;
        if (liveArbiters.EnsureCapacity(0) < PairsPerBody * watched)
        {
            liveArbiters.EnsureCapacity(2 * PairsPerBody * watched);
            arbitersPerPair.EnsureCapacity(2 * PairsPerBody * watched);
        }
        body.Jitter.BeginCollide += OnBegin;
        body.Jitter.EndCollide += OnEnd;
    }

    void OnBegin(Arbiter arbiter)
    {
        if (liveArbiters.ContainsKey(arbiter)) return;   // both bodies raise the event
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        var pair = a.Order <= b.Order ? new BodyPair(a, b) : new BodyPair(b, a);
        liveArbiters[arbiter] = pair;
        if (arbitersPerPair.TryGetValue(pair, out var known))
        {
            arbitersPerPair[pair] = (known.Count + 1, known.First, known.Second);
            return;
        }

        ref ContactData data = ref arbiter.Handle.Data;
        shapeColliders.TryGetValue(data.Key.Key1, out var c1);
        shapeColliders.TryGetValue(data.Key.Key2, out var c2);
        if (c1 is not null && !ReferenceEquals(c1.Body, a)) (c1, c2) = (c2, c1);
        Vector3 point = arbiter.Body1.Position;
        Vector3 normal = Vector3.UnitY;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        Vector3 relative = (Vector3)arbiter.Body2.Velocity - arbiter.Body1.Velocity;
        float speed = MathF.Abs(Vector3.Dot(relative, normal));
        // The solver's normal points from body 1 to body 2; store it seen from the pair's first body.
        if (!ReferenceEquals(pair.First, a)) { normal = -normal; (c1, c2) = (c2, c1); }
        arbitersPerPair[pair] = (1, c1, c2);
        changes.Add(new Change(pair, c1, c2, point, normal, speed, true));
    }

    void OnEnd(Arbiter arbiter)
    {
        if (!liveArbiters.Remove(arbiter, out var pair)) return;
        var known = arbitersPerPair[pair];
        if (known.Count > 1)
        {
            arbitersPerPair[pair] = (known.Count - 1, known.First, known.Second);
            return;
        }
        arbitersPerPair.Remove(pair);
        changes.Add(new Change(pair, known.First, known.Second, Vector3.Zero, Vector3.Zero, 0f, false));
    }

    /// <summary>Closes the pairs of a body that left the simulation.</summary>
    public void Forget(PhysicsBody body)
    {
        scratch.Clear();
        foreach (var (arbiter, pair) in liveArbiters)
            if (ReferenceEquals(pair.First, body) || ReferenceEquals(pair.Second, body)) scratch.Add(arbiter);
        foreach (var arbiter in scratch) OnEnd(arbiter);
    }
}
