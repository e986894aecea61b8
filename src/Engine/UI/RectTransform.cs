using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle (or the canvas). Anchors are fractions of the parent
/// (0,0 top left, 1,1 bottom right); the size is the span between the anchors plus <see cref="SizeDelta"/>;
/// the pivot (a fraction of the own rectangle) sits at the anchors' pivot point plus <see cref="AnchoredPosition"/>.
/// The object's local scale scales the rect about its pivot. Units are those of the 1280×720 reference resolution.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    // Its object's scale sizes the rect, so a change to that transform is a change to the UI.
    private protected override void Attached() => Transform.SizesRect = true;

    /// <summary>Anchored at one point of the parent (e.g. (0,0) top left) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>This rectangle inside a given parent rectangle.</summary>
    public Rect Within(Rect parent)
    {
        var min = parent.Position + AnchorMin * parent.Size;
        var max = parent.Position + AnchorMax * parent.Size;
        var scale = Transform.LocalScale;
        var size = (max - min + SizeDelta) * new Vector2(scale.X, scale.Y);
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        var topLeft = pivotPoint - Pivot * size;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in canvas units, through every parent rect up to the canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            var parentRect = ParentRect();
            return Within(parentRect);
        }
    }

    Rect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.Rect;
            if (o.GetComponent<RectTransform>() is { } rt) return rt.WorldRect;
        }
        return CanvasRect();
    }

    Rect CanvasRect()
    {
        var size = Engine.GetSystem<UISystem>()?.CanvasSize ?? UISystem.ReferenceResolution;
        return new Rect(0, 0, size.X, size.Y);
    }

    /// <summary>The rect of an object, adding a centred 100×100 one when it has none yet.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent(new RectTransform());
}
