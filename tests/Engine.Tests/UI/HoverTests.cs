using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

/// <summary>
/// The widget under the pointer: nothing without a pointer, the hit test skipped while nothing it depends on
/// changes, and the hover following every change that does bring a widget under a still pointer.
/// </summary>
public class HoverTests
{
    static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Without_a_pointer_nothing_is_hovered_or_tested_even_a_button_where_the_pointer_would_read_zero()
    {
        using var f = new UIFixture();
        var corner = f.Button(f.Canvas(), "Corner", Vector2.Zero, Size, new List<string>());
        f.Host.Run(10);
        Assert.False(corner.IsHovered);
        Assert.Equal(0, f.UI.HoverHitTests);

        f.Input.SetPointer(new Vector2(10, 10));
        f.Host.Run(1);
        Assert.True(corner.IsHovered);
    }

    [Fact]
    public void A_still_pointer_over_a_still_screen_is_tested_once_and_again_when_it_moves()
    {
        using var f = new UIFixture();
        var button = f.Button(f.Canvas(), "Go", new Vector2(100, 100), Size, new List<string>());
        f.Input.SetPointer(new Vector2(150, 150));
        f.Host.Run(2);
        long tested = f.UI.HoverHitTests;
        f.Host.Run(60);
        Assert.Equal(tested, f.UI.HoverHitTests);
        Assert.True(button.IsHovered);

        f.Input.SetPointer(new Vector2(600, 600));
        f.Host.Run(1);
        Assert.Equal(tested + 1, f.UI.HoverHitTests);
    }

    [Fact]
    public void A_world_canvas_without_widgets_does_not_make_a_moving_view_retest_the_pointer()
    {
        using var f = new UIFixture();
        var camera = f.Scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60f });
        var sign = f.Canvas();
        Widgets.Label(sign, "Name", "Harbour Road", new Vector2(100, 100), new Vector2(300, 60), 24f);
        f.Button(f.Canvas(sortOrder: 1), "Go", new Vector2(100, 500), Size, new List<string>());
        f.Host.Run(1);
        sign.GetComponent<Canvas>()!.PlaceInView(camera, 4f);
        f.Input.SetPointer(new Vector2(150, 150));
        f.Host.Run(2);
        long tested = f.UI.HoverHitTests;

        for (int i = 0; i < 30; i++)
        {
            camera.Transform.Position += new Vector3(0.01f, 0, 0);
            f.Host.Run(1);
        }
        Assert.Equal(tested, f.UI.HoverHitTests);

        // A widget on the sign makes the view matter again.
        f.Button(sign, "Sign button", new Vector2(100, 200), Size, new List<string>());
        f.Host.Run(1);
        tested = f.UI.HoverHitTests;
        camera.Transform.Position += new Vector3(0.01f, 0, 0);
        f.Host.Run(1);
        Assert.Equal(tested + 1, f.UI.HoverHitTests);
    }

    public static TheoryData<string> Changes => new() { "switched on", "cover switched off", "scaled", "window resized", "camera moved" };

    /// <summary>The pointer rests at one spot; the change brings "Target" under it without the pointer moving.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_still_pointer_brings_the_widget_under_it_into_hover(string change)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var pointer = new Vector2(400, 300);
        f.Input.SetPointer(pointer);
        Selectable target;
        Action apply;
        switch (change)
        {
            case "switched on":
                target = f.Button(canvas, "Target", new Vector2(350, 250), Size, new List<string>());
                target.Object.SetActive(false);
                apply = () => target.Object.SetActive(true);
                break;
            case "cover switched off":
                target = f.Button(canvas, "Target", new Vector2(350, 250), Size, new List<string>());
                var cover = f.Button(canvas, "Cover", new Vector2(350, 250), Size, new List<string>());
                apply = () => cover.Object.SetActive(false);
                break;
            case "scaled":
                // Anchored at its top left, away from the pointer; doubled, it reaches under it.
                target = f.Button(canvas, "Target", new Vector2(250, 200), Size, new List<string>());
                apply = () => target.Transform.LocalScale = new Vector3(2, 2, 1);
                break;
            case "window resized":
                // Drawn at twice the size in a window twice as large, so it comes under the same pixel.
                target = f.Button(canvas, "Target", new Vector2(250, 200), Size, new List<string>());
                pointer = new Vector2(700, 500);
                f.Input.SetPointer(pointer);
                apply = () => f.UI.ScreenSize = UISystem.ReferenceResolution * 2f;
                break;
            default:
                target = f.Button(canvas, "Target", new Vector2(350, 250), Size, new List<string>());
                var camera = f.Scene.CreateObject("Camera").AddComponent(new Camera { FieldOfView = 60f });
                f.Host.Run(1);
                canvas.GetComponent<Canvas>()!.PlaceInView(camera, 4f);
                camera.Transform.Position += new Vector3(0, 3, 0);   // the canvas slides down out from under the pointer
                apply = () => camera.Transform.Position -= new Vector3(0, 3, 0);
                break;
        }
        f.Host.Run(3);
        Assert.False(target.IsHovered, $"{change}: hovered before the change");

        apply();
        f.Host.Run(1);
        Assert.True(target.IsHovered, $"{change}: not hovered after the change");
    }
}
