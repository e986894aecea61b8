namespace CargoHaul.Engine.UI;

/// <summary>
/// Text drawn inside its rect, aligned and optionally wrapped at word boundaries. Text that does not fit is cut
/// with "…" on the last line shown by default, so overflow is never silent; <see cref="TextOverflow.Shrink"/>
/// shrinks it down to <see cref="MinFontSize"/> first.
/// </summary>
public class Text : Graphic
{
    public string Value = "";
    public float FontSize = 24f;
    public HorizontalAlignment Alignment = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Top;
    public bool Wrap = true;
    public TextOverflow Overflow = TextOverflow.Ellipsis;

    /// <summary>The smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize = 10f;

    /// <summary>The text as drawn (markup removed for rich labels).</summary>
    public virtual string DisplayText => Value;

    TextLayout? cached;
    LayoutKey cachedKey;

    /// <summary>
    /// The text laid out in its rect. The layout is kept, and redone in place only when the text, rect, style or
    /// metrics change, so an unchanged text costs a comparison per frame.
    /// </summary>
    public TextLayout Layout(IFontMetrics metrics)
    {
        var key = new LayoutKey(DisplayText, ScreenRect, FontSize, Alignment, VerticalAlignment, Wrap, Overflow, MinFontSize,
            metrics, metrics.Generation);
        if (cached is not null && key == cachedKey) return cached;
        cached ??= new TextLayout();
        cached.Rearrange(key.Text, key.Rect, FontSize, metrics, Alignment, VerticalAlignment, Wrap, Overflow, MinFontSize);
        cachedKey = key;
        return cached;
    }

    readonly record struct LayoutKey(string Text, Rect Rect, float FontSize, HorizontalAlignment Alignment,
        VerticalAlignment Vertical, bool Wrap, TextOverflow Overflow, float MinFontSize, IFontMetrics Metrics, int Generation);
}
