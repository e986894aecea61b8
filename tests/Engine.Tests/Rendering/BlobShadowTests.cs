using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class BlobShadowTests
{
    static readonly Vector3 StraightDown = -Vector3.UnitY;

    static BlobShadow Crate(RenderTestScene scene, Vector3 centre, float yaw = 0f)
    {
        var obj = scene.Create("Crate", centre, new Vector3(0, yaw, 0));
        obj.AddComponent(new MeshRenderer { Size = new Vector3(1, 1, 2) });
        return obj.AddComponent(new BlobShadow());
    }

    [Fact]
    public void A_resting_crate_casts_a_full_shadow_right_under_it_sized_and_turned_like_it()
    {
        using var scene = new RenderTestScene();
        var shadow = Crate(scene, new Vector3(3, 0.5f, 4), yaw: 90f);

        Assert.True(shadow.TryGetFootprint(0f, StraightDown, out var plane, out float opacity));

        Assert.Equal(shadow.Opacity, opacity, 1e-5f);
        AssertNear.Equal(new Vector3(3, BlobShadow.Lift, 4), plane.Translation);
        // The crate's 2 m length runs along world X after the turn, spread a little wider.
        AssertNear.Equal(new Vector3(2 * shadow.Spread, 0, 0), Vector3.TransformNormal(Vector3.UnitZ, plane));
        AssertNear.Equal(new Vector3(0, 0, -shadow.Spread), Vector3.TransformNormal(Vector3.UnitX, plane));
    }

    [Theory]
    [InlineData(0.5f, 0f, true)]    // resting on the ground
    [InlineData(2.5f, 0f, true)]    // 2 m up: fainter
    [InlineData(7f, 0f, false)]     // above the fade height
    [InlineData(-2f, 0f, false)]    // sunk below the ground
    [InlineData(3.5f, 3f, true)]    // resting on a raised ground
    public void Shadows_fade_with_height_above_the_ground_and_vanish_out_of_range(float centreY, float ground, bool expected)
    {
        using var scene = new RenderTestScene();
        var shadow = Crate(scene, new Vector3(0, centreY, 0));

        bool cast = shadow.TryGetFootprint(ground, StraightDown, out var plane, out float opacity);

        Assert.Equal(expected, cast);
        if (!cast) return;
        float height = centreY - 0.5f - ground;
        Assert.Equal(shadow.Opacity * (1 - height / shadow.FadeHeight), opacity, 1e-4f);
        Assert.Equal(ground + BlobShadow.Lift, plane.Translation.Y, 1e-5f);
    }

    [Fact]
    public void A_slanting_sun_throws_a_raised_shadow_further_away()
    {
        using var scene = new RenderTestScene();
        var low = Crate(scene, new Vector3(0, 0.5f, 0));
        var high = Crate(scene, new Vector3(0, 2.5f, 0));
        var sun = Vector3.Normalize(new Vector3(1, -1, 0));

        low.TryGetFootprint(0f, sun, out var lowPlane, out _);
        high.TryGetFootprint(0f, sun, out var highPlane, out _);

        Assert.True(lowPlane.Translation.X > 0, "The shadow falls away from the sun.");
        Assert.Equal(2f, highPlane.Translation.X - lowPlane.Translation.X, 1e-4f);   // 2 m higher under a 45° sun
        Assert.Equal(0f, highPlane.Translation.Z, 1e-5f);
    }

    [Fact]
    public void The_shadow_uses_its_own_ground_height_over_the_scenes()
    {
        using var scene = new RenderTestScene();
        var shadow = Crate(scene, new Vector3(0, 1.5f, 0));
        shadow.GroundHeight = 1f;

        Assert.True(shadow.TryGetFootprint(-5f, StraightDown, out var plane, out float opacity));
        Assert.Equal(1f + BlobShadow.Lift, plane.Translation.Y, 1e-5f);
        Assert.Equal(shadow.Opacity, opacity, 1e-5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_queue_gathers_shadows_on_the_scene_ground_a_contact_shade_beside_sun_shadows(bool sunShadows)
    {
        using var scene = new RenderTestScene();
        scene.Create("Settings").AddComponent(new RenderSettings { GroundHeight = 2f, Shadows = sunShadows });
        scene.Create("Sun", Vector3.Zero, new Vector3(50, 90, 0)).AddComponent(new DirectionalLight());
        Crate(scene, new Vector3(0, 2.5f, 0));
        Crate(scene, new Vector3(5, 20f, 0));                       // too high: no shadow
        scene.Create("Nothing to cast from").AddComponent(new BlobShadow());

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        Assert.Equal(1, queue.Shadows.Count);
        var at = queue.Shadows.Transforms[0].Translation;
        Assert.Equal(2f + BlobShadow.Lift, at.Y, 1e-5f);
        float share = sunShadows ? BlobShadow.ContactShare : 1f;
        Assert.Equal((byte)MathF.Round(new BlobShadow().Opacity * share * 255), queue.Shadows.Colors[0].A);
        // Alone it slides away from the sun like a real shadow; beside the shadow map it stays under the crate.
        if (sunShadows) Assert.Equal(0f, at.X, 1e-4f);
        else Assert.True(at.X > 0.1f, $"the shadow should slide along the sunlight, but sits at x = {at.X}");
    }
}
