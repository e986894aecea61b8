using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Rendering;
using StbImageSharp;

namespace CargoHaul.Engine.UI;

/// <summary>
/// A picture: RGBA pixels with a size, made in code or decoded from a PNG file. The window host uploads
/// the pixels once per sprite; headless, only the size and pixels matter.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>A sprite drawn by a function of the pixel position (x, y) to a colour.</summary>
    public static Sprite Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
            }
        return new Sprite(name, width, height, rgba);
    }

    public static Sprite Solid(string name, int width, int height, Color color) => Generate(name, width, height, (_, _) => color);

    /// <summary>Decodes a PNG (or JPEG) file; a missing or damaged file logs a warning and gives null.</summary>
    public static Sprite? Load(string path, Log log)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Sprite(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"Cannot load the picture {path}: {e.Message}");
            return null;
        }
    }
}
