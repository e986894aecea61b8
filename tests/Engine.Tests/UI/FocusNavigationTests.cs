/*
 * Drives keyboard, gamepad and pointer input through a running UI host and checks which widget
 * holds the focus and which buttons report a click. All tests but the slider one build a Grid,
 * whose buttons add their names to one shared list. Input is queued for a coming frame and takes
 * effect only when the host runs past it, so each check follows a Host.Run. With nothing focused,
 * a direction press only places the focus on the first widget of the top canvas that has one;
 * later presses move it.
 */
using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class FocusNavigationTests
{
    static readonly Vector2 Size = new(160, 50);

    /// <summary>
    /// A   B
    /// C   D(disabled)
    ///   E
    /// </summary>
    sealed class Grid : IDisposable
    {
        public readonly UIFixture F = new();
        /// <summary>
        /// Shared by the buttons and filled in click order, so a test can check how many clicks
        /// came as well as which.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly SceneObject Canvas;

        /// <summary>
        /// Creation order matters: tests fetch A and B as children 0 and 1 of the canvas, and A is
        /// where the first direction press lands.
        /// </summary>
        public Grid()
        {
            Canvas = F.Canvas();
            F.Button(Canvas, "A", new Vector2(100, 100), Size, Clicks);
            F.Button(Canvas, "B", new Vector2(400, 100), Size, Clicks);
            F.Button(Canvas, "C", new Vector2(100, 250), Size, Clicks);
            F.Button(Canvas, "D", new Vector2(400, 250), Size, Clicks).Interactable = false;
            F.Button(Canvas, "E", new Vector2(250, 400), Size, Clicks);
            F.Host.Run(1);
        }

        public string? Focused => F.UI.Focused?.Object.Name;

        /// <summary>Presses a key for one frame and lets it go, so the next press is a press again.</summary>
        public void Press(Key key)
        {
            // The key is down in the next frame only; the second of the two frames runs without
            // it, which is what makes a repeated key count twice.
            F.Input.PressKey(key, F.Input.Frame + 1);
            F.Host.Run(2);
        }

        public void Press(GamepadButton button)
        {
            F.Input.HoldButton(button, F.Input.Frame + 1, 1);
            F.Host.Run(2);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each row starts without a focus, so its first Down is spent on reaching A. Down, Right, Down
    /// therefore goes A, B, E.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "A")]                                  // the first press focuses the first widget
    [InlineData(new[] { Key.Down, Key.Right }, "B")]
    [InlineData(new[] { Key.Down, Key.Down }, "C")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "E")]             // D is not interactable: the nearest below B is E
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "E")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Up }, "C")]      // the nearest above E is C, not A or B further up
    [InlineData(new[] { Key.Down, Key.Left }, "A")]                        // nothing that way: focus stays
    [InlineData(new[] { Key.Down, Key.Up, Key.Up }, "A")]
    public void Arrow_keys_move_focus_to_the_nearest_widget_in_their_direction(Key[] keys, string expected)
    {
        using var g = new Grid();
        foreach (var key in keys) g.Press(key);
        Assert.Equal(expected, g.Focused);
    }

    [Fact]
    public void Confirm_presses_the_focused_button_and_only_with_a_focus()
    {
        using var g = new Grid();
        g.Press(Key.Enter);
        Assert.Empty(g.Clicks);                                            // nothing focused yet: Confirm belongs to the game

        g.Press(Key.Down);
        g.Press(Key.Right);
        g.Press(Key.Enter);
        Assert.Equal(["B"], g.Clicks);

        // Alt+Enter switches full screen; it does not press the focused button too.
        g.F.Input.HoldKey(Key.LeftAlt, g.F.Input.Frame + 1, 3);
        // Alt is down for three frames and Enter arrives in the second of them, so the modifier is
        // held before, during and after the press. The list must still hold just the one B from
        // above.
        g.F.Input.PressKey(Key.Enter, g.F.Input.Frame + 2);
        g.F.Host.Run(4);
        Assert.Equal(["B"], g.Clicks);
    }

    [Fact]
    public void The_gamepad_dpad_and_south_button_do_the_same()
    {
        using var g = new Grid();
        g.F.Input.SetGamepadConnected(true);
        // The first press focuses A, the second moves down to C, and South then clicks it.
        g.Press(GamepadButton.DPadDown);
        g.Press(GamepadButton.DPadDown);
        g.Press(GamepadButton.South);
        Assert.Equal("C", g.Focused);
        Assert.Equal(["C"], g.Clicks);
    }

    [Fact]
    public void The_focused_widget_looks_highlighted_and_a_pointer_press_takes_the_focus_away()
    {
        using var g = new Grid();
        g.Press(Key.Down);
        var a = g.Canvas.Transform.Children[0].Object.GetComponent<Button>()!;
        Assert.True(a.IsFocused);
        Assert.Equal(SelectionState.Highlighted, a.State);
        // The state must also reach the graphic: the tint is what the player sees.
        Assert.Equal(a.Colors.Highlighted, a.TargetGraphic!.Tint);

        // The buttons start at x 100 and y 100, so (5, 5) misses them all.
        g.F.Input.ClickAt(new Vector2(5, 5), g.F.Input.Frame + 1);        // on nothing
        g.F.Host.Run(2);
        Assert.Null(g.F.UI.Focused);
        Assert.False(a.IsFocused);
        Assert.Equal(a.Colors.Normal, a.TargetGraphic.Tint);
    }

    [Fact]
    public void Focus_moves_within_the_topmost_canvas_and_falls_back_when_it_goes()
    {
        using var g = new Grid();
        var dialog = g.F.Canvas(sortOrder: 5);
        g.F.Button(dialog, "Yes", new Vector2(500, 500), Size, g.Clicks);
        g.F.Button(dialog, "No", new Vector2(700, 500), Size, g.Clicks);
        var hud = g.F.Canvas(sortOrder: 9);
        Widgets.Label(hud, "Speed", "12 km/h", new Vector2(0, 0), Size);  // on top, but nothing to focus
        // Lets the host take in the two new canvases before the first key.
        g.F.Host.Run(1);

        // Nothing is focused yet, so Right lands on the first widget, Yes, and does not skip to
        // No.
        g.Press(Key.Right);
        Assert.Equal("Yes", g.Focused);
        g.Press(Key.Left);                                                 // A and C lie left, on the canvas below
        Assert.Equal("Yes", g.Focused);
        g.Press(Key.Right);
        Assert.Equal("No", g.Focused);

        // Hiding the whole canvas clears the focus instead of passing it to the grid below. The
        // next Down then starts afresh at A.
        dialog.SetActive(false);
        g.F.Host.Run(1);
        Assert.Null(g.Focused);
        g.Press(Key.Down);
        Assert.Equal("A", g.Focused);
    }

    /// <summary>
    /// Unlike a canvas that goes as a whole, a single lost widget leaves neighbours on its canvas,
    /// and the focus moves to one of them without a key press.
    /// </summary>
    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    public void A_focused_widget_that_goes_hands_the_focus_to_the_nearest_one_left_on_its_canvas(string how)
    {
        using var g = new Grid();
        g.Press(Key.Down);
        g.Press(Key.Right);
        Assert.Equal("B", g.Focused);
        var b = g.Canvas.Transform.Children[1].Object;
        if (how == "hidden") b.SetActive(false);
        else b.GetComponent<Button>()!.Interactable = false;
        g.F.Host.Run(1);
        // Measured straight from B, A is 300 units away and C and E about 335 each. D would be
        // nearer at 150, so the row also shows that disabled widgets are left out.
        Assert.Equal("A", g.Focused);                                      // D is off, so A is the nearest left
        g.Press(Key.Enter);
        Assert.Equal(["A"], g.Clicks);
    }

    [Fact]
    public void A_modal_canvas_with_nothing_to_focus_yet_holds_the_keys_and_keeps_the_focus_beneath()
    {
        using var g = new Grid();
        g.Press(Key.Down);
        var modal = g.F.Canvas(sortOrder: 5);
        modal.GetComponent<Canvas>()!.Modal = true;
        g.F.Host.Run(1);

        // Without the modal canvas, Right would move to B and Enter would click it. Here both keys
        // are swallowed and A stays focused.
        g.Press(Key.Right);
        g.Press(Key.Enter);
        Assert.Equal("A", g.Focused);
        Assert.Empty(g.Clicks);

        g.F.Button(modal, "Close", new Vector2(500, 500), Size, g.Clicks);   // once it has a control, it is an ordinary top canvas
        g.F.Host.Run(1);
        g.Press(Key.Right);
        Assert.Equal("Close", g.Focused);
        modal.SetActive(false);
        g.F.Host.Run(1);
        // Down lands on A, not C, so the focus that A held before Close took it is not restored:
        // the grid starts afresh.
        g.Press(Key.Down);
        g.Press(Key.Enter);
        Assert.Equal(["A"], g.Clicks);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_a_toggle_flips_on_confirm()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        // The range is 0 to 1 and the start 0.5. Two steps right give 0.7 and one back 0.6, so a
        // key press moves a tenth of the range.
        var slider = Widgets.Slider(canvas, "Volume", new Vector2(100, 100), new Vector2(300, 20), 0f, 1f, 0.5f);
        var toggle = Widgets.Toggle(canvas, "Mute", "Mute", new Vector2(100, 200), 200f);
        f.Host.Run(1);
        void Press(Key key)
        {
            f.Input.PressKey(key, f.Input.Frame + 1);
            f.Host.Run(2);
        }

        Press(Key.Down);
        Assert.Same(slider, f.UI.Focused);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(0.7f, slider.Value, 4);
        Press(Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);

        // Only Left and Right are used up by the slider; Down still moves the focus on to the
        // toggle, and Up comes back.
        Press(Key.Down);
        Assert.Same(toggle, f.UI.Focused);
        Press(Key.Enter);
        Assert.True(toggle.IsOn);
        Press(Key.Up);
        Assert.Same(slider, f.UI.Focused);
    }
}
