using System.Numerics;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// A view into the scene. Of the active, enabled cameras the one with the highest depth draws the frame,
/// so enabling a cutscene camera with a higher depth takes over the view.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float Depth;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public Color Background = new(120, 170, 220);

    /// <summary>The camera that draws now: highest depth among active, enabled cameras; the earliest on ties.</summary>
    public static Camera? Current(SceneManager scenes)
    {
        Camera? best = null;
        foreach (var c in scenes.FindObjectsOfType<Camera>())
            if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }
}
