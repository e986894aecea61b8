using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>One shape of a <see cref="MeshComposite"/>, placed relative to the composite's object.</summary>
public readonly record struct MeshPart(MeshShape Shape, Vector3 Size, Vector3 Offset, Color Color)
{
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public bool Unlit { get; init; }
    public Surface Surface { get; init; }

    /// <summary>Unit mesh space to the composite object's local space.</summary>
    public Matrix4x4 MeshToLocal =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
