using System.Numerics;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.Rendering;

public enum MeshShape { Box, Cylinder, Plane, Sphere }

/// <summary>Draws a generated mesh at its object's transform. Size is in metres before the object's scale.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape = MeshShape.Box;
    public Vector3 Size = Vector3.One;
    public Color Color = Color.White;
}
