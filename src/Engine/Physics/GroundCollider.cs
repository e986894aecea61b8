using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// Flat ground: a wide static slab whose top face lies in the object's XZ plane, so the object's Y is the
/// ground height. Thick enough that fast bodies do not pass through it.
/// </summary>
public sealed class GroundCollider : Collider
{
    /// <summary>Extent along X and Z in metres.</summary>
    public Vector2 Size = new(1000f, 1000f);
    public float Thickness = 4f;

    internal override Vector3 ShapeCenter => Center + new Vector3(0, -Thickness / 2f, 0);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(MathF.Max(MathF.Abs(Size.X * scale.X), 0.01f), MathF.Max(Thickness, 0.01f), MathF.Max(MathF.Abs(Size.Y * scale.Z), 0.01f));
}
