using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Physics2D;

/// <summary>
/// A rectangle in its object's XY plane that pointer presses can land on, for 2D screens. It follows the
/// object's position and scale (not its rotation) and takes no part in the 3D simulation.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    /// <summary>Whether a world point's X and Y fall inside the rectangle.</summary>
    public bool OverlapPoint(Vector3 worldPoint)
    {
        var scale = Transform.LossyScale;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y) + Offset * new Vector2(scale.X, scale.Y);
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        var d = new Vector2(worldPoint.X, worldPoint.Y) - centre;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
