using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>Axis-aligned bounds of transformed unit shapes.</summary>
public static class Bounds
{
    /// <summary>The axis-aligned box holding the unit box (−0.5..0.5) after a transform.</summary>
    public static (Vector3 Min, Vector3 Max) OfUnitBox(Matrix4x4 transform)
    {
        var centre = transform.Translation;
        // Half extent along each axis: half the absolute sum of the transformed basis vectors' components.
        var half = 0.5f * (Vector3.Abs(new Vector3(transform.M11, transform.M12, transform.M13)) +
                           Vector3.Abs(new Vector3(transform.M21, transform.M22, transform.M23)) +
                           Vector3.Abs(new Vector3(transform.M31, transform.M32, transform.M33)));
        return (centre - half, centre + half);
    }
}
