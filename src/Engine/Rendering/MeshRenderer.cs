using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>The generated shapes. Each fills a 1×1×1 box centred on its origin before <see cref="MeshRenderer.Size"/>.</summary>
public enum MeshShape { Box, Cylinder, Plane, Sphere, Wedge }

/// <summary>Draws a generated mesh at its object's transform. Size is in metres before the object's scale.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape = MeshShape.Box;
    public Vector3 Size = Vector3.One;
    public Color Color = Color.White;

    /// <summary>Drawn in its flat colour, ignoring lights (markers, glowing lamps); fog still applies.</summary>
    public bool Unlit;

    /// <summary>The surface detail laid over <see cref="Color"/>; <see cref="Surface.None"/> is flat colour.</summary>
    public Surface Surface;

    /// <summary>Left out of a frame whose camera is inside it or about to touch it (see <see cref="CameraInside"/>).</summary>
    public bool HiddenWithCameraInside;

    /// <summary>Mesh space to the object's local space.</summary>
    public Matrix4x4 MeshToLocal => Matrix4x4.CreateScale(Size);
}
