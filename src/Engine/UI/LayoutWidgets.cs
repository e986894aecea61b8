/*
 * Each method asks the layout for one place with Next, then hands that position, with the layout's
 * parent and anchor, to the Widgets helper of the same name. Places are taken in call order, so
 * reordering calls on one layout changes which widget gets which place.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>The widget helpers, each placed at the next place of a layout under the layout's parent.</summary>
public static class LayoutWidgets
{
    /// <summary>
    /// The same size goes to Next and to the panel, so the two must stay equal for the place asked
    /// for to fit.
    /// </summary>
    public static SceneObject Panel(this UiLayout at, string name, Vector2 size, Color color) =>
        Widgets.Panel(at.Parent, name, at.Next(size), size, color, at.Anchor);

    public static Text Label(this UiLayout at, string name, string text, Vector2 size, float fontSize = 24f,
        HorizontalAlignment alignment = HorizontalAlignment.Left) =>
        Widgets.Label(at.Parent, name, text, at.Next(size), size, fontSize, alignment, at.Anchor);

    public static Button Button(this UiLayout at, string name, string label, Vector2 size, Action? onClick = null, float fontSize = 24f) =>
        Widgets.Button(at.Parent, name, label, at.Next(size), size, onClick, at.Anchor, fontSize);

    /// <summary>
    /// Takes only a width, as the height is fixed: a width of 300 asks the layout for 300 by
    /// Widgets.ToggleHeight.
    /// </summary>
    public static Toggle Toggle(this UiLayout at, string name, string label, float width, bool isOn = false, ToggleGroup? group = null) =>
        Widgets.Toggle(at.Parent, name, label, at.Next(new Vector2(width, Widgets.ToggleHeight)), width, isOn, group, at.Anchor);

    public static Slider Slider(this UiLayout at, string name, Vector2 size, float min, float max, float value) =>
        Widgets.Slider(at.Parent, name, at.Next(size), size, min, max, value, at.Anchor);

    /// <summary>
    /// Text defaults to 22 here but 24 in Label and Button; pass fontSize where they should match.
    /// </summary>
    public static LinkText LinkLabel(this UiLayout at, string name, string markup, Vector2 size, float fontSize = 22f) =>
        Widgets.LinkLabel(at.Parent, name, markup, at.Next(size), size, fontSize, at.Anchor);
}
