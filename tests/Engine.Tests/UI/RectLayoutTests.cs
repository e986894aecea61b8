/*
 * Checks how anchored and stretched rects resolve to world coordinates when one is nested in the
 * other.
 */
using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class RectLayoutTests
{
    [Fact]
    public void Anchors_follow_the_window_shape_and_nest()
    {
        using var f = new UIFixture();
        f.UI.ScreenSize = new Vector2(1920, 720);            // wider than 16:9: the canvas widens
        var canvas = f.Canvas();
        var corner = canvas.CreateChild("Corner");
        var rect = corner.AddComponent(new RectTransform().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50)));
        var inner = corner.CreateChild("Inner").AddComponent(new RectTransform().Stretch(5));

        Assert.Equal(new Vector2(1920, 720), f.UI.CanvasSize);
        // Anchored to the bottom right: 1920 - 10 - 100 = 1810 and 720 - 10 - 50 = 660. The inner
        // rect loses 5 on each side.
        Assert.Equal(new Rect(1810, 660, 100, 50), rect.WorldRect);
        Assert.Equal(new Rect(1815, 665, 90, 40), inner.WorldRect);
    }
}
