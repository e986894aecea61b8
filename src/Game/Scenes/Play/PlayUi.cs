using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>The play scene's widget shapes: HUD cards, modal panels with a title, stat rows, button rows and stars.</summary>
public static class PlayUi
{
    public static readonly Color CardColor = new(18, 22, 30, 215);
    public static readonly Color Backdrop = new(6, 8, 12, 165);
    public static readonly Color TitleColor = new(250, 190, 60);
    public static readonly Color TextColor = new(236, 238, 242);
    public static readonly Color DimText = new(160, 168, 182);
    public static readonly Color GoodColor = new(90, 200, 110);
    public static readonly Color BadColor = new(225, 80, 60);
    public static readonly Color StarOn = new(255, 200, 40);
    public static readonly Color StarOff = new(70, 76, 90);

    public const float ButtonHeight = 60f;
    public const float ButtonFont = 26f;
    const float Padding = 28f;

    static readonly Vector2 TopLeft = Vector2.Zero;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rounded-looking card (a flat panel) anchored at a corner or edge of the screen.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Widgets.Panel(parent, name, position, size, CardColor, anchor);

    public static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? anchor = null)
    {
        var label = Widgets.Label(parent, name, text, position, size, fontSize, alignment, anchor);
        label.Color = color ?? TextColor;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// A panel over a dimmed screen: a centred card with a title. Content goes in the card from <see cref="ContentTop"/>
    /// down; the whole panel starts hidden.
    /// </summary>
    public static SceneObject Modal(SceneObject canvas, string name, string title, Vector2 cardSize, out SceneObject card)
    {
        var modal = canvas.CreateChild(name);
        modal.AddComponent(new RectTransform().Stretch());
        modal.AddComponent(new Image { Color = Backdrop });   // takes the clicks meant for what lies under it
        card = Widgets.Panel(modal, "Card", Vector2.Zero, cardSize, CardColor, Centre);
        Label(card, "Title", title, new Vector2(0, Padding), new Vector2(cardSize.X - 2 * Padding, 48), 40f, TitleColor,
            HorizontalAlignment.Center, new Vector2(0.5f, 0f));
        modal.SetActive(false);
        return modal;
    }

    public const float ContentTop = 100f;

    /// <summary>A row of a name on the left and a value on the right; returns the value's text.</summary>
    public static Text StatRow(SceneObject card, string name, string caption, float y, string value = "")
    {
        float width = RectTransform.Of(card).SizeDelta.X - 2 * Padding;
        var row = card.CreateChild(name);
        row.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, 40)));
        Label(row, "Caption", caption, Vector2.Zero, new Vector2(width * 0.55f, 40), 26f, DimText);
        return Label(row, "Value", value, Vector2.Zero, new Vector2(width * 0.45f, 40), 28f, TextColor, HorizontalAlignment.Right,
            new Vector2(1f, 0f));
    }

    /// <summary>Buttons side by side across the card's width at height <paramref name="y"/> from the card's bottom.</summary>
    public static Button[] ButtonRow(SceneObject card, float fromBottom, params (string Name, string Label, Action OnClick)[] buttons)
    {
        var made = MakeRow(card, fromBottom, buttons);
        FocusFirst(card, made[0]);
        return made;
    }

    static Button[] MakeRow(SceneObject card, float fromBottom, (string Name, string Label, Action OnClick)[] buttons)
    {
        float width = RectTransform.Of(card).SizeDelta.X - 2 * Padding;
        const float Gap = 16f;
        float each = (width - Gap * (buttons.Length - 1)) / buttons.Length;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            float x = Padding + i * (each + Gap);
            made[i] = Widgets.Button(card, name, label, new Vector2(x, -fromBottom), new Vector2(each, ButtonHeight), onClick,
                new Vector2(0f, 1f), ButtonFont);
            RectTransform.Of(made[i].Object).Pivot = new Vector2(0f, 1f);
            made[i].GetComponentInLabel().Overflow = TextOverflow.Shrink;
        }
        return made;
    }

    /// <summary>Buttons stacked down the card's middle, from <paramref name="top"/>.</summary>
    public static Button[] ButtonColumn(SceneObject card, float top, float width, params (string Name, string Label, Action OnClick)[] buttons)
    {
        const float Gap = 14f;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            made[i] = Widgets.Button(card, name, label, new Vector2(0, top + i * (ButtonHeight + Gap)), new Vector2(width, ButtonHeight),
                onClick, new Vector2(0.5f, 0f), ButtonFont);
            RectTransform.Of(made[i].Object).Pivot = new Vector2(0.5f, 0f);
        }
        FocusFirst(card, made[0]);
        return made;
    }

    /// <summary>Three star slots (an empty star each) with the earned star over it, inactive until earned.</summary>
    public static SceneObject[] StarRow(SceneObject card, float y, float size = 76f)
    {
        var stars = new SceneObject[3];
        var row = card.CreateChild("Stars");
        const float Gap = 18f;
        row.AddComponent(new RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(3 * size + 2 * Gap, size)));
        for (int i = 0; i < 3; i++)
        {
            var slot = Widgets.Panel(row, $"StarSlot{i}", new Vector2(i * (size + Gap), 0), new Vector2(size, size), StarOff);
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

    /// <summary>The panel (the card's parent) focuses this control when it opens, unless an earlier one was chosen.</summary>
    public static void FocusFirst(SceneObject card, Selectable first)
    {
        var panel = card.Parent ?? card;
        if (panel.GetComponent<PanelFocus>() is null) panel.AddComponent(new PanelFocus { First = first });
    }

    static Text GetComponentInLabel(this Button button) => button.Object.GetComponentInChildren<Text>(includeInactive: true)!;
}
