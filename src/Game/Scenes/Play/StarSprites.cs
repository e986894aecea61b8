using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Scenes.Play;

/// <summary>A five-pointed star drawn in code, white so an image's colour tints it.</summary>
public static class StarSprites
{
    const int Size = 96;

    public static readonly Sprite Star = Sprite.Generate("star", Size, Size, StarPixel);

    static Color StarPixel(int x, int y)
    {
        // Four samples per pixel give the edges a soft rim.
        int inside = 0;
        for (int s = 0; s < 4; s++)
            if (InStar(new Vector2(x + 0.25f + 0.5f * (s % 2), y + 0.25f + 0.5f * (s / 2)))) inside++;
        return new Color(255, 255, 255, (byte)(inside * 255 / 4));
    }

    static bool InStar(Vector2 p)
    {
        var c = new Vector2(Size / 2f, Size / 2f + 4f);
        float outer = Size * 0.48f, inner = outer * 0.42f;
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // Even-odd crossing test against the star's outline.
        bool isInside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) isInside = !isInside;
        }
        return isInside;
    }
}
