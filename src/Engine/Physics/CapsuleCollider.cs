using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoHaul.Engine.Physics;

/// <summary>A capsule standing along the object's Y axis; Height is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = MathF.Max(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.001f);
        float height = Height * MathF.Abs(scale.Y);
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0.001f));
    }
}
