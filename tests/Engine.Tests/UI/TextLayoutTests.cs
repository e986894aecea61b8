/*
 * Pins down how TextLayout.Arrange breaks text into lines and places them in a rect, and how
 * CharacterAt turns a point back into a character index. Fixed metrics make each line's width a
 * multiple of 11 and its height 24, so the expected positions can be worked out by hand. Y grows
 * downwards.
 */
using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class TextLayoutTests
{
    // With the fixed metrics a 20-unit font is 11 units per character and 24 per line.
    static readonly IFontMetrics Metrics = new FixedFontMetrics();
    const float Size = 20f;
    /// <summary>
    /// Holds only for the font size above; change the two together.
    /// </summary>
    const float Char = 11f;

    static string[] Lines(TextLayout layout) => layout.Lines.Select(l => layout.LineText(l).ToString()).ToArray();

    [Fact]
    public void Wraps_at_spaces_inside_the_width()
    {
        // "the quick" has nine characters and fits in ten; with " brown" it would have 15, so the
        // line breaks at the space before it.
        var rect = new Rect(0, 0, Char * 10, 500);     // ten characters a line
        var layout = TextLayout.Arrange("the quick brown fox jumps", rect, Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top, wrap: true);
        Assert.Equal(["the quick", "brown fox", "jumps"], Lines(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= rect.Width));
        Assert.Equal([0f, 24f, 48f], layout.Lines.Select(l => l.Y));
    }

    /// <summary>
    /// The 16 letters split into 10 and 6. "two three" has nine characters and stays whole. The run
    /// of spaces at a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnop", new[] { "abcdefghij", "klmnop" })]          // a word wider than the line breaks inside
    [InlineData("one\ntwo three", new[] { "one", "two three" })]               // explicit breaks always break
    [InlineData("a\n\nb", new[] { "a", "", "b" })]                           // and keep empty lines
    [InlineData("fits       spaces", new[] { "fits", "spaces" })]             // no line starts with spaces
    [InlineData("", new[] { "" })]
    public void Breaks_lines(string text, string[] expected)
    {
        var layout = TextLayout.Arrange(text, new Rect(0, 0, Char * 10, 500), Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top, wrap: true);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        // The text needs 19 * 11 = 209 units, far more than the 50 given, and is neither broken
        // nor cut.
        var layout = TextLayout.Arrange("the quick brown fox", new Rect(0, 0, 50, 50), Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top, wrap: false);
        Assert.Equal(["the quick brown fox"], Lines(layout));
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 10f, 20f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 10f + (200f - 44f) / 2f, 20f + (100f - 24f) / 2f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 210f - 44f, 120f - 24f)]
    public void Aligns_inside_the_rect(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        // "abcd" is 44 wide and 24 high. Centred that gives x = 10 + 78 = 88 and y = 20 + 38 = 58;
        // at the bottom right, 166 and 96.
        var layout = TextLayout.Arrange("abcd", new Rect(10, 20, 200, 100), Size, Metrics, h, v, wrap: true);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
    }

    [Fact]
    public void Each_wrapped_line_is_centred_on_its_own()
    {
        var layout = TextLayout.Arrange("aaaa bb", new Rect(0, 0, Char * 5, 100), Size, Metrics, HorizontalAlignment.Center, VerticalAlignment.Top, wrap: true);
        Assert.Equal(["aaaa", "bb"], Lines(layout));
        // The rect is 55 wide. "aaaa" leaves 11 free and starts at 5.5; "bb" leaves 33 and starts
        // at 16.5. The space at the break adds no width.
        Assert.Equal(Char * 0.5f, layout.Lines[0].X, 3);
        Assert.Equal(Char * 1.5f, layout.Lines[1].X, 3);
    }

    [Fact]
    public void Character_hit_test_finds_the_character_under_a_point()
    {
        var layout = TextLayout.Arrange("ab cd\nef", new Rect(0, 0, 500, 500), Size, Metrics, HorizontalAlignment.Left, VerticalAlignment.Top, wrap: true);
        Assert.Equal(0, layout.CharacterAt(new Vector2(1, 1), Metrics));
        Assert.Equal(4, layout.CharacterAt(new Vector2(Char * 4 + 1, 5), Metrics));
        // The index counts through the whole text, line break included: "ab cd" and the break take
        // 0 to 5, so "e" is 6 and "f" 7. Y = 30 falls in the second line, 24 to 48.
        Assert.Equal(7, layout.CharacterAt(new Vector2(Char + 1, 30), Metrics));
        Assert.Equal(-1, layout.CharacterAt(new Vector2(Char * 6, 5), Metrics));   // beyond the line's end
        Assert.Equal(-1, layout.CharacterAt(new Vector2(1, 60), Metrics));         // below the last line
    }
}
