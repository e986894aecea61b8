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

    public TextLayout Layout(IFontMetrics metrics) =>
        TextLayout.Arrange(DisplayText, ScreenRect, FontSize, metrics, Alignment, VerticalAlignment, Wrap);
}
