using System.Numerics;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class ClickRoutingTests
{
    [Fact]
    public void Gallery_like_canvas_collects_its_graphics()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var clicks = new List<string>();
        f.Button(canvas, "A", new Vector2(10, 10), new Vector2(100, 40), clicks);
        f.Host.Run(1);
        Assert.Equal(2, f.UI.CollectGraphics().Count);
    }
}
