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
    /// The text laid out in its rect, at the player's text size (<see cref="UISystem.TextScale"/>). The layout is
    /// kept, and redone in place only when the text, rect, style, metrics or text size change, so an unchanged text
    /// costs a comparison per frame.
    /// </summary>
    public TextLayout Layout(IFontMetrics metrics)
    {
        float scale = Object.Engine.GetSystem<UISystem>()?.TextScale ?? 1f;
        var key = new LayoutKey(DisplayText, ScreenRect, FontSize, Alignment, VerticalAlignment, Wrap, Overflow, MinFontSize,
            metrics, metrics.Generation, scale);
        if (cached is not null && key == cachedKey) return cached;
        cached ??= new TextLayout();
        var (size, overflow, min) = Scaled(scale);
        cached.Rearrange(key.Text, key.Rect, size, metrics, Alignment, VerticalAlignment, Wrap, overflow, min);
        cachedKey = key;
        return cached;
    }

    /// <summary>
    /// Larger text grows only where it fits: text that would be cut at the larger size steps back down, never
    /// below the size it was designed at, so a larger text size cuts nothing that fitted before.
    /// </summary>
    (float Size, TextOverflow Overflow, float Min) Scaled(float scale)
    {
        if (scale == 1f) return (FontSize, Overflow, MinFontSize);
        float size = FontSize * scale;
        return Overflow switch
        {
            TextOverflow.Overflow => (size, Overflow, MinFontSize),
            TextOverflow.Shrink => (size, Overflow, MinFontSize * MathF.Min(scale, 1f)),
            _ => scale > 1f ? (size, TextOverflow.Shrink, FontSize) : (size, Overflow, MinFontSize),
        };
    }

    readonly record struct LayoutKey(string Text, Rect Rect, float FontSize, HorizontalAlignment Alignment,
        VerticalAlignment Vertical, bool Wrap, TextOverflow Overflow, float MinFontSize, IFontMetrics Metrics, int Generation,
        float Scale);
}
