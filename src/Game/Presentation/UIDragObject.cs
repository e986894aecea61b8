using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics2D;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Presentation;

/// <summary>
/// Lets the pointer drag its object (a press must begin on the object's 2D collider) and optionally keeps the
/// local position inside a box on one or both axes.
/// </summary>
public sealed class UIDragObject : Behaviour
{
    public enum ClampType { X = 0, Y = 1, XY = 2 }

    public bool UseOffset;
    public Vector2 offset;
    public bool isClamped;
    public ClampType clampType = ClampType.X;
    public float Min_X;
    public float Max_X;
    public float Min_Y;
    public float Max_Y;

    bool dragging;

    /// <summary>True while a press that began on the collider is held.</summary>
    public bool IsDragging => dragging;

    protected override void OnStep()
    {
        TrackPress();
        if (dragging) DragStep();
        ClampStep();
    }

    protected override void OnDisabled() => dragging = false;

    void TrackPress()
    {
        var input = Engine.GetSystem<InputSystem>();
        if (input is null || !input.IsPointerDown(PointerButton.Left))
        {
            dragging = false;
            return;
        }
        if (!input.WasPointerPressed(PointerButton.Left)) return;
        // A press that a UI widget took is not a press on the object beneath it.
        if (Engine.GetSystem<UISystem>()?.PressedTarget is not null) return;
        var collider = GetComponent<BoxCollider2D>();
        var camera = Camera.Current(Engine.Scenes);
        dragging = collider is { IsActiveAndEnabled: true } && camera is not null && PointerWorldPoint(camera) is { } p && collider.OverlapPoint(p);
    }

    void DragStep()
    {
        if (GetComponent<BoxCollider2D>() is not { IsActiveAndEnabled: true }) return;
        var camera = Camera.Current(Engine.Scenes);
        if (camera is null || PointerWorldPoint(camera) is not { } p) return;
        // The offset is right and up as the player sees them: along the camera's own axes, since a camera
        // looking along +Z shows world +X on the left.
        if (UseOffset) p += camera.Transform.Right * offset.X + camera.Transform.Up * offset.Y;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    void ClampStep()
    {
        if (!isClamped) return;
        var local = Transform.LocalPosition;
        float x = local.X, y = local.Y;
        if (clampType is ClampType.X or ClampType.XY) x = Clamp(x, Min_X, Max_X);
        if (clampType is ClampType.Y or ClampType.XY) y = Clamp(y, Min_Y, Max_Y);
        Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>The pointer on the object's plane, through the camera that draws the scene.</summary>
    Vector3? PointerWorldPoint(Camera camera)
    {
        var input = Engine.GetSystem<InputSystem>();
        if (input is null) return null;
        var screen = Engine.GetSystem<UISystem>()?.ScreenSize ?? UISystem.ReferenceResolution;
        float distance = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        return camera.PixelToWorld(input.PointerPosition, screen, distance);
    }

    /// <summary>lo below lo, else hi above hi, else v; with lo above hi that still gives lo or hi.</summary>
    static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
