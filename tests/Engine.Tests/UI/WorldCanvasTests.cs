/*
 * Checks canvases that stand in the 3D world: placing them in a camera's view, facing, sorting,
 * pointer input and size. Most tests build widgets on a screen canvas, run a frame, then move the
 * canvas with PlaceInView and compare pixels or click results. Pointer tests turn canvas points
 * into pixels through the camera, so layout, projection and hit testing have to agree. Comparisons
 * allow small tolerances, because positions pass through several floating-point transforms.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class WorldCanvasTests
{
    static readonly Vector2 Pos = new(200, 150);
    static readonly Vector2 Size = new(240, 60);

    /// <summary>
    /// The camera stands away from the origin and can be turned about the vertical axis, so a
    /// placement that ignored its position or rotation would show up as a shift. The angle is given
    /// in degrees and converted to radians here.
    /// </summary>
    static Camera MakeCamera(UIFixture f, bool orthographic, float yawDegrees = 0f)
    {
        var o = f.Scene.CreateObject("Camera");
        o.Transform.Position = new Vector3(1, 2, -10);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 5f, FieldOfView = 60f });
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 35f, 4f)]    // turned and further away
    [InlineData(true, -20f, 0.5f)]
    public void A_canvas_placed_in_the_view_shows_its_widgets_where_the_screen_had_them(bool orthographic, float yaw, float distance)
    {
        using var f = new UIFixture();
        var camera = MakeCamera(f, orthographic, yaw);
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var button = f.Button(canvas, "Go", Pos, Size, clicks);
        f.Host.Run(1);
        // Measured while the canvas is still on the screen. Placing it must keep this pixel
        // position to within 0.05, whatever the projection, turn or distance.
        var onScreen = f.UI.ScreenCenterOf(button.Object);

        canvas.GetComponent<Canvas>()!.PlaceInView(camera, distance);
        var inWorld = f.UI.ScreenCenterOf(button.Object);

        Assert.True(Vector2.Distance(onScreen, inWorld) < 0.05f, $"{onScreen} moved to {inWorld}");
        // Looking right is not enough: the click has to find the button through the camera as
        // well.
        Assert.True(f.UI.Click(button.Object));
        Assert.Equal(["Go"], clicks);
    }

    [Theory]
    [InlineData(0f, 1f, true)]       // placed in the view: read from the front
    [InlineData(0f, -30f, false)]    // the eye gone round behind it
    [InlineData(80f, 5f, true)]      // well off to one side, still in front
    [InlineData(-100f, -1f, false)]
    public void A_world_canvas_faces_only_an_eye_in_front_of_it(float sideways, float along, bool faces)
    {
        using var f = new UIFixture();
        var camera = MakeCamera(f, orthographic: false);
        var canvas = f.Canvas().GetComponent<Canvas>()!;
        Assert.True(canvas.FacesEye(new Vector3(0, 0, 1000)));   // on the screen it always does
        canvas.PlaceInView(camera, 3f);
        var centre = canvas.Transform.Position;
        // A positive along steps back from the canvas towards the camera's side, a negative one
        // goes behind it. The side of the plane decides, not the angle: 80 sideways and 5 in front
        // still faces, 100 sideways and 1 behind does not.
        var eye = centre - camera.Transform.Forward * along + camera.Transform.Right * sideways;
        Assert.Equal(faces, canvas.FacesEye(eye));
    }

    [Fact]
    public void The_pointer_reaches_a_world_canvas_through_the_camera_as_the_camera_zooms()
    {
        using var f = new UIFixture();
        var camera = MakeCamera(f, orthographic: true);
        var canvas = f.Canvas();
        var clicks = new List<string>();
        var button = f.Button(canvas, "Go", Pos, Size, clicks);
        f.Host.Run(1);
        canvas.GetComponent<Canvas>()!.PlaceInView(camera, 1f);
        var before = f.UI.ScreenCenterOf(button.Object);

        camera.OrthographicSize = 2.5f;   // twice as close: the widget moves away from the screen's centre
        var after = f.UI.ScreenCenterOf(button.Object);
        var centre = f.UI.ScreenSize / 2f;
        // Halving the orthographic size doubles offsets from the screen's centre, so a point 100
        // pixels from it moves to 200.
        Assert.Equal(2f * (before - centre), after - centre, new Vector2Tolerance(0.05f));

        // A real click at the old pixel misses (the button now covers other pixels); at the new one it lands.
        f.Input.ClickAt(before + new Vector2(Size.X * 0.4f, 0f), f.Input.Frame + 1);
        // The click is scripted for the next input frame, so frames must run before the list is
        // read.
        f.Host.Run(2);
        Assert.Empty(clicks);
        f.Input.ClickAt(after, f.Input.Frame + 1);
        f.Host.Run(2);
        Assert.Equal(["Go"], clicks);
    }

    [Fact]
    public void A_screen_canvas_covers_a_world_canvas_whatever_their_sort_orders()
    {
        using var f = new UIFixture();
        var camera = MakeCamera(f, orthographic: false);
        var clicks = new List<string>();
        // The world canvas gets the higher sort order, so sorting by that number alone would put
        // it on top.
        var world = f.Canvas(sortOrder: 10);
        f.Button(world, "World", Pos, Size, clicks);
        var screen = f.Canvas(sortOrder: 0);
        f.Button(screen, "Screen", Pos, Size, clicks);
        // Placing the canvas keeps its button on the same pixels, so both buttons lie under the
        // click below.
        world.GetComponent<Canvas>()!.PlaceInView(camera, 3f);
        f.Host.Run(1);

        f.UI.ClickAt(Pos + Size / 2f);
        Assert.Equal(["Screen"], clicks);
        // The last canvas in the sorted list is the topmost one.
        Assert.Same(screen.GetComponent<Canvas>(), f.UI.SortedCanvases()[^1]);
    }

    [Fact]
    public void Dragging_a_world_slider_follows_the_pointer_on_the_canvas_plane()
    {
        using var f = new UIFixture();
        var camera = MakeCamera(f, orthographic: false, yawDegrees: 25f);
        var canvas = f.Canvas();
        var slider = Widgets.Slider(canvas, "Volume", Pos, new Vector2(400, 30), 0f, 1f, 0.5f);
        f.Host.Run(1);
        var c = canvas.GetComponent<Canvas>()!;
        c.PlaceInView(camera, 2f);
        var rect = slider.RectTransform.WorldRect;
        // The drag's ends are chosen on the canvas, then taken to the world and on to pixels,
        // since the scripted pointer works in pixels. The start lies 2 units inside the left edge,
        // so that the press lands on the slider.
        var left = camera.WorldToPixel(c.CanvasPointToWorld(new Vector2(rect.X + 2f, rect.Center.Y)), f.UI.ScreenSize);
        var quarter = camera.WorldToPixel(c.CanvasPointToWorld(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y)), f.UI.ScreenSize);

        f.Input.Drag(left, quarter, f.Input.Frame + 1, 6);
        // Ten frames leave room for the six-step drag to finish. The slider started at 0.5, so
        // reaching 0.25 shows that it followed the pointer.
        f.Host.Run(10);

        Assert.Equal(0.25f, slider.Value, 2);
    }

    /// <summary>
    /// Worked example for the second ray: x = -6.4 is 640 units right of the centre, giving 640 +
    /// 640 = 1280, and y = 3.6 is 360 units up, giving 360 - 360 = 0. The coordinates of rays that
    /// miss are not compared.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float, float> Rays => new()
    {
        // origin, direction, hits, canvas x, canvas y (canvas 1280×720 at the origin, 0.01 m a unit, facing +z)
        { new Vector3(0, 0, -5), Vector3.UnitZ, true, 640f, 360f },
        { new Vector3(-6.4f, 3.6f, -5), Vector3.UnitZ, true, 1280f, 0f },    // the engine's right is −x, up is +y
        { new Vector3(6.4f, -3.6f, 5), -Vector3.UnitZ, true, 0f, 720f },     // from behind still meets the plane
        { new Vector3(0, 0, -5), Vector3.UnitX, false, 0f, 0f },             // along the plane
        { new Vector3(0, 0, -5), -Vector3.UnitZ, false, 0f, 0f },            // away from it
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_canvas_plane_in_canvas_units(Vector3 origin, Vector3 direction, bool hits, float x, float y)
    {
        using var f = new UIFixture();
        var o = f.Canvas();
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var canvas = o.GetComponent<Canvas>()!;
        // The mode is set directly instead of through PlaceInView, so the canvas stays at the
        // origin with the scale given above.
        canvas.RenderMode = CanvasRenderMode.WorldSpace;

        Assert.Equal(hits, canvas.TryRayToCanvas(new Ray(origin, direction), out var point));
        if (!hits) return;
        Assert.Equal(new Vector2(x, y), point, new Vector2Tolerance(1e-3f));
        // The way back must return the same point. The hitting rays run along z and the canvas
        // lies at z = 0, so the hit keeps the origin's x and y.
        Assert.Equal(new Vector3(origin.X, origin.Y, 0f), canvas.CanvasPointToWorld(point), new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_world_canvas_lays_out_in_its_own_size_not_the_windows()
    {
        using var f = new UIFixture();
        var o = f.Canvas();
        var canvas = o.GetComponent<Canvas>()!;
        var panel = Widgets.Panel(o, "Fill", Vector2.Zero, Vector2.Zero, Color.White);
        // Stretched, the panel takes its size from the canvas, which makes its rectangle a measure
        // of the canvas size.
        panel.GetComponent<RectTransform>()!.Stretch();
        f.UI.ScreenSize = new Vector2(1920, 800);
        Assert.Equal(f.UI.CanvasSize, panel.GetComponent<RectTransform>()!.WorldRect.Size);

        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The window is still 1920 × 800, so a panel of 300 × 200 can only come from this size.
        canvas.WorldSize = new Vector2(300, 200);
        Assert.Equal(new Vector2(300, 200), panel.GetComponent<RectTransform>()!.WorldRect.Size);
    }

    /// <summary>
    /// Treats points within the given distance as equal. Such equality cannot be matched by a hash
    /// of the coordinates, so a constant keeps equal points on equal hashes.
    /// </summary>
    sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// The same rule in three dimensions, so errors on the three axes count together against one
    /// tolerance.
    /// </summary>
    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
