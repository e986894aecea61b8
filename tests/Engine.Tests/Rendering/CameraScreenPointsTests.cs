using System.Numerics;
using CargoHaul.Engine.Physics2D;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public sealed class CameraScreenPointsTests
{
    static readonly Vector2 Screen = new(1280, 720);

    static Camera MakeCamera(TestEngine t, bool orthographic)
    {
        var o = t.Create("Camera");
        o.Transform.Position = new Vector3(1, 2, -10);
        return o.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 5f, FieldOfView = 60f });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pixel_and_its_world_point_convert_back_and_forth(bool orthographic)
    {
        using var t = new TestEngine();
        var camera = MakeCamera(t, orthographic);
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1000, 100), new Vector2(1280, 720) })
        {
            var world = camera.PixelToWorld(pixel, Screen, 10f);
            Assert.Equal(0f, world.Z, 4);   // 10 in front of a camera at z -10 looking along +z
            var back = camera.WorldToPixel(world, Screen);
            Assert.True(Vector2.Distance(pixel, back) < 0.01f, $"{pixel} came back as {back}");
        }
    }

    [Fact]
    public void An_orthographic_view_spans_twice_its_size_in_height_and_the_screens_right_is_the_cameras_right()
    {
        using var t = new TestEngine();
        var camera = MakeCamera(t, orthographic: true);
        var top = camera.PixelToWorld(new Vector2(640, 0), Screen, 10f);
        var bottom = camera.PixelToWorld(new Vector2(640, 720), Screen, 10f);
        var right = camera.PixelToWorld(new Vector2(1280, 360), Screen, 10f);
        Assert.Equal(10f, top.Y - bottom.Y, 4);
        Assert.Equal(camera.Transform.Right.X * 5f * 1280f / 720f, right.X - 1f, 3);
    }

    [Fact]
    public void A_2D_box_covers_its_scaled_rectangle_around_its_offset_centre()
    {
        using var t = new TestEngine();
        var o = t.Create("Box");
        o.Transform.Position = new Vector3(2, 1, 5);
        o.Transform.LocalScale = new Vector3(2, -1, 1);
        var box = o.AddComponent(new BoxCollider2D { Size = new Vector2(1, 2), Offset = new Vector2(0.5f, 0) });
        Assert.True(box.OverlapPoint(new Vector3(3, 1, -50)));    // centre 3,1; the depth does not matter
        Assert.True(box.OverlapPoint(new Vector3(3.99f, 1.99f, 0)));
        Assert.False(box.OverlapPoint(new Vector3(4.01f, 1, 0)));
        Assert.False(box.OverlapPoint(new Vector3(3, 2.01f, 0)));
    }
}
