using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>A sun: parallel light travelling along its object's forward axis. The first active one lights the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color = new(255, 244, 228);
    public float Intensity = 1f;

    /// <summary>The direction the light travels (from the sun towards the ground), unit length.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);
}
