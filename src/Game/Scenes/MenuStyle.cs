using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>
/// The front end's look in one place: colours, and the shapes every menu repeats (a full-screen dim, a card,
/// a heading, body text, a button, a popup on its own canvas so focus stays inside it).
/// </summary>
public static class MenuStyle
{
    public static readonly Color Card = new(20, 26, 38, 235);
    public static readonly Color CardEdge = new(250, 190, 60);
    public static readonly Color Dim = new(0, 0, 0, 170);
    public static readonly Color Body = new(215, 222, 235);
    public static readonly Color Muted = new(150, 160, 178);
    public static readonly Color Good = new(70, 165, 95);
    public static readonly Color Danger = new(200, 70, 70);
    public static readonly Color Neutral = new(84, 92, 110);
    public static readonly Color Gold = new(250, 200, 70);

    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An object filling its parent (or the canvas), optionally dimming what lies beneath and taking its clicks.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Color? color = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent(new RectTransform().Stretch());
        if (color is { } c) o.AddComponent(new Image { Color = c });
        return o;
    }

    /// <summary>
    /// Makes an object's picture take the pointer without doing anything, so what lies beneath cannot be clicked
    /// through it (a picture alone lets clicks pass). It is never focused and keeps its colour.
    /// </summary>
    public static SceneObject Blocking(SceneObject o)
    {
        o.AddComponent(new Button { Interactable = false, Colors = new SelectableColors(Color.White, Color.White, Color.White, Color.White) });
        return o;
    }

    /// <summary>A popup: its own canvas over the menu (so keyboard focus stays inside), a dim that takes stray clicks, and a centred card.</summary>
    public static (SceneObject Popup, SceneObject Card) Popup(SceneObject parent, string name, Vector2 size, int sortOrder)
    {
        var popup = Blocking(Fill(parent, name, Dim));
        popup.AddComponent(new Canvas { SortOrder = sortOrder });
        var card = CardAt(popup, "Card", Vector2.Zero, size, Centre);
        return (popup, card);
    }

    /// <summary>Whenever the popup opens, <paramref name="answer"/> has the focus, so Enter or the pad's A answers at once.</summary>
    public static Button FocusedWhenShown(SceneObject popup, Button answer)
    {
        popup.AddComponent(new Level.PanelFocus { First = answer });
        return answer;
    }

    public static SceneObject CardAt(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var edge = Widgets.Panel(parent, name, position, size, CardEdge, anchor);
        var inner = Fill(edge, "Face", Card);
        inner.GetComponent<RectTransform>()!.Stretch(2f);
        return edge;
    }

    public static Text Heading(SceneObject parent, string text, Vector2 position, float width, float size = 34f,
        HorizontalAlignment alignment = HorizontalAlignment.Center, Vector2? anchor = null)
    {
        var label = Widgets.Label(parent, "Heading", text, position, new Vector2(width, size * 1.5f), size, alignment, anchor ?? TopCentre);
        label.Color = Gold;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    public static Text BodyText(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 22f,
        HorizontalAlignment alignment = HorizontalAlignment.Center, Vector2? anchor = null)
    {
        var label = Widgets.Label(parent, name, text, position, size, fontSize, alignment, anchor ?? TopCentre);
        label.Color = Body;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    public static Button ActionButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick,
        Vector2? anchor = null, Color? color = null, float fontSize = 24f)
    {
        var button = Widgets.Button(parent, name, label, position, size, onClick, anchor ?? TopCentre, fontSize);
        if (color is { } c) button.GetComponent<Image>()!.Color = c;
        button.GetComponentInChildrenText().Overflow = TextOverflow.Shrink;
        return button;
    }

    static Text GetComponentInChildrenText(this Button button) => button.Object.GetComponentInChildren<Text>(includeInactive: true)!;
}
