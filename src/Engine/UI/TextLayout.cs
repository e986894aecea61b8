namespace CargoHaul.Engine.UI;

/// <summary>One laid-out line: a slice of the text and where it sits, in UI units.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);

/// <summary>
/// Text broken into lines inside a rect. Wrapping breaks at spaces, and inside a word only when the word alone
/// is wider than the rect; explicit line breaks always break. Lines that do not fit below the rect still
/// get laid out (the caller decides whether to clip).
/// </summary>
public sealed class TextLayout
{
    TextLayout(string text, float fontSize, float lineHeight, List<TextLine> lines)
    {
        Text = text;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
    }

    public string Text { get; }
    public float FontSize { get; }
    public float LineHeight { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    public ReadOnlySpan<char> LineText(TextLine line) => Text.AsSpan(line.Start, line.Length);

    public static TextLayout Arrange(string text, Rect rect, float fontSize, IFontMetrics metrics,
        HorizontalAlignment horizontal, VerticalAlignment vertical, bool wrap)
    {
        text ??= "";
        float lineHeight = metrics.LineHeight(fontSize);
        var slices = new List<(int Start, int Length)>();
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap) BreakParagraph(text, paragraphStart, end, rect.Width, fontSize, metrics, slices);
            else slices.Add((paragraphStart, end - paragraphStart));
            paragraphStart = i + 1;
        }

        float total = slices.Count * lineHeight;
        float y = vertical switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - total) / 2f,
            VerticalAlignment.Bottom => rect.Bottom - total,
            _ => rect.Y,
        };
        var lines = new List<TextLine>(slices.Count);
        foreach (var (start, length) in slices)
        {
            float width = metrics.MeasureWidth(text.AsSpan(start, length), fontSize);
            float x = horizontal switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - width) / 2f,
                HorizontalAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            lines.Add(new TextLine(start, length, x, y, width));
            y += lineHeight;
        }
        return new TextLayout(text, fontSize, lineHeight, lines);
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

    /// <summary>The index into the text of the character under a point, or -1 when the point hits no character.</summary>
    public int CharacterAt(System.Numerics.Vector2 point, IFontMetrics metrics)
    {
        foreach (var line in Lines)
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
