/*
 * Checks which instances ViewCulling keeps for a camera, how many pixels it reckons a mesh covers,
 * and how a batch shrinks when culled. Most tests use a camera at the origin looking along +Z and
 * pass a bare instance matrix, so the expected results follow from plain trigonometry. The last
 * test goes through RenderQueue instead, to show that everything stored per instance is culled
 * together.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Rendering;

public class ViewCullingTests
{
    // A camera at the origin looking along +Z with a 60° view on a 1920×1080 picture.
    [Theory]
    [InlineData("ahead", 0f, 0f, 20f, 1f, true)]
    [InlineData("behind", 0f, 0f, -20f, 1f, false)]
    [InlineData("far off to one side", 60f, 0f, 20f, 1f, false)]
    [InlineData("centre outside but the edge in view", 23f, 0f, 20f, 10f, true)]
    [InlineData("past the far plane", 0f, 0f, 1200f, 1f, false)]
    [InlineData("a 5 cm post 200 m away: under a pixel", 0f, 0f, 200f, 0.05f, false)]
    [InlineData("the same post 20 m away", 0f, 0f, 20f, 0.05f, true)]
    [InlineData("a wide ground whose centre is behind", 0f, -1f, -50f, 400f, true)]
    public void Only_what_the_camera_would_show_is_kept(string what, float x, float y, float z, float size, bool kept)
    {
        using var scene = new RenderTestScene();
        var camera = scene.Create("Camera").AddComponent(new Camera { FieldOfView = 60f, FarClip = 1000f });
        // At 20 m the picture reaches 20 · tan 30° ≈ 11.5 m up and, times the aspect ratio, about
        // 20.5 m sideways. The 10 m mesh centred at x = 23 starts at 18 and so shows, while the 1
        // m mesh at 60 does not.
        var culling = new ViewCulling(camera, 1920f / 1080f, 1080f);
        // Scaling comes first, so the position stays in metres whatever the size.
        var instance = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, y, z);
        // The post's bounding sphere has a radius of about 0.043 m, which gives 0.4 pixels at 200
        // m and 4 pixels at 20 m.
        Assert.True(culling.Keep(instance) == kept, $"{what}: expected {(kept ? "kept" : "dropped")}");
    }

    // A 10 cm part 50 m away covers about 3 pixels of a 1080-pixel picture; a 1 m part there about 30.
    [Theory]
    [InlineData(GraphicsQuality.High, 0.1f, true)]
    [InlineData(GraphicsQuality.Medium, 0.1f, true)]
    [InlineData(GraphicsQuality.Low, 0.1f, false)]
    [InlineData(GraphicsQuality.Low, 1f, true)]
    public void Lower_qualities_leave_out_small_detail_sooner(GraphicsQuality quality, float size, bool kept)
    {
        using var scene = new RenderTestScene();
        var camera = scene.Create("Camera").AddComponent(new Camera { FieldOfView = 60f, FarClip = 1000f });
        // The smallest size Low accepts must lie between about 3 and 32 pixels, while High and
        // Medium must still accept 3.
        var culling = new ViewCulling(camera, 1920f / 1080f, 1080f, QualityLevel.Of(quality).SmallestPixels);
        Assert.Equal(kept, culling.Keep(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, 0, 50f)));
    }

    // The same picture: a 1 m mesh's bounding sphere (radius 0.87 m) spans about 0.87 × 1870 / distance pixels
    // (1870 = 1080 / tan 30°).
    [Theory]
    [InlineData(1f, 50f, 32.4f)]
    [InlineData(1f, 100f, 16.2f)]
    [InlineData(4f, 100f, 64.8f)]
    public void Pixels_across_shrink_with_distance_and_grow_with_size(float size, float distance, float expected)
    {
        using var scene = new RenderTestScene();
        var camera = scene.Create("Camera").AddComponent(new Camera { FieldOfView = 60f, FarClip = 1000f });
        var culling = new ViewCulling(camera, 1920f / 1080f, 1080f);
        float pixels = culling.PixelsAcross(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, 0, distance));
        // For the 4 m mesh the radius is 3.46 m, and 3.46 × 1870 / 100 gives 64.8. The range
        // allows 3% either way, here about 62.9 to 66.7.
        Assert.InRange(pixels, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void An_eye_inside_the_mesh_sees_it_as_covering_everything()
    {
        using var scene = new RenderTestScene();
        var camera = scene.Create("Camera").AddComponent(new Camera { FieldOfView = 60f });
        var culling = new ViewCulling(camera, 16f / 9f, 720f);
        // The mesh is centred on the eye, so the distance is zero and dividing by it gives no
        // usable size. Infinity keeps such a mesh above any size limit.
        Assert.Equal(float.PositiveInfinity, culling.PixelsAcross(Matrix4x4.CreateScale(10f)));
    }

    [Fact]
    public void Culling_a_batch_keeps_the_visible_instances_in_order_with_their_colours_and_shadows_too()
    {
        using var scene = new RenderTestScene();
        var camera = scene.Create("Camera").AddComponent(new Camera { FieldOfView = 60f });
        var (red, green, blue) = (new Color(255, 0, 0), new Color(0, 255, 0), new Color(0, 0, 255));
        scene.Create("Ahead", new Vector3(0, 0, 10)).AddComponent(new MeshRenderer { Color = red });
        scene.Create("Behind", new Vector3(0, 0, -10)).AddComponent(new MeshRenderer { Color = green });
        scene.Create("Also ahead", new Vector3(1, 0, 12)).AddComponent(new MeshRenderer { Color = blue, Surface = Surface.Wood });
        scene.Create("Shadow behind", new Vector3(0, 1, -10)).AddComponent(new BlobShadow { Size = Vector2.One });

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);
        // Counted before culling, so the zero at the end is known to come from Keep and not from a
        // shadow that was never collected.
        Assert.Equal(1, queue.Shadows.Count);
        var culling = new ViewCulling(camera, 16f / 9f, 720f);
        // Keep on a batch returns how many instances it dropped, not how many remain: one of three
        // boxes goes and two are left.
        Assert.Equal(1, queue.Batch(MeshShape.Box, unlit: false).Keep(culling));
        Assert.Equal(1, queue.Shadows.Keep(culling));

        // Blue moves from index 2 to index 1 when green is dropped. Its position at Z = 12 and its
        // wood surface must move with it, or the instance would be drawn with another's data.
        Assert.Equal(new[] { red, blue }, queue.Batch(MeshShape.Box, unlit: false).Colors.ToArray());
        Assert.Equal(12f, queue.Batch(MeshShape.Box, unlit: false).Transforms[1].Translation.Z);
        Assert.Equal(new[] { Surface.None, Surface.Wood }, queue.Batch(MeshShape.Box, unlit: false).Surfaces.ToArray());
        Assert.Equal(0, queue.Shadows.Count);
    }
}
