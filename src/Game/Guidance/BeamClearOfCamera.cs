using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Guidance;

/// <summary>
/// A goal's tall beam is for seeing the goal from afar: when the camera that draws comes within
/// <see cref="ClearRadius"/> of its axis (a vehicle driven past or through the goal, the follow camera behind it)
/// the beam is not drawn, so it never fills the view with one colour; the ring and the hanging sign still mark
/// the spot.
/// </summary>
public sealed class BeamClearOfCamera : Behaviour
{
    /// <summary>Horizontal distance from the beam's axis inside which the beam is not drawn, in metres.</summary>
    public const float ClearRadius = 4f;

    MeshRenderer? beam;

    protected override void OnStarted() => beam = GetComponent<MeshRenderer>();

    protected override void OnLateStep()
    {
        if (beam is null) return;
        bool near = Camera.Current(Engine.Scenes) is { } camera && Horizontal(camera.Transform.Position - Transform.Position).Length() < ClearRadius;
        if (beam.Enabled == near) beam.Enabled = !near;
    }

    static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
