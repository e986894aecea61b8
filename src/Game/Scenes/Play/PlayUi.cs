using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The play scene's widget shapes: HUD cards, and modal panels declared by their contents: a card with a title,
/// then a column of lines (text, stat rows, stars, buttons) and a row of buttons along its bottom.
/// </summary>
public static class PlayUi
{
    public static readonly Color CardColor = new(18, 22, 30, 215);
    public static readonly Color Backdrop = new(6, 8, 12, 165);
    public static readonly Color TitleColor = new(250, 190, 60);
    public static readonly Color TextColor = new(236, 238, 242);
    public static readonly Color DimText = new(160, 168, 182);
    public static readonly Color GoodColor = new(90, 200, 110);
    public static readonly Color StarOn = new(255, 200, 40);
    public static readonly Color StarOff = new(70, 76, 90);

    public const float ButtonHeight = 60f;
    public const float ButtonFont = 26f;
    public const float Padding = 28f;
    const float LineSpacing = 12f;
    const float ButtonGap = 16f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 1f);

    /// <summary>A flat card anchored at a corner or edge of the screen.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Widgets.Panel(parent, name, position, size, CardColor, anchor);

    public static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? anchor = null)
    {
        var label = Widgets.Label(parent, name, text, position, size, fontSize, alignment, anchor);
        Style(label, color);
        return label;
    }

    /// <summary>A modal panel being declared: its card, the column its lines go down, and the width a line spans.</summary>
    public sealed record Panel(SceneObject Modal, SceneObject Card, UiLayout Lines, float Width);

    /// <summary>A panel over a dimmed screen: a centred card with its title at the top. The panel starts hidden.</summary>
    public static Panel Modal(SceneObject canvas, string name, string title, Vector2 cardSize)
    {
        var modal = canvas.CreateChild(name);
        modal.AddComponent(new RectTransform().Stretch());
        modal.AddComponent(new Image { Color = Backdrop });   // takes the clicks meant for what lies under it
        var card = Widgets.Panel(modal, "Card", Vector2.Zero, cardSize, CardColor, Centre);
        var panel = new Panel(modal, card, UiLayout.Column(card, new Vector2(Padding, Padding), LineSpacing), cardSize.X - 2 * Padding);
        Line(panel, "Title", title, 40f, TitleColor);
        panel.Lines.Gap(8f);
        modal.SetActive(false);
        return panel;
    }

    /// <summary>A line of centred text across the card.</summary>
    public static Text Line(Panel panel, string name, string text, float fontSize = 26f, Color? color = null, float height = 0f)
    {
        var label = panel.Lines.Label(name, text, new Vector2(panel.Width, height > 0f ? height : fontSize * 1.3f), fontSize,
            HorizontalAlignment.Center);
        Style(label, color);
        label.Wrap = height > 0f;
        return label;
    }

    /// <summary>A line with a caption on the left and a value on the right; returns the value's text.</summary>
    public static Text StatRow(Panel panel, string name, string caption, string value = "")
    {
        var row = panel.Lines.Panel(name, new Vector2(panel.Width, 36f), Color.Clear);
        row.GetComponent<Image>()!.RaycastTarget = false;
        var line = UiLayout.Row(row, Vector2.Zero);
        Style(line.Label("Caption", caption, new Vector2(panel.Width * 0.55f, 36f), 26f), DimText);
        var values = UiLayout.Row(row, Vector2.Zero, anchor: new Vector2(1f, 0f));
        var text = values.Label("Value", value, new Vector2(panel.Width * 0.45f, 36f), 28f, HorizontalAlignment.Right);
        Style(text, TextColor);
        return text;
    }

    /// <summary>Three star slots (an empty star each) with the earned star over it, inactive until earned.</summary>
    public static SceneObject[] StarRow(Panel panel, float size = 76f)
    {
        const float Gap = 18f;
        float width = 3 * size + 2 * Gap;
        var row = panel.Lines.Row(size, Gap, indent: (panel.Width - width) / 2f);
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = row.Panel($"StarSlot{i}", new Vector2(size, size), StarOff);
            var slotImage = slot.GetComponent<Image>()!;
            slotImage.Sprite = StarSprites.Star;
            slotImage.RaycastTarget = false;
            var star = Widgets.Panel(slot, $"Star{i}", Vector2.Zero, new Vector2(size, size), StarOn);
            var image = star.GetComponent<Image>()!;
            image.Sprite = StarSprites.Star;
            image.RaycastTarget = false;
            star.SetActive(false);
            stars[i] = star;
        }
        return stars;
    }

    /// <summary>Buttons side by side along the card's bottom; the first has the focus when the panel opens.</summary>
    public static Button[] ButtonRow(Panel panel, params (string Name, string Label, Action OnClick)[] buttons)
    {
        float each = (panel.Width - ButtonGap * (buttons.Length - 1)) / buttons.Length;
        var row = UiLayout.Row(panel.Card, new Vector2(Padding, Padding), ButtonGap, BottomLeft);
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            made[i] = row.Button(name, label, new Vector2(each, ButtonHeight), onClick, ButtonFont);
            made[i].Object.GetComponentInChildren<Text>(includeInactive: true)!.Overflow = TextOverflow.Shrink;
        }
        FocusFirst(panel, made[0]);
        return made;
    }

    /// <summary>Buttons down the card's middle, <paramref name="width"/> wide; the first has the focus when the panel opens.</summary>
    public static Button[] ButtonColumn(Panel panel, float width, params (string Name, string Label, Action OnClick)[] buttons)
    {
        const float Gap = 14f;
        var block = panel.Lines.Panel("Buttons", new Vector2(panel.Width, buttons.Length * (ButtonHeight + Gap) - Gap), Color.Clear);
        block.GetComponent<Image>()!.RaycastTarget = false;
        var column = UiLayout.Column(block, new Vector2((panel.Width - width) / 2f, 0f), Gap);
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            made[i] = column.Button(name, label, new Vector2(width, ButtonHeight), onClick, ButtonFont);
        }
        FocusFirst(panel, made[0]);
        return made;
    }

    /// <summary>The panel focuses this control when it opens, unless an earlier one was chosen.</summary>
    public static void FocusFirst(Panel panel, Selectable first)
    {
        if (panel.Modal.GetComponent<PanelFocus>() is null) panel.Modal.AddComponent(new PanelFocus { First = first });
    }

    /// <summary>
    /// The panel ignores the keys for a moment after it opens: it comes up while the player is still tapping
    /// through what came before, or holding the driving keys.
    /// </summary>
    public static void HoldKeysOnOpen(Panel panel) =>
        panel.Modal.GetComponent<PanelFocus>()!.HoldSeconds = PanelFocus.ResultPanelHoldSeconds;

    static void Style(Text label, Color? color)
    {
        label.Color = color ?? TextColor;
        label.Wrap = false;
    }
}
