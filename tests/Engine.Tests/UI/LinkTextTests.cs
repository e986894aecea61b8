/*
 * Follows link markup from parsing to opening: RichTextLinks.Parse splits a string into shown text
 * and named spans, and a link label reports the name of an activated link through OnLinkClicked.
 * Pointer positions are worked out from fixed metrics, 11 units a character at font size 20, so
 * characters are counted in the shown text, without tags. The keyboard and gamepad tests share
 * KeyboardLinks, which gathers button clicks and opened links in one list.
 */
using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class LinkTextTests
{
    /// <summary>
    /// Start and length count characters of the shown text: "Read " takes five, so the span starts
    /// at 5 and "the policy" gives 10. Quotes round the name are optional.
    /// </summary>
    [Theory]
    [InlineData("Read <link=\"privacy\">the policy</link> now", "Read the policy now", "privacy", 5, 10)]
    [InlineData("<link=store>Rate</link>", "Rate", "store", 0, 4)]
    public void Markup_splits_into_shown_text_and_spans(string markup, string shown, string name, int start, int length)
    {
        var (display, links) = RichTextLinks.Parse(markup);
        Assert.Equal(shown, display);
        Assert.Equal(new LinkSpan(name, start, length), Assert.Single(links));
    }

    /// <summary>
    /// A missing end tag, a space before the closing bracket and loose angle brackets all leave the
    /// text unchanged, with no spans.
    /// </summary>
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
        // Puts the 24-unit line at the top of the 40-unit label, from y 100 to 124, so that y =
        // 110 hits it.
        label.VerticalAlignment = VerticalAlignment.Top;
        var clicked = new List<string>();
        label.OnLinkClicked.Add(clicked.Add);
        f.Host.Run(1);

        const float Char = 11f;   // fixed metrics at 20 units
        float y = 110f;
        // The shown text is "Go first or second": "first" covers characters 3 to 7, "or" 9 and 10,
        // "second" 12 to 17. The halves aim at the middle of a character.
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

        // In "aaaa bbbb" the first link spans x 0 to 44 and the second 55 to 99, so the press at
        // 11 and the release at 77 hit different links. Four frames leave room for the whole drag.
        f.Input.Drag(new Vector2(11, 10), new Vector2(11 * 7, 10), f.Input.Frame + 1, 2);
        f.Host.Run(4);
        Assert.Empty(clicked);
    }

    /// <summary>A button above a label with two links, as the consent screen has: a keyboard player walks the links.</summary>
    sealed class KeyboardLinks : IDisposable
    {
        public readonly UIFixture F = new();
        /// <summary>
        /// Holds the button's name as well as link names, so one list tells what Enter really
        /// activated.
        /// </summary>
        public readonly List<string> Opened = new();
        public readonly LinkText Label;

        public KeyboardLinks(string markup = "Read <link=\"a\">terms</link> and <link=\"b\">privacy</link>")
        {
            var canvas = F.Canvas();
            // Stands above the label and is created first, so the first Down focuses it and the
            // second reaches the label.
            F.Button(canvas, "Above", new Vector2(100, 20), new Vector2(200, 50), Opened);
            Label = Widgets.LinkLabel(canvas, "Links", markup, new Vector2(100, 100), new Vector2(600, 40), fontSize: 20f);
            Label.OnLinkClicked.Add(Opened.Add);
            F.Host.Run(1);
        }

        public void Press(params Key[] keys)
        {
            // Each key gets its own two frames, so the same key twice in a row counts as two
            // presses.
            foreach (var key in keys)
            {
                F.Input.PressKey(key, F.Input.Frame + 1);
                F.Host.Run(2);
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(new[] { Key.Down, Key.Down, Key.Enter }, "a")]                          // the focus reaches the label on its first link
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Enter }, "b")]               // Right steps to the next link
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Right, Key.Enter }, "b")]    // past the last link nothing moves
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Left, Key.Enter }, "a")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Up, Key.Enter }, "Above")]              // up and down still leave the label
    public void The_keyboard_reaches_each_link_and_Enter_opens_it(Key[] keys, string opened)
    {
        using var k = new KeyboardLinks();
        k.Press(keys);
        Assert.Equal([opened], k.Opened);
    }

    [Fact]
    public void The_pads_south_button_opens_the_focused_link_and_its_frame_sits_on_that_links_words()
    {
        using var k = new KeyboardLinks();
        k.F.Input.SetGamepadConnected(true);
        k.Press(Key.Down, Key.Down, Key.Right);
        // The focused object is a LinkFocus, not the LinkText itself; it knows which link is
        // current and where its words lie.
        var focus = Assert.IsType<LinkFocus>(k.F.UI.Focused);
        // Fixed metrics: 11 units a character at 20; "privacy" starts after "Read terms and " (15 characters).
        var frame = focus.FocusedLinkBounds(new FixedFontMetrics())!.Value;
        // 100 + 15 * 11 puts the left edge at 265, and the seven letters of "privacy" make it 77
        // wide.
        Assert.Equal(100f + 15 * 11f, frame.X, 0.01f);
        Assert.Equal(7 * 11f, frame.Width, 0.01f);
        k.F.Input.HoldButton(GamepadButton.South, k.F.Input.Frame + 1, 1);
        k.F.Host.Run(2);
        Assert.Equal(["b"], k.Opened);
    }

    /// <summary>
    /// Whether the label has no links or is not interactable, the second Down finds nowhere to go.
    /// The focus stays on the button, and Enter clicks that.
    /// </summary>
    [Theory]
    [InlineData("No links here", true)]
    [InlineData("A <link=\"a\">link</link> switched off", false)]
    public void A_label_with_nothing_to_open_is_passed_over(string markup, bool interactable)
    {
        using var k = new KeyboardLinks(markup);
        k.Label.Interactable = interactable;
        k.F.Host.Run(1);
        k.Press(Key.Down, Key.Down, Key.Enter);
        Assert.Equal("Above", k.F.UI.Focused?.Object.Name);
        Assert.Equal(["Above"], k.Opened);
    }
}
