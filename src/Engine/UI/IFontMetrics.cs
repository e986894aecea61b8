namespace CargoHaul.Engine.UI;

/// <summary>
/// Sizes of text in UI units. The window host answers with the real font, the headless host with
/// <see cref="FixedFontMetrics"/>; text layout is the same code in both.
/// </summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
    float LineHeight(float fontSize);

    /// <summary>Changes whenever the answers may change (the window host's font scale); cached layouts are redone then.</summary>
    int Generation => 0;
}

/// <summary>A fixed approximation: every character is 0.55 em wide, lines are 1.2 em apart.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float CharWidthEm = 0.55f;
    public const float LineHeightEm = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharWidthEm * fontSize;
    public float LineHeight(float fontSize) => LineHeightEm * fontSize;
}
