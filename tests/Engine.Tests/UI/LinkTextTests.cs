using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class LinkTextTests
{
    [Theory]
    [InlineData("Read <link=\"privacy\">the policy</link> now", "Read the policy now", "privacy", 5, 10)]
    [InlineData("<link=store>Rate</link>", "Rate", "store", 0, 4)]
    public void Markup_splits_into_shown_text_and_spans(string markup, string shown, string name, int start, int length)
    {
        var (display, links) = RichTextLinks.Parse(markup);
        Assert.Equal(shown, display);
        Assert.Equal(new LinkSpan(name, start, length), Assert.Single(links));
    }

    [Theory]
    [InlineData("<link=\"open\">never closed")]
    [InlineData("<link=\"a\" >x</link>")]
    [InlineData("a < b > c")]
    public void Malformed_markup_is_shown_as_it_stands(string markup)
    {
        var (display, links) = RichTextLinks.Parse(markup);
        Assert.Equal(markup, display);
        Assert.Empty(links);
    }

    [Fact]
    public void Clicking_a_link_reports_its_name_and_plain_text_reports_nothing()
    {
        using var f = new UIFixture();
        var label = Widgets.LinkLabel(f.Canvas(), "Links", "Go <link=\"a\">first</link> or <link=\"b\">second</link>",
            new Vector2(100, 100), new Vector2(800, 40), fontSize: 20f);
        label.VerticalAlignment = VerticalAlignment.Top;
        var clicked = new List<string>();
        label.OnLinkClicked.Add(clicked.Add);
        f.Host.Run(1);

        const float Char = 11f;   // fixed metrics at 20 units
        float y = 110f;
        f.UI.ClickAt(new Vector2(100 + Char * 5.5f, y));    // inside "first"
        f.UI.ClickAt(new Vector2(100 + Char * 10.5f, y));   // inside "or"
        f.UI.ClickAt(new Vector2(100 + Char * 14.5f, y));   // inside "second"
        f.UI.ClickAt(new Vector2(100 + Char * 1f, y));      // inside "Go"
        Assert.Equal(["a", "b"], clicked);
    }

    [Fact]
    public void Press_on_one_link_and_release_on_another_reports_nothing()
    {
        using var f = new UIFixture();
        var label = Widgets.LinkLabel(f.Canvas(), "Links", "<link=\"a\">aaaa</link> <link=\"b\">bbbb</link>",
            new Vector2(0, 0), new Vector2(800, 40), fontSize: 20f);
        label.VerticalAlignment = VerticalAlignment.Top;
        var clicked = new List<string>();
        label.OnLinkClicked.Add(clicked.Add);
        f.Host.Run(1);

        f.Input.Drag(new Vector2(11, 10), new Vector2(11 * 7, 10), f.Input.Frame + 1, 2);
        f.Host.Run(4);
        Assert.Empty(clicked);
    }
}
