/*
 * Builds a sphere scaled by the largest absolute axis: radius 0.5 at scale (1, -3, 2) gives 1.5;
 * the floor is 0.001.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoHaul.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(Radius * MaxAbs(scale), 0.001f));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
