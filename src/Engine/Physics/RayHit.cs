using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider.Object;

    /// <summary>The body the collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
