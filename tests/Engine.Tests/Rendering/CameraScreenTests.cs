using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class CameraScreenTests
{
    /// <summary>Camera set-ups: perspective and orthographic, level, tilted and rolled.</summary>
    static readonly (string Name, bool Ortho, float FovOrSize, Vector3 Position, Vector3 Euler)[] Cameras =
    [
        ("perspective 60 tilted", false, 60f, new Vector3(3, 4, -10), new Vector3(20, 15, 0)),
        ("perspective 93 rolled", false, 93f, new Vector3(-2, 8, 5), new Vector3(35, -120, 12)),
        ("orthographic 5 level", true, 5f, new Vector3(0, 2, -20), Vector3.Zero),
        ("orthographic 30 top-down", true, 30f, new Vector3(10, 50, 10), new Vector3(90, 30, 0)),
    ];

    static readonly Vector2[] ScreenSizes = [new(1280, 720), new(800, 600), new(720, 1280)];

    public static TheoryData<string, int, float, float, float> RoundTripCases()
    {
        var data = new TheoryData<string, int, float, float, float>();
        foreach (var camera in Cameras)
            for (int s = 0; s < ScreenSizes.Length; s++)
                foreach (var (fx, fy) in new[] { (0f, 0f), (0.5f, 0.5f), (0.9f, 0.2f), (0.25f, 1f) })
                    foreach (var depth in new[] { 1f, 37.5f })
                        data.Add(camera.Name, s, fx, fy, depth);
        return data;
    }

    static Camera Make(RenderTestScene scene, string name)
    {
        var c = Cameras.Single(x => x.Name == name);
        var obj = scene.Create("Camera", c.Position, c.Euler);
        return obj.AddComponent(new Camera { Orthographic = c.Ortho, FieldOfView = c.FovOrSize, OrthographicSize = c.FovOrSize });
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void A_screen_point_at_a_depth_maps_to_a_world_point_that_maps_back(string camera, int sizeIndex, float fx, float fy, float depth)
    {
        using var scene = new RenderTestScene();
        var cam = Make(scene, camera);
        var size = ScreenSizes[sizeIndex];
        var screen = new Vector3(fx * size.X, fy * size.Y, depth);

        var world = cam.ScreenToWorldPoint(screen, size);
        var back = cam.WorldToScreenPoint(world, size);

        Assert.Equal(screen.X, back.X, 0.02f);
        Assert.Equal(screen.Y, back.Y, 0.02f);
        Assert.Equal(depth, back.Z, 1e-3f * depth);
        // The point lies on the pixel's ray.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), size);
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertNear.Equal(ray.GetPoint(along), world, 1e-3f * MathF.Max(1f, depth));
        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
    }

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 720, 1280)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 600, 800)]
    public void The_view_edges_sit_where_the_field_of_view_or_view_size_says(bool ortho, int width, int height)
    {
        using var scene = new RenderTestScene();
        var obj = scene.Create("Camera", new Vector3(1, 2, 3), new Vector3(10, 40, 0));
        var cam = obj.AddComponent(new Camera { Orthographic = ortho, FieldOfView = 70f, OrthographicSize = 4f });
        var size = new Vector2(width, height);
        var t = obj.Transform;
        const float depth = 12f;
        float halfHeight = ortho ? 4f : depth * MathF.Tan(35f * MathF.PI / 180f);
        float halfWidth = halfHeight * width / height;
        var centre = t.Position + t.Forward * depth;

        AssertScreen(new Vector3(width / 2f, height / 2f, depth), cam.WorldToScreenPoint(centre, size));
        AssertScreen(new Vector3(width / 2f, 0, depth), cam.WorldToScreenPoint(centre + t.Up * halfHeight, size));
        AssertScreen(new Vector3(width, height / 2f, depth), cam.WorldToScreenPoint(centre + t.Right * halfWidth, size));
        AssertScreen(new Vector3(0, height, depth), cam.WorldToScreenPoint(centre - t.Right * halfWidth - t.Up * halfHeight, size));

        var middle = cam.ScreenPointToRay(size / 2f, size);
        AssertNear.Equal(t.Forward, middle.Direction);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        using var scene = new RenderTestScene();
        var obj = scene.Create("Camera", Vector3.Zero);
        var cam = obj.AddComponent(new Camera());
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5), new Vector2(800, 600)).Z < 0);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, 10)]
    public void An_empty_screen_size_is_refused_with_a_clear_error(float width, float height)
    {
        using var scene = new RenderTestScene();
        var cam = scene.Create("Camera").AddComponent(new Camera());
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.ScreenPointToRay(Vector2.Zero, new Vector2(width, height)));
        Assert.Contains("screen size", e.Message);
    }

    static void AssertScreen(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.02f);
        Assert.Equal(expected.Y, actual.Y, 0.02f);
        Assert.Equal(expected.Z, actual.Z, 1e-3f);
    }
}
