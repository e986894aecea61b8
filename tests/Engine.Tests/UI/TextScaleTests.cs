using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class TextScaleTests
{
    // Fixed metrics: 0.55 em a character, 1.2 em a line.
    static float WidthOf(int chars, float size) => chars * FixedFontMetrics.CharWidthEm * size;

    /// <summary>A 20-unit text of <paramref name="chars"/> characters in a one-line box as wide as <paramref name="boxChars"/> characters at size 20.</summary>
    static Text Label(UIFixture f, int chars, float boxChars, TextOverflow overflow)
    {
        var canvas = f.Canvas();
        var size = new Vector2(WidthOf(1, 20f) * boxChars, 1.2f * 20f * 1.6f);
        var text = Widgets.Label(canvas, "Label", new string('a', chars), Vector2.Zero, size, 20f);
        text.Wrap = false;
        text.Overflow = overflow;
        return text;
    }

    [Theory]
    // Room for everything at 1.5×: the text grows by the whole factor.
    [InlineData(4, 20f, TextOverflow.Ellipsis, 1.5f, 30f, false)]
    // Room at 1.0× but not at 1.5×: it steps down to what fits, never below its own size, and is not cut.
    [InlineData(10, 12f, TextOverflow.Ellipsis, 1.5f, 24f, false)]
    [InlineData(10, 10.3f, TextOverflow.Ellipsis, 1.5f, 20f, false)]
    // Already cut at its own size: still cut, still at its own size.
    [InlineData(20, 10f, TextOverflow.Ellipsis, 1.5f, 20f, true)]
    // Smaller text is simply smaller.
    [InlineData(10, 12f, TextOverflow.Ellipsis, 0.9f, 18f, false)]
    // Text that may run out grows whatever its box.
    [InlineData(10, 10.3f, TextOverflow.Overflow, 1.5f, 30f, false)]
    public void Larger_text_grows_only_where_it_fits(int chars, float boxChars, TextOverflow overflow, float scale, float expectedSize, bool cut)
    {
        using var f = new UIFixture();
        var text = Label(f, chars, boxChars, overflow);
        f.UI.TextScale = scale;
        f.Host.Run(1);
        var layout = text.Layout(f.UI.FontMetrics);
        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(cut, layout.IsTruncated);
    }

    [Fact]
    public void A_change_of_text_size_lays_the_text_out_again_and_is_kept_in_range()
    {
        using var f = new UIFixture();
        var text = Label(f, 4, 20f, TextOverflow.Ellipsis);
        f.Host.Run(1);
        Assert.Equal(20f, text.Layout(f.UI.FontMetrics).FontSize);
        f.UI.TextScale = 1.2f;
        Assert.Equal(24f, text.Layout(f.UI.FontMetrics).FontSize);
        f.UI.TextScale = 9f;
        Assert.Equal(UISystem.MaxTextScale, f.UI.TextScale);
        f.UI.TextScale = float.NaN;
        Assert.Equal(1f, f.UI.TextScale);
    }
}
