using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class TextOverflowTests
{
    // Fixed metrics at size 10: 5.5 units a character, 12 a line. Boxes are half a character and half a line
    // over whole counts, so no case sits on a rounding edge.
    static readonly IFontMetrics Metrics = new FixedFontMetrics();
    const float Size = 10f;

    static Rect Box(float chars, float lines, float size = Size) =>
        new(0, 0, (chars + 0.5f) * FixedFontMetrics.CharWidthEm * size, (lines + 0.5f) * FixedFontMetrics.LineHeightEm * size);

    /// <summary>The lines as shown, joined with '|', each cut line ending in the ellipsis.</summary>
    static string Shown(TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => layout.LineText(l).ToString() + (l.Ellipsis ? TextLayout.EllipsisText : "")));

    [Theory]
    [InlineData("aaa bbb ccc ddd eee", 7, 2, true, TextOverflow.Ellipsis, "aaa bbb|ccc dd…")]      // last line shown makes room for the ellipsis
    [InlineData("aaa bbb ccc ddd eee", 7, 2, true, TextOverflow.Overflow, "aaa bbb|ccc ddd|eee")]  // the old way: every line, running out
    [InlineData("aaa bbb", 7, 2, true, TextOverflow.Ellipsis, "aaa bbb")]                          // fitting text is untouched
    [InlineData("one\ntwo\nthree", 7, 2, true, TextOverflow.Ellipsis, "one|two…")]                 // cut after a short line still shows the cut
    [InlineData("abcdefghij", 7, 1, false, TextOverflow.Ellipsis, "abcdef…")]                       // unwrapped and too wide
    [InlineData("abcdefghij", 7, 1, false, TextOverflow.Overflow, "abcdefghij")]
    [InlineData("aaa bbb ccc", 7, 0, true, TextOverflow.Ellipsis, "aaa bb…")]                       // shorter than a line: one line still shows
    [InlineData("aaaaaaaaaa b cc", 12, 1, true, TextOverflow.Ellipsis, "aaaaaaaaaa…")]              // no space left before the ellipsis
    public void Lines_that_do_not_fit_are_cut_with_an_ellipsis(string text, float chars, float lines, bool wrap, TextOverflow overflow, string expected)
    {
        var box = Box(chars, lines);
        var layout = TextLayout.Arrange(text, box, Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top, wrap, overflow);

        Assert.Equal(expected, Shown(layout));
        Assert.Equal(expected.Contains('…'), layout.IsTruncated);
        if (overflow != TextOverflow.Overflow)
            Assert.All(layout.Lines, l => Assert.True(l.Width <= box.Width, $"line at {l.Y} is {l.Width} wide in {box.Width}"));
    }

    [Theory]
    [InlineData(5f, 8f, "aaa bbb|ccc ddd|eee", false)]   // three lines fit at 8
    [InlineData(9f, 9f, "aaa bbb|ccc ddd…", true)]       // the minimum is reached first: cut there
    [InlineData(20f, 10f, "aaa bbb|ccc dd…", true)]      // a minimum above the size changes nothing
    public void Shrink_goes_down_to_the_minimum_size_then_cuts(float min, float expectedSize, string expected, bool truncated)
    {
        var box = Box(7, 2);
        var layout = TextLayout.Arrange("aaa bbb ccc ddd eee", box, Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top,
            wrap: true, TextOverflow.Shrink, min);

        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(Metrics.LineHeight(expectedSize), layout.LineHeight);
        Assert.Equal(expected, Shown(layout));
        Assert.Equal(truncated, layout.IsTruncated);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Right)]
    [InlineData(HorizontalAlignment.Center)]
    public void A_cut_line_is_aligned_with_its_ellipsis(HorizontalAlignment alignment)
    {
        var box = Box(7, 0);
        var layout = TextLayout.Arrange("abcdefghij", box, Size, Metrics, alignment, VerticalAlignment.Top, wrap: false, TextOverflow.Ellipsis);
        var line = Assert.Single(layout.Lines);
        float width = 7 * FixedFontMetrics.CharWidthEm * Size;   // six characters and the ellipsis
        Assert.Equal(width, line.Width, 3);
        float expectedX = alignment == HorizontalAlignment.Right ? box.Right - width : (box.Width - width) / 2f;
        Assert.Equal(expectedX, line.X, 3);
    }

    [Fact]
    public void A_text_cuts_by_default_and_lays_out_again_only_when_it_changes()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var text = Widgets.Label(canvas, "Speed", "aaa bbb ccc ddd eee", Vector2.Zero, Box(7, 2).Size, Size);
        text.VerticalAlignment = VerticalAlignment.Top;
        f.Host.Run(1);

        var layout = text.Layout(f.UI.FontMetrics);
        Assert.Equal("aaa bbb|ccc dd…", Shown(layout));
        int version = layout.Version;

        text.Value = string.Concat("aaa bbb ", "ccc ddd eee");   // equal text in a new string: nothing to redo
        f.Host.Run(1);
        Assert.Same(layout, text.Layout(f.UI.FontMetrics));
        Assert.Equal(version, layout.Version);

        text.Value = "12 km/h";
        Assert.Equal("12 km/h", Shown(text.Layout(f.UI.FontMetrics)));
        Assert.Equal(version + 1, layout.Version);

        text.GetComponent<RectTransform>()!.SizeDelta = Box(3, 0).Size;   // a narrower rect is a change too
        Assert.Equal("12…", Shown(text.Layout(f.UI.FontMetrics)));
    }
}
