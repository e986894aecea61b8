namespace CargoHaul.Engine.UI;

/// <summary>
/// One laid-out line: a slice of the text and where it sits, in UI units. <paramref name="Ellipsis"/> marks a line
/// cut short, drawn with "…" after the slice (counted in <paramref name="Width"/>).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width, bool Ellipsis = false);

/// <summary>
/// Text broken into lines inside a rect. Wrapping breaks at spaces, and inside a word only when the word alone
/// is wider than the rect; explicit line breaks always break. What happens to lines that do not fit is the
/// <see cref="TextOverflow"/> mode's choice. A layout kept by a <see cref="UI.Text"/> is rearranged in place when
/// the text changes, reusing its lists.
/// </summary>
public sealed class TextLayout
{
    public const string EllipsisText = "…";

    readonly List<TextLine> lines = new();
    readonly List<(int Start, int Length)> slices = new();

    public string Text { get; private set; } = "";

    /// <summary>The size the text is drawn at (smaller than asked for when shrunk to fit).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Whether some of the text is not shown (cut with an ellipsis).</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>Counts the rearrangements, so a drawer can tell its cached runs are stale.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> LineText(TextLine line) => Text.AsSpan(line.Start, line.Length);

    public static TextLayout Arrange(string text, Rect rect, float fontSize, IFontMetrics metrics,
        HorizontalAlignment horizontal, VerticalAlignment vertical, bool wrap,
        TextOverflow overflow = TextOverflow.Overflow, float minFontSize = 0f)
    {
        var layout = new TextLayout();
        layout.Rearrange(text, rect, fontSize, metrics, horizontal, vertical, wrap, overflow, minFontSize);
        return layout;
    }

    internal void Rearrange(string text, Rect rect, float fontSize, IFontMetrics metrics,
        HorizontalAlignment horizontal, VerticalAlignment vertical, bool wrap, TextOverflow overflow, float minFontSize)
    {
        Text = text ?? "";
        Version++;
        float size = fontSize;
        Break(rect, size, metrics, wrap);
        if (overflow == TextOverflow.Shrink)
        {
            // Whole steps down to the minimum: few layouts, and sizes the font cache already knows.
            float floor = Math.Clamp(minFontSize, 1f, fontSize);
            while (size > floor && !Fits(rect, size, metrics))
            {
                size = MathF.Max(floor, size - 1f);
                Break(rect, size, metrics, wrap);
            }
        }
        FontSize = size;
        LineHeight = metrics.LineHeight(size);
        Place(rect, metrics, horizontal, vertical, cut: overflow != TextOverflow.Overflow);
    }

    void Break(Rect rect, float size, IFontMetrics metrics, bool wrap)
    {
        slices.Clear();
        var text = Text;
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap) BreakParagraph(text, paragraphStart, end, rect.Width, size, metrics, slices);
            else slices.Add((paragraphStart, end - paragraphStart));
            paragraphStart = i + 1;
        }
    }

    bool Fits(Rect rect, float size, IFontMetrics metrics)
    {
        if (slices.Count > VisibleLines(rect, metrics.LineHeight(size))) return false;
        foreach (var (start, length) in slices)
            if (metrics.MeasureWidth(Text.AsSpan(start, length), size) > rect.Width) return false;
        return true;
    }

    /// <summary>Lines that fit the rect's height, at least one so something always shows.</summary>
    static int VisibleLines(Rect rect, float lineHeight) =>
        lineHeight <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor(rect.Height / lineHeight + 1e-3f));

    void Place(Rect rect, IFontMetrics metrics, HorizontalAlignment horizontal, VerticalAlignment vertical, bool cut)
    {
        lines.Clear();
        IsTruncated = false;
        int count = slices.Count;
        if (cut && count > VisibleLines(rect, LineHeight))
        {
            count = VisibleLines(rect, LineHeight);
            IsTruncated = true;
        }
        float total = count * LineHeight;
        float y = vertical switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - total) / 2f,
            VerticalAlignment.Bottom => rect.Bottom - total,
            _ => rect.Y,
        };
        for (int i = 0; i < count; i++)
        {
            var (start, length) = slices[i];
            float width = metrics.MeasureWidth(Text.AsSpan(start, length), FontSize);
            bool ellipsis = false;
            bool lastShown = i == count - 1 && IsTruncated;
            if (cut && (lastShown || width > rect.Width))
            {
                length = FitBeforeEllipsis(start, length, rect.Width, metrics);
                width = metrics.MeasureWidth(Text.AsSpan(start, length), FontSize) + metrics.MeasureWidth(EllipsisText, FontSize);
                ellipsis = true;
                IsTruncated = true;
            }
            float x = horizontal switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - width) / 2f,
                HorizontalAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            lines.Add(new TextLine(start, length, x, y, width, ellipsis));
            y += LineHeight;
        }
    }

    /// <summary>How much of a slice fits in front of an ellipsis, without the spaces that would end it.</summary>
    int FitBeforeEllipsis(int start, int length, float maxWidth, IFontMetrics metrics)
    {
        float room = maxWidth - metrics.MeasureWidth(EllipsisText, FontSize);
        while (length > 0 && metrics.MeasureWidth(Text.AsSpan(start, length), FontSize) > room) length--;
        while (length > 0 && Text[start + length - 1] == ' ') length--;
        return length;
    }

    static void BreakParagraph(string text, int start, int end, float maxWidth, float fontSize, IFontMetrics metrics,
        List<(int, int)> slices)
    {
        if (start == end)
        {
            slices.Add((start, 0));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lineEnd = FitLine(text, lineStart, end, maxWidth, fontSize, metrics, out int next);
            // Spaces where a line wraps are not part of either line (they would shift centred and right text).
            if (next < end) while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            slices.Add((lineStart, lineEnd - lineStart));
            lineStart = next;
        }
    }

    /// <summary>Where the line starting at <paramref name="start"/> ends, and where the next one starts.</summary>
    static int FitLine(string text, int start, int end, float maxWidth, float fontSize, IFontMetrics metrics, out int next)
    {
        int lastBreak = -1;
        for (int i = start; i < end; i++)
        {
            if (text[i] == ' ') lastBreak = i;
            if (metrics.MeasureWidth(text.AsSpan(start, i - start + 1), fontSize) <= maxWidth) continue;
            if (text[i] == ' ')
            {
                next = SkipSpaces(text, i, end);
                return i;
            }
            if (lastBreak > start)
            {
                next = SkipSpaces(text, lastBreak, end);
                return lastBreak;
            }
            // A word wider than the line: break inside it, keeping at least one character.
            int cut = Math.Max(i, start + 1);
            next = cut;
            return cut;
        }
        next = end;
        return end;
    }

    static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ') i++;
        return i;
    }

    /// <summary>The index into the text of the character under a point, or -1 when the point hits no character (or the ellipsis).</summary>
    public int CharacterAt(System.Numerics.Vector2 point, IFontMetrics metrics)
    {
        foreach (var line in lines)
        {
            if (point.Y < line.Y || point.Y >= line.Y + LineHeight) continue;
            if (point.X < line.X || point.X >= line.X + line.Width) return -1;
            for (int i = 1; i <= line.Length; i++)
                if (line.X + metrics.MeasureWidth(Text.AsSpan(line.Start, i), FontSize) > point.X)
                    return line.Start + i - 1;
            return -1;
        }
        return -1;
    }
}
