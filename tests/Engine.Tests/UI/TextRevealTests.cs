using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

/// <summary>A text that reveals its first characters only, as a typewriter shows a line: what is drawn, and where.</summary>
public class TextRevealTests
{
    // 5.5 units a character at size 10: seven characters and a half fit a line, two lines and a half the box.
    static readonly Rect Box = new(0, 0, 7.5f * 5.5f, 2.5f * 12f);

    /// <summary>The lines as drawn, joined with '|', each cut line ending in the ellipsis.</summary>
    static string Drawn(Text text, TextLayout layout) =>
        string.Join("|", layout.Lines.Select(text.Shown).Select(l => layout.LineText(l).ToString() + (l.Ellipsis ? TextLayout.EllipsisText : "")));

    static (UIFixture Fixture, Text Text) Fixture(string value)
    {
        var f = new UIFixture();
        var o = f.Canvas().CreateChild("Line");
        RectTransform.Of(o).Place(Vector2.Zero, Vector2.Zero, Box.Size);
        var text = o.AddComponent(new Text { Value = value, FontSize = 10f });
        return (f, text);
    }

    [Theory]
    [InlineData(-1, "aaa bbb|ccc dd…", 19)]   // all of it, cut as it would be
    [InlineData(0, "|", 0)]                   // nothing yet: both lines drawn empty
    [InlineData(5, "aaa b|", 5)]              // inside the first line
    [InlineData(7, "aaa bbb|", 7)]            // the first line whole, nothing of the second
    [InlineData(10, "aaa bbb|cc", 10)]        // into the second line: it is where the whole text puts it
    [InlineData(13, "aaa bbb|ccc d", 13)]     // the cut line not yet whole: no ellipsis
    [InlineData(14, "aaa bbb|ccc dd…", 14)]   // every character the line shows revealed: the ellipsis too
    [InlineData(400, "aaa bbb|ccc dd…", 19)]  // more than there is
    public void Only_the_revealed_characters_are_drawn_in_the_places_the_whole_text_gives_them(int visible, string drawn, int shownLength)
    {
        var (f, text) = Fixture("aaa bbb ccc ddd eee");
        using var _ = f;
        var whole = text.Layout(f.UI.FontMetrics).Lines.ToArray();
        text.VisibleCharacters = visible;
        var layout = text.Layout(f.UI.FontMetrics);

        Assert.Equal(drawn, Drawn(text, layout));
        Assert.Equal(shownLength, text.ShownLength);
        Assert.Equal(text.Value[..shownLength], text.ShownText.ToString());
        Assert.Equal(whole.Select(l => (l.X, l.Y)), layout.Lines.Select(l => (l.X, l.Y)));
    }

    [Fact]
    public void Revealing_letter_by_letter_keeps_the_layout_as_it_is()
    {
        var (f, text) = Fixture("aaa bbb ccc");
        using var _ = f;
        text.VisibleCharacters = 0;
        var layout = text.Layout(f.UI.FontMetrics);
        int version = layout.Version;
        for (int n = 1; n <= text.Value.Length; n++)
        {
            text.VisibleCharacters = n;
            Assert.Same(layout, text.Layout(f.UI.FontMetrics));
        }
        Assert.Equal(version, layout.Version);
    }
}
