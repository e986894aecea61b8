/*
 * Covers the sprite sizing extensions, the start-up work of SpriteManager and the unscaled clock
 * in RealTime. The sizing tests build a picture with a known pixel size, attach a CustomSprite,
 * call MakeCustomPixel or MakePixelPerfect on the drawer and read the resulting local scale. That
 * scale is the wanted pixel size divided by the size the picture covers at scale one. Missing
 * components and zero sizes are checked through the log as well as through the scale.
 */
using System.Numerics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;

namespace CargoHaul.Game.Tests.Presentation;

public sealed class SpriteUtilityTests
{
    const string NoCustomSprite = "No Custom Sprite Component Found..";

    /// <summary>A 200 × 100 pixel picture drawn 2 × 1 units across (100 pixels per unit).</summary>
    static SpriteDrawer Picture(GameTest game, Vector2? size = null, bool withSprite = true)
    {
        var o = game.Create("Picture");
        // A starting scale of 3 differs from every computed result, so a test can tell an axis
        // that was kept from one that was set.
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        return o.AddComponent(new SpriteDrawer
        {
            Sprite = withSprite ? Sprite.Solid("crate", 200, 100, Color.White) : null,
            Size = size ?? new Vector2(2, 1),
        });
    }

    [Fact]
    public void Custom_pixels_and_pixel_perfect_scale_the_picture_to_screen_pixels()
    {
        using var game = new GameTest();
        var drawer = Picture(game);
        var custom = drawer.Object.AddComponent(new CustomSprite());
        // Gives the CustomSprite a first frame before it is used. Calling without that frame is
        // covered by its own test below.
        game.Frames();

        drawer.MakeCustomPixel(50, 50);
        Assert.Equal(new Vector2(50, 50), custom.customPixelVector);
        // The picture covers 200 × 100 pixels, so 50 × 50 gives 50 / 200 = 0.25 and 50 / 100 =
        // 0.5. The earlier scale of 3 is replaced, not multiplied, and Z becomes 1.
        Assert.Equal(new Vector3(0.25f, 0.5f, 1f), drawer.Transform.LocalScale);

        drawer.MakePixelPerfect();
        Assert.Equal((200f, 100f), (custom.width, custom.height));
        Assert.Equal(new Vector2(200, 100), custom.customPixelVector);
        Assert.Equal(Vector3.One, drawer.Transform.LocalScale);
    }

    /// <summary>
    /// A CustomSprite that is present but disabled must count the same as none at all.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Without_an_enabled_custom_sprite_the_operations_only_log(bool hasCustom, bool enabled)
    {
        using var game = new GameTest();
        var drawer = Picture(game);
        if (hasCustom) drawer.Object.AddComponent(new CustomSprite()).Enabled = enabled;
        game.Frames();

        drawer.MakePixelPerfect();
        drawer.MakeCustomPixel(10, 10);

        // One error per call, and no others: the comparison covers the full list of error lines.
        // The scale must stay at 3 on all axes, Z included.
        Assert.Equal(new[] { NoCustomSprite, NoCustomSprite }, game.Lines(LogLevel.Error));
        Assert.Equal(new Vector3(3, 3, 3), drawer.Transform.LocalScale);
    }

    [Fact]
    public void Called_before_the_first_frame_the_scale_is_measured_first()
    {
        using var game = new GameTest();
        var drawer = Picture(game);
        drawer.Object.AddComponent(new CustomSprite());
        // No frame has run yet, so the base size must be measured within this call. The result has
        // to match the one obtained after a frame.
        drawer.MakeCustomPixel(50, 50);
        Assert.Equal(new Vector3(0.25f, 0.5f, 1f), drawer.Transform.LocalScale);
    }

    /// <summary>
    /// The wanted size is 50 × 50 pixels. An axis with zero size would mean dividing by zero, so it
    /// keeps its 3, while an axis with a size is still computed: in the "no width" row Y is 50 /
    /// 100 = 0.5. Z is set to 1 in all three rows.
    /// </summary>
    public static TheoryData<string, Vector2, bool, Vector3> ZeroSized => new()
    {
        { "no picture", new Vector2(2, 1), false, new Vector3(3, 3, 1) },
        { "no width", new Vector2(0, 1), true, new Vector3(3, 0.5f, 1) },
        { "no size at all", Vector2.Zero, true, new Vector3(3, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(ZeroSized))]
    public void A_picture_without_size_keeps_the_scale_of_that_axis_and_never_gets_an_infinite_one(
        string why, Vector2 size, bool withSprite, Vector3 expected)
    {
        using var game = new GameTest();
        var drawer = Picture(game, size, withSprite);
        drawer.Object.AddComponent(new CustomSprite());
        game.Frames();

        drawer.MakeCustomPixel(50, 50);
        Assert.True(expected == drawer.Transform.LocalScale, $"{why}: {drawer.Transform.LocalScale}");
        // For pixel-perfect only finiteness is required here, since infinity or NaN in a scale
        // would spread into the transforms built from it.
        drawer.MakePixelPerfect();
        var s = drawer.Transform.LocalScale;
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y), why);
        Assert.NotEmpty(game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_sprite_manager_puts_its_pictures_into_its_images_when_it_starts()
    {
        using var game = new GameTest();
        var a = game.Create("A").AddComponent(new Image());
        var b = game.Create("B").AddComponent(new Image());
        var s1 = Sprite.Solid("one", 2, 2, Color.White);
        var s2 = Sprite.Solid("two", 2, 2, Color.Black);
        game.Create("Sprites").AddComponent(new SpriteManager { p1 = a, p2 = b, s1 = s1, s2 = s2 });
        // The images are still empty once the component is added; the assignment belongs to the
        // first frame.
        Assert.Null(a.Sprite);
        game.Frames();
        Assert.Same(s1, a.Sprite);
        Assert.Same(s2, b.Sprite);
    }

    [Fact]
    public void Real_time_goes_on_while_the_game_is_paused()
    {
        using var game = new GameTest(frameTime: 0.25f);
        game.Engine.Time.TimeScale = 0f;
        game.Frames(4);
        // Four frames of 0.25 s make 1 s of real time although scaled game time stays at 0.
        // Reading exactly 1 from a static clock also requires it to start from zero for this game.
        Assert.Equal(1f, RealTime.time, 4);
        Assert.Equal(0.25f, RealTime.deltaTime);
        Assert.Equal(0f, game.Engine.Time.Time);
    }
}
