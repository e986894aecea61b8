namespace CargoHaul.Engine.UI;

/// <summary>Text drawn inside its rect, aligned and optionally wrapped at word boundaries.</summary>
public class Text : Graphic
{
    public string Value = "";
    public float FontSize = 24f;
    public HorizontalAlignment Alignment = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Top;
    public bool Wrap = true;

    /// <summary>The text as drawn (markup removed for rich labels).</summary>
    public virtual string DisplayText => Value;

    TextLayout? cached;
    LayoutKey cachedKey;

    /// <summary>The text laid out in its rect; the last layout is kept until the text, rect, style or metrics change.</summary>
    public TextLayout Layout(IFontMetrics metrics)
    {
        var key = new LayoutKey(DisplayText, ScreenRect, FontSize, Alignment, VerticalAlignment, Wrap, metrics, metrics.Generation);
        if (cached is not null && key == cachedKey) return cached;
        cached = TextLayout.Arrange(key.Text, key.Rect, FontSize, metrics, Alignment, VerticalAlignment, Wrap);
        cachedKey = key;
        return cached;
    }

    readonly record struct LayoutKey(string Text, Rect Rect, float FontSize, HorizontalAlignment Alignment,
        VerticalAlignment Vertical, bool Wrap, IFontMetrics Metrics, int Generation);
}
