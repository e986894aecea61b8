/*
 * Assembles widgets out of scene objects: each builder creates an object, gives it a rect and
 * graphics where the widget needs them, then adds the behaviour that drives it. Larger widgets
 * reuse Panel, Label, Child and FillLabel for their parts and hand those parts to the behaviour by
 * reference. Hit-testing shapes the setup: UISystem takes the topmost graphic that accepts
 * raycasts and climbs from it to the nearest enabled pointer target, so a part drawn over a
 * control either opts out or leads back to that control. No state is kept between calls.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Builds the usual widget shapes under a parent: a canvas, panels, labels, buttons with a label, toggles
/// with a box and checkmark, sliders with a track, fill and handle. Positions are anchored at the parent's
/// top left unless an anchor is given; <see cref="UiLayout"/> and <see cref="LayoutWidgets"/> place them in rows,
/// columns and grids instead.
/// </summary>
public static class Widgets
{
    public static readonly Color ButtonColor = new(52, 110, 190);
    public static readonly Color TrackColor = new(40, 44, 56);
    public static readonly Color AccentColor = new(250, 190, 60);

    /// <summary>A toggle's box: light, so an unticked one still shows on the dark panels menus use.</summary>
    public static readonly Color ToggleBoxColor = new(214, 220, 232);

    /// <summary>A screen canvas, at a scene's root or under a parent object.</summary>
    public static SceneObject Canvas(BuildParent at, string name, int sortOrder = 0)
    {
        // A higher sortOrder is drawn later and hit-tested first; canvases with equal orders are
        // ordered by object id.
        var o = at.Create(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var o = Child(parent, name, position, size, anchor);
        o.AddComponent(new Image { Color = color });
        return o;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 24f,
        HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? anchor = null)
    {
        var o = Child(parent, name, position, size, anchor);
        // Opts out of raycasts so that a press on the words reaches whatever graphic lies beneath
        // them.
        return o.AddComponent(new Text { Value = text, FontSize = fontSize, Alignment = alignment, VerticalAlignment = VerticalAlignment.Middle, RaycastTarget = false });
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null,
        Vector2? anchor = null, float fontSize = 24f)
    {
        var o = Panel(parent, name, position, size, ButtonColor, anchor);
        // Sits on the same object as the panel's image, so a hit on that image finds the button at
        // the first step of the climb.
        var button = o.AddComponent(new Button());
        FillLabel(o, label, fontSize, HorizontalAlignment.Center);
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A toggle row's height: its box is square.</summary>
    public const float ToggleHeight = 36f;

    public static Toggle Toggle(SceneObject parent, string name, string label, Vector2 position, float width, bool isOn = false,
        ToggleGroup? group = null, Vector2? anchor = null)
    {
        const float Box = ToggleHeight;
        var o = Child(parent, name, position, new Vector2(width, Box), anchor);
        // Clear but still hit: hit-testing looks at the rect and RaycastTarget, not the colour.
        // Without it the gap and the label would not respond.
        o.AddComponent(new Image { Color = Color.Clear });   // the whole row takes the click
        var box = Panel(o, "Box", Vector2.Zero, new Vector2(Box, Box), ToggleBoxColor);
        // Centred in the box and 12 units smaller: a 24-unit mark in a 36-unit box leaves 6 on
        // each side.
        var check = Panel(box, "Checkmark", Vector2.Zero, new Vector2(Box - 12f, Box - 12f), ButtonColor, new Vector2(0.5f, 0.5f));
        check.GetComponent<Image>()!.RaycastTarget = false;
        // Starts 12 units past the box and ends at the row's right edge: a width of 200 gives a
        // label at x 48 that is 152 wide. The width must exceed 48 to leave the label any room.
        var text = Label(o, "Label", label, new Vector2(Box + 12f, 0), new Vector2(width - Box - 12f, Box));
        text.FontSize = 22f;
        var toggle = o.AddComponent(new Toggle { TargetGraphic = box.GetComponent<Image>(), Checkmark = check.GetComponent<Image>() });
        // The starting state goes in before the group is assigned, so the group is handed a toggle
        // that already holds it.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max, float value,
        Vector2? anchor = null)
    {
        var o = Panel(parent, name, position, size, TrackColor, anchor);
        // Created before the handle because siblings are drawn in order, which keeps the handle on
        // top of the fill.
        var fill = Child(o, "Fill", Vector2.Zero, Vector2.Zero, null);
        // Spans the track's full height from its left edge, with no width of its own yet.
        fill.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);
        fill.AddComponent(new Image { Color = ButtonColor, RaycastTarget = false });
        // A square 8 units larger than the track's height, so it overhangs: a track 20 high gets a
        // 28-unit handle, 4 beyond each side.
        var handle = Child(o, "Handle", Vector2.Zero, new Vector2(size.Y + 8f, size.Y + 8f), new Vector2(0f, 0.5f));
        // A centred pivot puts the handle's middle, not its left edge, on its anchor point.
        handle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var handleImage = handle.AddComponent(new Image { Color = AccentColor, RaycastTarget = false });
        var slider = o.AddComponent(new Slider
        {
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handle.GetComponent<RectTransform>(),
            TargetGraphic = handleImage,
        });
        // The range is set first so that the value is applied against the caller's limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static LinkText LinkLabel(SceneObject parent, string name, string markup, Vector2 position, Vector2 size, float fontSize = 22f,
        Vector2? anchor = null)
    {
        var o = Child(parent, name, position, size, anchor);
        // RaycastTarget keeps its default here, unlike in Label, since links are there to be
        // clicked.
        var label = o.AddComponent(new LinkText { Value = markup, FontSize = fontSize });
        o.AddComponent(new LinkFocus());
        return label;
    }

    /// <summary>A label filling its parent, drawn over it.</summary>
    public static Text FillLabel(SceneObject parent, string text, float fontSize, HorizontalAlignment alignment)
    {
        var o = parent.CreateChild("Label");
        o.AddComponent(new RectTransform().Stretch(8f));
        return o.AddComponent(new Text
        {
            Value = text, FontSize = fontSize, Alignment = alignment, VerticalAlignment = VerticalAlignment.Middle, RaycastTarget = false,
        });
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor)
    {
        var o = parent.CreateChild(name);
        var a = anchor ?? Vector2.Zero;
        // The rect is what makes the object clickable from scripts: UISystem.Click throws for an
        // object without one.
        o.AddComponent(new RectTransform().Place(a, position, size));
        return o;
    }
}
