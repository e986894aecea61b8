using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// Finds which bodies overlap each enabled trigger after a step and turns changes into enter and leave
/// reports. A trigger is no simulated body: its shape is tested against the broad-phase tree at its
/// transform's pose, so it never pushes anything, rays never see it and moving it needs nothing special.
/// A pair is a trigger and a body, so a compound body is one entry however many of its shapes overlap.
/// A sleeping body stays in the tree and so stays inside.
/// </summary>
internal sealed class TriggerTracker
{
    internal readonly record struct Pair(Collider Trigger, PhysicsBody Body);

    internal readonly record struct Change(Collider Trigger, PhysicsBody Body, Collider Other, bool Entered);

    // Room for a few bodies in each trigger up front, so the first ones to enter allocate nothing mid-step.
    const int StartCapacity = 16;
    readonly List<IDynamicTreeProxy> hits = new(StartCapacity);
    Dictionary<Pair, Collider> inside = new(StartCapacity);
    Dictionary<Pair, Collider> found = new(StartCapacity);
    List<Pair> insideOrder = new(StartCapacity);
    List<Pair> foundOrder = new(StartCapacity);

    public int InsideCount => inside.Count;

    public void Update(World world, List<Collider> triggers, Dictionary<ulong, Collider> shapeColliders, List<Change> changes)
    {
        found.Clear();
        foundOrder.Clear();
        for (int i = 0; i < triggers.Count; i++) Scan(world, triggers[i], shapeColliders);

        for (int i = 0; i < foundOrder.Count; i++)
        {
            var pair = foundOrder[i];
            if (inside.TryGetValue(pair, out var known)) found[pair] = known;   // keep the collider named at entry
            else changes.Add(new Change(pair.Trigger, pair.Body, found[pair], true));
        }
        for (int i = 0; i < insideOrder.Count; i++)
        {
            var pair = insideOrder[i];
            if (!found.ContainsKey(pair)) changes.Add(new Change(pair.Trigger, pair.Body, inside[pair], false));
        }
        (inside, found) = (found, inside);
        (insideOrder, foundOrder) = (foundOrder, insideOrder);
    }

    void Scan(World world, Collider trigger, Dictionary<ulong, Collider> shapeColliders)
    {
        var shape = trigger.TriggerShape!;
        JVector position = trigger.Transform.TransformPoint(trigger.ShapeCenter);
        JQuaternion orientation = trigger.Transform.Rotation;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        hits.Clear();
        world.DynamicTree.Query(hits, box);
        bool triggerIsStatic = trigger.Body is null || trigger.Body.IsStatic;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] is not RigidBodyShape other || other.RigidBody.Tag is not PhysicsBody body) continue;
            if (ReferenceEquals(body, trigger.Body) || (triggerIsStatic && body.IsStatic)) continue;
            var pair = new Pair(trigger, body);
            if (found.ContainsKey(pair)) continue;
            JQuaternion otherOrientation = other.RigidBody.Orientation;
            JVector otherPosition = other.RigidBody.Position;
            if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) continue;
            if (!shapeColliders.TryGetValue(other.ShapeId, out var otherCollider)) continue;
            found[pair] = otherCollider;
            foundOrder.Add(pair);
        }
    }

    /// <summary>Ends every pair of a body that left the simulation; the other side hears a leave report.</summary>
    public void Forget(PhysicsBody body, List<Change> changes)
    {
        for (int i = insideOrder.Count - 1; i >= 0; i--)
        {
            var pair = insideOrder[i];
            if (!ReferenceEquals(pair.Body, body)) continue;
            changes.Add(new Change(pair.Trigger, pair.Body, inside[pair], false));
            inside.Remove(pair);
            insideOrder.RemoveAt(i);
        }
    }

    /// <summary>Ends every pair of a trigger that was switched off.</summary>
    public void Forget(Collider trigger, List<Change> changes)
    {
        for (int i = insideOrder.Count - 1; i >= 0; i--)
        {
            var pair = insideOrder[i];
            if (!ReferenceEquals(pair.Trigger, trigger)) continue;
            changes.Add(new Change(pair.Trigger, pair.Body, inside[pair], false));
            inside.Remove(pair);
            insideOrder.RemoveAt(i);
        }
    }
}
