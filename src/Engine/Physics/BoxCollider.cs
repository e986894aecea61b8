using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CargoHaul.Engine.Physics;

/// <summary>A box collider; Size holds full edge lengths in metres.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        return new BoxShape(MathF.Max(s.X, 0.001f), MathF.Max(s.Y, 0.001f), MathF.Max(s.Z, 0.001f));
    }
}
