/*
 * Covers making a Sprite from generated pixels or a raw buffer and loading one from a file. Each
 * test gets its own temporary directory, deleted in Dispose, and a log whose sink keeps the lines
 * for checking.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;
using StbImageWriteSharp;

namespace CargoHaul.Engine.Tests.UI;

public sealed class SpriteTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-sprite-").FullName;
    readonly MemoryLogSink sink = new();
    readonly Log log = new();

    public SpriteTests() => log.AddSink(sink);

    [Fact]
    public void A_png_loads_with_its_size_and_pixels()
    {
        // Colour depends on x and y, so swapped axes or channels would show. The largest values, 4
        // * 50 and 2 * 100, still fit a byte.
        var made = Sprite.Generate("gradient", 5, 3, (x, y) => new Color((byte)(x * 50), (byte)(y * 100), 7, 200));
        var path = Path.Combine(dir, "gradient.png");
        // The braceless block closes the file before Load opens it.
        using (var file = File.Create(path))
            new ImageWriter().WritePng(made.Pixels, made.Width, made.Height, ColorComponents.RedGreenBlueAlpha, file);

        var loaded = Sprite.Load(path, log);
        Assert.NotNull(loaded);
        Assert.Equal((5, 3), (loaded.Width, loaded.Height));
        Assert.Equal(made.Pixels, loaded.Pixels);
        Assert.Equal("gradient", loaded.Name);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("garbage.png", "this is not a picture")]
    [InlineData("empty.png", "")]
    public void A_missing_or_damaged_picture_warns_and_gives_null(string name, string? content)
    {
        var path = Path.Combine(dir, name);
        // Null content means the file is never written, which is the missing case.
        if (content is not null) File.WriteAllText(path, content);
        Assert.Null(Sprite.Load(path, log));
        Assert.Contains(sink.At(LogLevel.Warning), l => l.Contains(name));
    }

    [Fact]
    public void Pixel_buffers_must_match_the_size()
    {
        // Four bytes a pixel make 16 for 2 by 2, so 15 is one short. A zero width is refused as
        // out of range, although an empty buffer would match it.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", 0, 2, []));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
