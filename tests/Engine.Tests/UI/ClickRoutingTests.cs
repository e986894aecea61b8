/*
 * Checks which widget a click reaches when widgets overlap, are switched off or lie on different
 * canvases. The buttons add their name to a clicks list, which shows afterwards who was hit and in
 * what order. A click is made either directly through the UI system, which takes effect at once,
 * or as scripted input that the frame loop picks up, with the press in one frame and the release
 * in a later one. Apart from the last test, the engine, canvases and buttons come from UIFixture.
 */
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class ClickRoutingTests
{
    /// <summary>
    /// Buttons given this Pos and Size cover each other exactly; their centre is at (200, 130).
    /// </summary>
    static readonly Vector2 Pos = new(100, 100);
    static readonly Vector2 Size = new(200, 60);

    [Fact]
    public void Later_sibling_on_top_takes_the_click()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var below = f.Button(canvas, "Below", Pos, Size, clicks);
        f.Button(canvas, "Above", Pos, Size, clicks);
        f.Host.Run(1);

        // Click returns whether the given widget itself was clicked. Here it is false although a
        // click did happen, because Above covers the same spot.
        Assert.False(f.UI.Click(below.Object));
        Assert.Equal(["Above"], clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_made_first()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        // Made first but with the higher order, so that creation order and sort order disagree and
        // the test shows which one decides.
        var top = f.Canvas(sortOrder: 5);
        f.Button(top, "TopCanvas", Pos, Size, clicks);
        var bottom = f.Canvas(sortOrder: 0);
        f.Button(bottom, "BottomCanvas", Pos, Size, clicks);
        f.Host.Run(1);

        f.UI.ClickAt(Pos + Size / 2);
        Assert.Equal(["TopCanvas"], clicks);
    }

    [Fact]
    public void Child_button_over_its_parent_button_takes_the_click()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var parent = f.Button(canvas, "Parent", Pos, new Vector2(400, 200), clicks);
        f.Button(parent.Object, "Child", new Vector2(10, 10), new Vector2(50, 50), clicks);
        f.Host.Run(1);

        // The child covers 110 to 160 on both axes, so (120, 120) falls on it. The second point,
        // (400, 250), is outside the child but still within the parent, which ends at (500, 300).
        f.UI.ClickAt(Pos + new Vector2(20, 20));
        f.UI.ClickAt(Pos + new Vector2(300, 150));
        Assert.Equal(["Child", "Parent"], clicks);
    }

    [Fact]
    public void Non_interactable_button_takes_nothing_and_covers_what_is_under_it()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var below = f.Button(canvas, "Below", Pos, Size, clicks);
        var disabled = f.Button(canvas, "Disabled", Pos, Size, clicks);
        disabled.Interactable = false;
        f.Host.Run(1);

        Assert.False(f.UI.Click(disabled.Object));
        // Below could be clicked by itself, but the disabled button over it still stops the
        // pointer, unlike one that is switched off.
        Assert.False(f.UI.Click(below.Object));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, disabled.State);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled button component")]
    [InlineData("disabled image")]
    public void Switched_off_widget_lets_the_click_through(string how)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var below = f.Button(canvas, "Below", Pos, Size, clicks);
        var above = f.Button(canvas, "Above", Pos, Size, clicks);
        // Each way is enough alone. Disabling the image counts too, although the button component
        // stays enabled: without its image the button no longer stops the pointer.
        switch (how)
        {
            case "inactive object": above.Object.SetActive(false); break;
            case "disabled button component": above.Enabled = false; break;
            default: above.GetComponent<Image>()!.Enabled = false; break;
        }
        f.Host.Run(1);

        Assert.True(f.UI.Click(below.Object));
        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void Inactive_canvas_takes_nothing()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var button = f.Button(canvas, "A", Pos, Size, clicks);
        canvas.SetActive(false);
        f.Host.Run(1);

        Assert.False(f.UI.Click(button.Object));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Scripted_pointer_clicks_through_the_frame_loop_and_release_elsewhere_cancels()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var a = f.Button(canvas, "A", Pos, Size, clicks);
        f.Host.Run(1);

        var centre = f.UI.ScreenCenterOf(a.Object);
        // The press is set for the next frame and the release for the one after, so after one Run
        // the button is held and no click has been counted yet.
        f.Input.ClickAt(centre, f.Input.Frame + 1);
        f.Host.Run(1);
        Assert.True(a.IsPressed);
        Assert.Empty(clicks);
        f.Host.Run(1);
        Assert.Equal(["A"], clicks);

        // Press on the button, drag off it, release: no click.
        f.Input.Drag(centre, centre + new Vector2(500, 0), f.Input.Frame + 1, 3);
        // The drag ends 500 to the right of the centre, while the button reaches 100 that way, so
        // the release falls outside it.
        f.Host.Run(5);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Clicks_follow_the_window_scale()
    {
        using var f = new UIFixture();
        // This size gives a scale of 2, so the button's centre at (200, 130) in layout units
        // appears at (400, 260) on the screen.
        f.UI.ScreenSize = new Vector2(2560, 1440);
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var a = f.Button(canvas, "A", Pos, Size, clicks);
        f.Host.Run(1);

        Assert.Equal(2f, f.UI.Scale);
        Assert.Equal((Pos + Size / 2) * 2f, f.UI.ScreenCenterOf(a.Object));
        f.Input.ClickAt((Pos + Size / 2) * 2f, f.Input.Frame + 1);
        f.Host.Run(2);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void A_widget_switched_off_while_held_is_not_clicked_on_release()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var a = f.Button(canvas, "A", Pos, Size, clicks);
        f.Host.Run(1);
        var centre = f.UI.ScreenCenterOf(a.Object);
        f.Input.SetPointer(centre);
        f.Input.SetPointerButton(PointerButton.Left, true);
        f.Host.Run(1);
        Assert.True(a.IsPressed);
        // The button is off for one frame and back on before the release, so the pointer is then
        // over an active button again. No click may follow, which means the press has to be
        // forgotten while the button is off.
        a.Object.SetActive(false);
        f.Host.Run(1);
        a.Object.SetActive(true);
        f.Input.SetPointerButton(PointerButton.Left, false);
        f.Host.Run(1);
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Scripted_widget_click_and_objects_without_a_rect_are_refused()
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        var a = f.Button(f.Canvas(), "A", Pos, Size, clicks);
        f.Host.Run(1);
        f.Input.ClickWidget(f.UI, a.Object, f.Input.Frame + 1);
        f.Host.Run(2);
        Assert.Equal(["A"], clicks);

        var plain = f.Scene.CreateObject("Plain");
        // An object without a RectTransform is a caller's mistake, so Click throws instead of
        // returning false, and it must not add the missing component as a side effect.
        Assert.Throws<ArgumentException>(() => f.UI.Click(plain));
        Assert.Null(plain.GetComponent<RectTransform>());
    }

    [Fact]
    public void A_ui_system_that_joins_late_finds_the_canvases_already_there()
    {
        using var engine = new GameEngine();
        engine.Scenes.Catalog.Add("Test", _ => { });
        engine.Scenes.LoadNow("Test");
        var clicks = new List<string>();
        var canvas = Widgets.Canvas(engine.Scenes.Active, "Early");
        var button = Widgets.Button(canvas, "A", "A", Pos, Size, () => clicks.Add("A"));
        // Has to come after the canvas and button are made, since that order is what the test is
        // about. No frame is run before the click, so the system must be able to find and hit the
        // button straight away.
        StandardSystems.AddTo(engine);
        Assert.True(engine.GetSystem<UISystem>()!.Click(button.Object));
        Assert.Equal(["A"], clicks);
    }
}
