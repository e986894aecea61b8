using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// A model made of several generated shapes on one object, each with its own offset, rotation, size and colour
/// (a truck: chassis, cab and four wheels). Parts are values, so a copied object gets its own parts.
/// </summary>
public sealed class MeshComposite : Behaviour
{
    public List<MeshPart> Parts = new();

    /// <summary>Each part is left out of a frame whose camera is inside it or about to touch it (see <see cref="CameraInside"/>).</summary>
    public bool HiddenWithCameraInside;

    /// <summary>Adds a part turned by Euler angles in degrees; returns this composite for chaining.</summary>
    public MeshComposite Add(MeshShape shape, Vector3 size, Vector3 offset, Color color, Vector3 eulerDegrees = default, bool unlit = false,
        Surface surface = Surface.None)
    {
        Parts.Add(new MeshPart(shape, size, offset, color) { Rotation = QuaternionMath.FromEulerDegrees(eulerDegrees), Unlit = unlit, Surface = surface });
        return this;
    }

    /// <summary>Turns one part, e.g. a wheel rolling or steering.</summary>
    public void SetPartRotation(int index, Quaternion rotation) => Parts[index] = Parts[index] with { Rotation = rotation };

    /// <summary>Unit mesh space of a part to world space.</summary>
    public Matrix4x4 PartToWorld(int index) => Parts[index].MeshToLocal * Transform.LocalToWorld;

    /// <summary>The box in the object's local space that holds every part; zero size when there are none.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (Parts.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            var (pMin, pMax) = Bounds.OfUnitBox(part.MeshToLocal);
            min = Vector3.Min(min, pMin);
            max = Vector3.Max(max, pMax);
        }
        return (min, max);
    }
}
