using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Lays out the canvases against the 1280×720 reference resolution scaled to the window, and routes the
/// pointer to widgets each frame: the topmost widget under the pointer (screen-space canvases over world-space
/// ones, later canvas, then later in hierarchy order) takes a press and gets its drags and release. Inactive
/// objects and disabled graphics are not hit; a hit widget that is not interactable takes nothing and covers what
/// is under it. Arrow keys and the D-pad move a focus between the interactable widgets of the topmost canvas that
/// has any; Confirm submits the focused one (see UISystem.Focus.cs). Nothing on the per-frame path allocates.
/// </summary>
public sealed partial class UISystem : IEngineSystem
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    static readonly Vector2[] CornerFractions = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];

    readonly GameEngine engine;
    readonly List<Graphic> drawList = new();
    readonly List<Graphic> canvasGraphics = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sortedCanvases = new();
    IPointerTarget? pressed;
    Canvas? pressedCanvas;
    Vector2 pressedPoint;
    IPointerTarget? hovered;
    bool pointerWasDown;
    HoverInputs lastHover;
    long hoverTestedAt;

    public UISystem(GameEngine engine)
    {
        this.engine = engine;
        // Canvases already live when the system joins late register here; later ones register themselves.
        foreach (var canvas in engine.Scenes.FindObjectsOfType<Canvas>())
            if (canvas.IsActiveAndEnabled) Register(canvas);
    }

    /// <summary>The window's size in pixels; the headless host keeps the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = ReferenceResolution;

    public IFontMetrics FontMetrics { get; set; } = new FixedFontMetrics();

    public const float MinTextScale = 0.9f, MaxTextScale = 1.5f;

    /// <summary>The player's text size, a factor on every text's font size (see <see cref="Text.Layout"/>).</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    }
    float textScale = 1f;

    /// <summary>Pixels per canvas unit: the reference resolution fitted inside the window.</summary>
    public float Scale => MathF.Max(1e-3f, MathF.Min(ScreenSize.X / ReferenceResolution.X, ScreenSize.Y / ReferenceResolution.Y));

    /// <summary>The window in canvas units: the reference size, widened or heightened to the window's shape.</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>How many frames hit-tested the pointer for hovering (the others found nothing changed, or no pointer).</summary>
    public long HoverHitTests { get; private set; }

    /// <summary>The widget that holds the pointer press now, if any.</summary>
    public IPointerTarget? PressedTarget => pressed;

    void IEngineSystem.BeginFrame()
    {
        var input = engine.GetSystem<InputSystem>();
        if (input is null) return;
        var pixel = input.PointerPosition;
        bool down = input.IsPointerDown(PointerButton.Left);
        if (input.PointerConnected) UpdateHover(pixel);
        else ClearHover();
        // A widget switched off while held lets go of the press.
        if (pressed is not null && !IsLive(pressed)) pressed = null;
        if (down && !pointerWasDown) Press(pixel);
        else if (down && pressed is not null) pressed.PointerDrag(PressedPoint(pixel));
        else if (!down && pointerWasDown) Release(pixel);
        pointerWasDown = down;
        Navigate(input);
    }

    /// <summary>
    /// Presses and releases the pointer at the centre of an object's rect, routed as a real click is.
    /// Returns whether a widget on that object (or under it) took the click.
    /// </summary>
    public bool Click(SceneObject target)
    {
        var pixel = ScreenCenterOf(target);
        var taken = Press(pixel);
        Release(pixel);
        return taken is Component c && IsSelfOrDescendant(c.Object, target);
    }

    /// <summary>Presses and releases at a point in screen canvas units; returns the widget that took the press.</summary>
    public IPointerTarget? ClickAt(Vector2 canvasPoint)
    {
        var pixel = CanvasToScreen(canvasPoint);
        var taken = Press(pixel);
        Release(pixel);
        return taken;
    }

    /// <summary>Where a scripted pointer must go, in window pixels, to be over an object's centre (through the camera in the world).</summary>
    public Vector2 ScreenCenterOf(SceneObject target)
    {
        var centre = RectOf(target).WorldRect.Center;
        var canvas = CanvasOf(target);
        if (canvas is not { IsInWorld: true }) return CanvasToScreen(centre);
        var camera = ViewCamera()
                     ?? throw new InvalidOperationException($"'{target.Name}' is on a world-space canvas and no camera sees it.");
        return camera.WorldToPixel(canvas.CanvasPointToWorld(centre), ScreenSize);
    }

    /// <summary>
    /// Whether a world-space canvas, seen through the camera, lands on the screen pixel for pixel where the same
    /// canvas drawn over the screen would (a zoom that has come back to where it started): then it can be drawn
    /// as a screen canvas, with text at its exact size, instead of as a surface in the world.
    /// </summary>
    public bool LiesOnScreenAsDrawn(Canvas canvas, Camera? camera)
    {
        if (!canvas.IsInWorld) return true;
        if (camera is null || Vector2.DistanceSquared(canvas.WorldSize, CanvasSize) > 0.25f) return false;
        foreach (var fraction in CornerFractions)
        {
            var corner = CanvasSize * fraction;
            var seen = camera.WorldToPixel(canvas.CanvasPointToWorld(corner), ScreenSize);
            if (!(Vector2.DistanceSquared(seen, CanvasToScreen(corner)) < 0.25f)) return false;
        }
        return true;
    }

    static RectTransform RectOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<RectTransform>()
               ?? throw new ArgumentException($"'{target.Name}' has no rect, so it is not a widget that can be clicked.", nameof(target));
    }

    IPointerTarget? Press(Vector2 pixel)
    {
        // A pointer user does not need the keyboard focus outline.
        Focus(null);
        var target = TargetAtPixel(pixel, out var canvas, out var point);
        pressed = target is { Interactable: true } ? target : null;
        pressedCanvas = pressed is null ? null : canvas;
        pressedPoint = point;
        pressed?.PointerDown(point);
        return pressed;
    }

    void Release(Vector2 pixel)
    {
        var target = pressed;
        var point = PressedPoint(pixel);
        pressed = null;
        pressedCanvas = null;
        if (target is null) return;
        target.PointerUp(point, over: ReferenceEquals(TargetAtPixel(pixel, out _, out _), target) && IsLive(target));
    }

    /// <summary>The pointer in the pressed widget's canvas; where it last was when it has left a world canvas's plane.</summary>
    Vector2 PressedPoint(Vector2 pixel)
    {
        if (pressedCanvas is not null && TryCanvasPoint(pressedCanvas, pixel, ViewCamera(), out var point)) pressedPoint = point;
        return pressedPoint;
    }

    /// <summary>
    /// What the widget under the pointer follows from on screen canvases: the pointer, the window's size, what is
    /// switched on, and the transforms that carry rects. World canvases also follow their own pose and the camera's.
    /// </summary>
    readonly record struct HoverInputs(Vector2 Pixel, Vector2 ScreenSize, long Activity, long RectPoses);

    /// <summary>
    /// Hit-tests the pointer only when something it depends on changed since the last test: a still pointer over a
    /// still UI would find the same widget. (A rect moved through its anchors or size fields alone, or a widget made
    /// interactable under a still pointer, is seen at the next change of any of these.)
    /// </summary>
    void UpdateHover(Vector2 pixel)
    {
        var inputs = new HoverInputs(pixel, ScreenSize, engine.ActivityStamp, engine.RectPoseStamp);
        if (inputs == lastHover && !WorldViewMovedSince(hoverTestedAt)) return;
        lastHover = inputs;
        hoverTestedAt = engine.PoseStamp;
        HoverHitTests++;
        var target = TargetAtPixel(pixel, out _, out _);
        if (target is { Interactable: false }) target = null;
        if (ReferenceEquals(target, hovered)) return;
        if (hovered is not null && IsLive(hovered)) hovered.PointerExit();
        hovered = target;
        hovered?.PointerEnter();
    }

    /// <summary>
    /// Whether a world canvas with widgets, or the camera it is seen through, moved since the pose stamp. A canvas
    /// without any (a sign) is never what the pointer hovers, however the view moves.
    /// </summary>
    bool WorldViewMovedSince(long stamp)
    {
        bool anyWithWidgets = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsInWorld || !HoldsPointerTargets(canvas)) continue;
            anyWithWidgets = true;
            if (canvas.Transform.MovedSince(stamp)) return true;
        }
        return anyWithWidgets && ViewCamera() is { } camera && camera.Transform.MovedSince(stamp);
    }

    /// <summary>Widgets come and go only with what is switched on, so the answer is kept until the activity stamp moves.</summary>
    bool HoldsPointerTargets(Canvas canvas)
    {
        if (canvas.PointerTargetsCheckedAt != engine.ActivityStamp)
        {
            canvas.HoldsPointerTargets = AnyPointerTarget(canvas.Object, canvas.Object);
            canvas.PointerTargetsCheckedAt = engine.ActivityStamp;
        }
        return canvas.HoldsPointerTargets;
    }

    static bool AnyPointerTarget(SceneObject o, SceneObject canvasObject)
    {
        if (!o.ActiveSelf) return false;
        if (o != canvasObject && o.GetComponent<Canvas>() is not null) return false;   // a canvas of its own
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerTarget && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (AnyPointerTarget(children[i].Object, canvasObject)) return true;
        return false;
    }

    /// <summary>No pointer (headless without a script moving one): nothing is under it, and nothing is tested.</summary>
    void ClearHover()
    {
        lastHover = default;
        if (hovered is null) return;
        if (IsLive(hovered)) hovered.PointerExit();
        hovered = null;
    }

    /// <summary>The widget of the topmost hit graphic under a point in screen canvas units (possibly not interactable), or null.</summary>
    public IPointerTarget? TargetAt(Vector2 point) => TargetAtPixel(CanvasToScreen(point), out _, out _);

    IPointerTarget? TargetAtPixel(Vector2 pixel, out Canvas? hitCanvas, out Vector2 hitPoint)
    {
        var sorted = SortedCanvases();
        Camera? camera = null;
        bool cameraFound = false;
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            var canvas = sorted[c];
            if (canvas.IsInWorld && !cameraFound)
            {
                camera = ViewCamera();
                cameraFound = true;
            }
            if (!TryCanvasPoint(canvas, pixel, camera, out var point)) continue;
            var graphics = GraphicsOf(canvas);
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.RaycastTarget || !g.ScreenRect.Contains(point)) continue;
                var handler = HandlerOf(g);
                if (handler is null) continue;
                hitCanvas = canvas;
                hitPoint = point;
                return handler;
            }
        }
        hitCanvas = null;
        hitPoint = ScreenToCanvas(pixel);
        return null;
    }

    bool TryCanvasPoint(Canvas canvas, Vector2 pixel, Camera? camera, out Vector2 point)
    {
        if (!canvas.IsInWorld)
        {
            point = ScreenToCanvas(pixel);
            return true;
        }
        point = default;
        if (camera is null) return false;
        var near = camera.PixelToWorld(pixel, ScreenSize, camera.NearClip);
        var far = camera.PixelToWorld(pixel, ScreenSize, camera.NearClip + 1f);
        return canvas.TryRayToCanvas(new Ray(near, Vector3.Normalize(far - near)), out point);
    }

    /// <summary>
    /// Every graphic to draw this frame, bottom first: canvases in <see cref="SortedCanvases"/> order, each in
    /// hierarchy order. The list is reused; copy it to keep it.
    /// </summary>
    public IReadOnlyList<Graphic> CollectGraphics()
    {
        drawList.Clear();
        var sorted = SortedCanvases();
        for (int i = 0; i < sorted.Count; i++) Collect(sorted[i].Object, sorted[i].Object, drawList);
        return drawList;
    }

    /// <summary>One canvas's graphics, bottom first. The list is reused (also by routing); copy it to keep it.</summary>
    public IReadOnlyList<Graphic> GraphicsOf(Canvas canvas)
    {
        canvasGraphics.Clear();
        Collect(canvas.Object, canvas.Object, canvasGraphics);
        return canvasGraphics;
    }

    /// <summary>
    /// The live canvases, bottom first: world-space ones, then screen-space ones, each by sort order.
    /// The list is reused; copy it to keep it.
    /// </summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        sortedCanvases.Clear();
        sortedCanvases.AddRange(canvases);
        sortedCanvases.Sort(CanvasOrder);
        return sortedCanvases;
    }

    static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
        a.IsInWorld != b.IsInWorld ? (a.IsInWorld ? -1 : 1) :
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Object.Id.CompareTo(b.Object.Id);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    static void Collect(SceneObject o, SceneObject canvasObject, List<Graphic> into)
    {
        if (!o.ActiveSelf) return;
        if (o != canvasObject && o.GetComponent<Canvas>() is not null) return;   // drawn as its own canvas
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) into.Add(g);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, canvasObject, into);
    }

    /// <summary>The camera world-space canvases are seen through: the one that draws now.</summary>
    public Camera? ViewCamera() => engine.Scenes.CurrentCamera();

    /// <summary>The canvas an object draws in: the nearest canvas on it or above it.</summary>
    public static Canvas? CanvasOf(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>The nearest enabled widget on the graphic's object or above it, up to its canvas.</summary>
    static IPointerTarget? HandlerOf(Graphic g)
    {
        for (var o = g.Object; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget t && components[i] is Behaviour { IsActiveAndEnabled: true }) return t;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    static bool IsLive(IPointerTarget t) => t is Behaviour { IsActiveAndEnabled: true };

    static bool IsSelfOrDescendant(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }
}
