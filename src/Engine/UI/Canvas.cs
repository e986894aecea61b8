using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// The root of a UI tree. Canvases draw in ascending <see cref="SortOrder"/> (creation order on ties); inside a
/// canvas, objects draw in hierarchy order, children over their parents, later siblings on top. A nested canvas
/// draws and takes input as its own canvas.
/// A screen-space canvas covers the window. A world-space canvas is a flat surface <see cref="WorldSize"/> canvas
/// units across, centred on its object and lying in the object's right/up plane (one canvas unit is one metre
/// times the object's scale); it is drawn after the 3D scene, hidden by meshes in front of it, under the
/// screen-space canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;

    /// <summary>
    /// Whether arrow keys and the D-pad move the focus among this canvas's widgets. A driving HUD turns it off, so
    /// steering with the arrows never lands on its buttons; the pointer still clicks them.
    /// </summary>
    public bool Navigable = true;

    /// <summary>
    /// Whether the keyboard and pad stop here while it is drawn: widgets below it take no arrow or Confirm even when
    /// it has nothing to focus yet (an advert before its close control shows). The focus beneath is kept for later.
    /// </summary>
    public bool Modal;

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>The canvas's size in canvas units while it is in the world.</summary>
    public Vector2 WorldSize = UISystem.ReferenceResolution;

    public bool IsInWorld => RenderMode == CanvasRenderMode.WorldSpace;

    // Whether a widget that takes the pointer is on it, as worked out at the engine's activity stamp (UISystem keeps it).
    internal long PointerTargetsCheckedAt = -1;
    internal bool HoldsPointerTargets;

    /// <summary>The canvas's own rect in canvas units: the window's for screen space, <see cref="WorldSize"/> in the world.</summary>
    public Rect Rect
    {
        get
        {
            var size = IsInWorld ? WorldSize : Engine.GetSystem<UISystem>()?.CanvasSize ?? UISystem.ReferenceResolution;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>Maps a canvas point (x right, y down, z 0) to the world, for a world-space canvas.</summary>
    public Matrix4x4 CanvasToWorld
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            var right = t.Right * scale.X;
            var down = -t.Up * scale.Y;
            var origin = t.Position - right * (WorldSize.X / 2f) - down * (WorldSize.Y / 2f);
            var forward = t.Forward;
            return new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                down.X, down.Y, down.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                origin.X, origin.Y, origin.Z, 1f);
        }
    }

    public Vector3 CanvasPointToWorld(Vector2 point) => Vector3.Transform(new Vector3(point, 0f), CanvasToWorld);

    /// <summary>
    /// Whether an eye there sees the canvas's face: a world-space canvas is read looking along its forward axis (as
    /// a camera sees one placed in its view); from behind it would read mirrored wherever nothing hides it.
    /// A screen canvas always faces the eye.
    /// </summary>
    public bool FacesEye(Vector3 eye) => !IsInWorld || Vector3.Dot(Transform.Position - eye, Transform.Forward) > 0f;

    /// <summary>Where a ray meets the canvas's plane, in canvas units; false when it runs along or away from it.</summary>
    public bool TryRayToCanvas(Ray ray, out Vector2 point)
    {
        point = default;
        var t = Transform;
        var normal = t.Forward;
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(t.Position - ray.Origin, normal) / facing;
        if (distance < 0f) return false;
        var offset = ray.GetPoint(distance) - t.Position;
        var scale = t.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return false;
        point = new Vector2(
            Vector3.Dot(offset, t.Right) / scale.X + WorldSize.X / 2f,
            WorldSize.Y / 2f - Vector3.Dot(offset, t.Up) / scale.Y);
        return true;
    }

    /// <summary>
    /// Moves the canvas into the world so that it covers the camera's current view exactly, <paramref name="distance"/>
    /// metres in front of it, keeping its layout: it looks the same until the camera moves or zooms.
    /// </summary>
    public void PlaceInView(Camera camera, float distance)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ui = Engine.GetSystem<UISystem>();
        var size = ui?.CanvasSize ?? UISystem.ReferenceResolution;
        distance = MathF.Max(distance, camera.NearClip * 1.01f);
        float halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float metresPerUnit = 2f * halfHeight / size.Y;
        var view = camera.Transform;
        var t = Transform;
        t.Position = view.Position + view.Forward * distance;
        t.Rotation = view.Rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Divide(metresPerUnit, parentScale.X), Divide(metresPerUnit, parentScale.Y), 1f);
        WorldSize = size;
        RenderMode = CanvasRenderMode.WorldSpace;
    }

    static float Divide(float a, float b) => b == 0f ? a : a / b;

    // The UI system keeps the live canvases, so it never searches the scene for them.
    protected internal override void OnEnabled() => Engine.GetSystem<UISystem>()?.Register(this);
    protected internal override void OnDisabled() => Engine.GetSystem<UISystem>()?.Unregister(this);
}
