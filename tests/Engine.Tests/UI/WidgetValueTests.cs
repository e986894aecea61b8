/*
 * Checks how image fill, sliders and toggles keep their values valid and when they report a
 * change. Values are set directly, by scripted drags, or by clicks sent through the UI system.
 * Callbacks append to lists, so the tests can check the order and number of reports as well as the
 * final state. Scripted drags begin on the next input frame and take effect only as the host runs
 * frames.
 */
using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class WidgetValueTests
{
    /// <summary>
    /// Infinities clamp to the nearer end of 0 to 1, while NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The callback is added after the slider has its starting value, so the list holds later
    /// changes only. The caller must dispose the returned fixture.
    /// </summary>
    static (UIFixture F, Slider Slider, List<float> Changes) SliderFixture(float min, float max, float value)
    {
        var f = new UIFixture();
        var slider = Widgets.Slider(f.Canvas(), "Slider", new Vector2(100, 100), new Vector2(400, 20), min, max, value);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        f.Host.Run(1);
        return (f, slider, changes);
    }

    /// <summary>
    /// Out-of-range numbers clamp to 0 or 10, but NaN leaves the starting value of 3 in place.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(20f, 10f)]
    [InlineData(float.NaN, 3f)]
    public void Slider_value_stays_in_its_range(float set, float expected)
    {
        var (f, slider, _) = SliderFixture(0f, 10f, 3f);
        using (f)
        {
            slider.Value = set;
            Assert.Equal(expected, slider.Value);
        }
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in()
    {
        var (f, slider, changes) = SliderFixture(0f, 10f, 8f);
        using (f)
        {
            // Lowering the maximum clamps the current 8 to 5 at once and reports it once, without
            // the value being set.
            slider.MaxValue = 5f;
            Assert.Equal(5f, slider.Value);
            Assert.Equal([5f], changes);
        }
    }

    [Fact]
    public void Dragging_moves_the_value_with_the_pointer_and_past_the_ends_clamps()
    {
        var (f, slider, changes) = SliderFixture(10f, 20f, 10f);
        using (f)
        {
            // The track runs from x=100 to x=500 in canvas units (= pixels at the reference size).
            f.Input.Drag(new Vector2(100, 110), new Vector2(300, 110), f.Input.Frame + 1, 4);
            // The drag is still under way here. Ten units of value over a 400-unit track make 40
            // canvas units a step, so the accepted 12 to 14.5 means a pointer between x = 180 and
            // x = 280.
            f.Host.Run(3);
            Assert.True(slider.IsPressed);
            Assert.InRange(slider.Value, 12f, 14.5f);
            f.Host.Run(3);
            Assert.Equal(15f, slider.Value, 3);
            // Handle and fill are placed by the fraction of the range, not the value: (15 - 10) /
            // (20 - 10) = 0.5.
            Assert.Equal(0.5f, slider.HandleRect!.AnchorMin.X, 3);
            Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X, 3);

            // The pointer ends 400 units beyond the track's end, and the value must stop at the
            // maximum.
            f.Input.Drag(new Vector2(300, 110), new Vector2(900, 110), f.Input.Frame + 1, 2);
            f.Host.Run(4);
            Assert.Equal(20f, slider.Value);
            Assert.Equal(changes.Distinct().Count(), changes.Count);   // reported only on change
        }
    }

    [Fact]
    public void Whole_number_slider_rounds()
    {
        var (f, slider, _) = SliderFixture(0f, 4f, 0f);
        using (f)
        {
            // Set before the value, so that the assignment is the step that rounds: 2.6 gives 3,
            // where cutting off the fraction would give 2.
            slider.WholeNumbers = true;
            slider.Value = 2.6f;
            Assert.Equal(3f, slider.Value);
        }
    }

    [Fact]
    public void Non_interactable_slider_ignores_drags()
    {
        var (f, slider, changes) = SliderFixture(0f, 1f, 0f);
        using (f)
        {
            slider.Interactable = false;
            // On an interactable slider this drag would end at (400 - 100) / 400 = 0.75, so an
            // unchanged 0 shows it was ignored.
            f.Input.Drag(new Vector2(100, 110), new Vector2(400, 110), f.Input.Frame + 1, 3);
            f.Host.Run(5);
            Assert.Equal(0f, slider.Value);
            Assert.Empty(changes);
        }
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_both_changes()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var group = canvas.AddComponent(new ToggleGroup());
        var toggles = Enumerable.Range(0, 3)
            .Select(i => Widgets.Toggle(canvas, $"T{i}", $"T{i}", new Vector2(100, 100 + i * 50), 200f, isOn: i == 0, group: group))
            .ToArray();
        var log = new List<string>();
        // Added after the toggles are built, so the first one starting on is not logged.
        foreach (var t in toggles) t.OnValueChanged.Add(on => log.Add($"{t.Object.Name}={on}"));
        f.Host.Run(1);

        Assert.True(f.UI.Click(toggles[2].Object));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The toggle switched on reports before the one it displaces.
        Assert.Equal(["T2=True", "T0=False"], log);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[2].Checkmark!.Enabled);

        // Clicking the one that is on leaves it on unless the group allows switching off.
        f.UI.Click(toggles[2].Object);
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        f.UI.Click(toggles[2].Object);
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void Toggle_without_group_flips_and_non_interactable_does_not()
    {
        using var f = new UIFixture();
        var toggle = Widgets.Toggle(f.Canvas(), "T", "T", new Vector2(100, 100), 200f);
        f.Host.Run(1);
        f.UI.Click(toggle.Object);
        Assert.True(toggle.IsOn);
        f.UI.Click(toggle.Object);
        Assert.False(toggle.IsOn);
        // The toggle is off at this point, so a click that got through would turn it on.
        toggle.Interactable = false;
        f.UI.Click(toggle.Object);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Weighted sum of the raw channel bytes, scaled to 0 to 1, with no gamma conversion. The panel
    /// colour (18, 22, 32) gives about 0.09, so a box must come out above about 0.49 to pass.
    /// </summary>
    static float Luminance(CargoHaul.Engine.Rendering.Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>Menus and panels are dark; an unticked toggle is its bare box, which must still stand out there.</summary>
    [Fact]
    public void An_unticked_toggle_stands_out_on_a_dark_panel_and_its_tick_on_its_box()
    {
        using var f = new UIFixture();
        var darkPanel = new CargoHaul.Engine.Rendering.Color(18, 22, 32);
        var toggle = Widgets.Toggle(Widgets.Panel(f.Canvas(), "Panel", Vector2.Zero, new Vector2(300, 100), darkPanel), "T", "Option", new Vector2(10, 10), 200);
        f.Host.Run(1);
        var box = ((Image)toggle.TargetGraphic!).Color;
        var tick = ((Image)toggle.Checkmark!).Color;
        // The tick is hidden while the toggle is off, but its colour can still be read for the
        // comparison.
        Assert.False(toggle.Checkmark.Enabled);
        Assert.True(Luminance(box) - Luminance(darkPanel) > 0.4f, $"box {box} on panel {darkPanel}");
        Assert.True(Luminance(box) - Luminance(tick) > 0.4f, $"tick {tick} on box {box}");
    }
}
