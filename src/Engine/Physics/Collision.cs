using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// A contact between two bodies, as seen from one of them. A value, so delivering reports allocates nothing and
/// a listener may keep a copy after the report.
/// </summary>
public readonly struct Collision
{
    internal Collision(SceneObject other, Collider? otherCollider, Rigidbody? otherRigidbody, Collider? ownCollider,
        Vector3 point, Vector3 normal, float impactSpeed)
    {
        Other = other;
        OtherCollider = otherCollider;
        OtherRigidbody = otherRigidbody;
        OwnCollider = ownCollider;
        Point = point;
        Normal = normal;
        ImpactSpeed = impactSpeed;
    }

    /// <summary>The object of the other body (the object carrying its Rigidbody, or the static collider's own object).</summary>
    public SceneObject Other { get; }

    public string OtherTag => Other.Tag;

    /// <summary>The other body's collider that made the first contact.</summary>
    public Collider? OtherCollider { get; }

    /// <summary>Null when the other side is a static collider.</summary>
    public Rigidbody? OtherRigidbody { get; }

    /// <summary>This side's collider that made the first contact.</summary>
    public Collider? OwnCollider { get; }

    /// <summary>World point of the first contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other body towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Closing speed along the normal when the contact began, in m/s.</summary>
    public float ImpactSpeed { get; }
}
