using System.Numerics;
using CargoHaul.Engine.SceneModel;
using Jitter2.Collision.Shapes;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or an ancestor (compound bodies); without one it is a static collider of its own. A trigger reports overlaps
/// and has no contact response; disabling the component switches it off.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Report overlaps instead of colliding.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center;

    /// <summary>Friction and bounciness of a static collider (a Rigidbody's own values apply to its colliders).</summary>
    public float Friction = 0.6f;
    public float Restitution;

    internal PhysicsWorld? World;
    internal bool RegisteredAsTrigger;
    /// <summary>Switched off but still in the world's list until the next sweep drops it.</summary>
    internal bool Leaving;
    internal PhysicsBody? Body;
    internal RigidBodyShape? AttachedShape;
    internal RigidBodyShape? TriggerShape;
    internal Vector3 AttachedLocalPosition;
    internal Quaternion AttachedLocalRotation = Quaternion.Identity;

    /// <summary>The engine's pose stamp and the centre when its owner and place were last worked out (−1: never).</summary>
    internal long StructureCheckedAt = -1;
    internal Vector3 CheckedCenter;

    /// <summary>The body this collider belongs to; null for a static collider or before the first step.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Component;

    /// <summary>The object of the body this collider belongs to (its own object for a static collider).</summary>
    public SceneObject BodyObject => Body?.Object ?? Object;

    /// <summary>The shape in the object's frame, centred on the origin, at the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shape's centre in the object's frame.</summary>
    internal virtual Vector3 ShapeCenter => Center;

    protected internal override void OnEnabled()
    {
        World = PhysicsWorld.Of(Engine);
        World.Register(this);
    }

    protected internal override void OnDisabled() => World?.Unregister(this);

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        World = null;
        Body = null;
        AttachedShape = null;
        TriggerShape = null;
        Leaving = false;   // a copy is in no world's list
        StructureCheckedAt = -1;
    }
}
