using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Lays out the canvases against the 1280×720 reference resolution scaled to the window, and routes the
/// pointer to widgets each frame: the topmost widget under the pointer (later canvas, then later in
/// hierarchy order) takes a press and gets its drags and release. Inactive objects and disabled graphics
/// are not hit; a hit widget that is not interactable takes nothing and covers what is under it.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    readonly GameEngine engine;
    readonly List<Graphic> drawList = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sortedCanvases = new();
    IPointerTarget? pressed;
    IPointerTarget? hovered;
    bool pointerWasDown;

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

    /// <summary>Pixels per canvas unit: the reference resolution fitted inside the window.</summary>
    public float Scale => MathF.Max(1e-3f, MathF.Min(ScreenSize.X / ReferenceResolution.X, ScreenSize.Y / ReferenceResolution.Y));

    /// <summary>The window in canvas units: the reference size, widened or heightened to the window's shape.</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The widget that holds the pointer press now, if any.</summary>
    public IPointerTarget? PressedTarget => pressed;

    void IEngineSystem.BeginFrame()
    {
        var input = engine.GetSystem<InputSystem>();
        if (input is null) return;
        var point = ScreenToCanvas(input.PointerPosition);
        bool down = input.IsPointerDown(PointerButton.Left);
        UpdateHover(point);
        // A widget switched off while held lets go of the press.
        if (pressed is not null && !IsLive(pressed)) pressed = null;
        if (down && !pointerWasDown) Press(point);
        else if (down && pressed is not null) pressed.PointerDrag(point);
        else if (!down && pointerWasDown) Release(point);
        pointerWasDown = down;
    }

    /// <summary>
    /// Presses and releases the pointer at the centre of an object's rect, routed as a real click is.
    /// Returns whether a widget on that object (or under it) took the click.
    /// </summary>
    public bool Click(SceneObject target)
    {
        var point = RectOf(target).WorldRect.Center;
        return ClickAt(point) is Component c && IsSelfOrDescendant(c.Object, target);
    }

    /// <summary>Presses and releases at a point in canvas units; returns the widget that took the press.</summary>
    public IPointerTarget? ClickAt(Vector2 canvasPoint)
    {
        var taken = Press(canvasPoint);
        Release(canvasPoint);
        return taken;
    }

    /// <summary>Where a scripted pointer must go, in window pixels, to be over an object's centre.</summary>
    public Vector2 ScreenCenterOf(SceneObject target) => CanvasToScreen(RectOf(target).WorldRect.Center);

    static RectTransform RectOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<RectTransform>()
               ?? throw new ArgumentException($"'{target.Name}' has no rect, so it is not a widget that can be clicked.", nameof(target));
    }

    IPointerTarget? Press(Vector2 point)
    {
        var target = TargetAt(point);
        pressed = target is { Interactable: true } ? target : null;
        pressed?.PointerDown(point);
        return pressed;
    }

    void Release(Vector2 point)
    {
        var target = pressed;
        pressed = null;
        if (target is null) return;
        target.PointerUp(point, over: ReferenceEquals(TargetAt(point), target) && IsLive(target));
    }

    void UpdateHover(Vector2 point)
    {
        var target = TargetAt(point);
        if (target is { Interactable: false }) target = null;
        if (ReferenceEquals(target, hovered)) return;
        if (hovered is not null && IsLive(hovered)) hovered.PointerExit();
        hovered = target;
        hovered?.PointerEnter();
    }

    /// <summary>The widget of the topmost hit graphic under a point (possibly not interactable), or null.</summary>
    public IPointerTarget? TargetAt(Vector2 point)
    {
        var graphics = CollectGraphics();
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !g.ScreenRect.Contains(point)) continue;
            var handler = HandlerOf(g);
            if (handler is not null) return handler;
        }
        return null;
    }

    /// <summary>
    /// Every graphic to draw this frame, bottom first: canvases by sort order, each in hierarchy order.
    /// The list is reused; copy it to keep it.
    /// </summary>
    public IReadOnlyList<Graphic> CollectGraphics()
    {
        drawList.Clear();
        foreach (var canvas in SortedCanvases())
            Collect(canvas.Object, canvas.Object);
        return drawList;
    }

    /// <summary>The live canvases, bottom first. The list is reused; copy it to keep it.</summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        sortedCanvases.Clear();
        sortedCanvases.AddRange(canvases);
        sortedCanvases.Sort(CanvasOrder);
        return sortedCanvases;
    }

    static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Object.Id.CompareTo(b.Object.Id);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    void Collect(SceneObject o, SceneObject canvasObject)
    {
        if (!o.ActiveSelf) return;
        if (o != canvasObject && o.GetComponent<Canvas>() is not null) return;   // drawn as its own canvas
        foreach (var c in o.Components)
            if (c is Graphic { IsActiveAndEnabled: true } g) drawList.Add(g);
        foreach (var child in o.Transform.Children) Collect(child.Object, canvasObject);
    }

    /// <summary>The nearest enabled widget on the graphic's object or above it, up to its canvas.</summary>
    static IPointerTarget? HandlerOf(Graphic g)
    {
        for (var o = g.Object; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
                if (c is IPointerTarget t && c is Behaviour { IsActiveAndEnabled: true }) return t;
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
