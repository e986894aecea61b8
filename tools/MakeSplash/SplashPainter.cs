/*
 * Builds each animation frame from scratch as a function of its index, so frames share no mutable
 * state and can be painted in any order. Paint works back to front, and later shapes overwrite
 * earlier ones because nothing is alpha-blended. Every shape ends in Put, which trusts Rect and
 * Disc to have clipped to the canvas.
 */
namespace CargoHaul.Tools.MakeSplash;

/// <summary>
/// Paints the splash: a truck with a crate drives in along a road at dusk while the title rises in block letters.
/// Plain RGB pixels, no fonts or pictures needed.
/// </summary>
public static class SplashPainter
{
    public const int Width = 480;
    public const int Height = 270;
    public const float FramesPerSecond = 20f;
    /// <summary>
    /// At 20 frames per second, 50 frames run 2.5 seconds. Paint divides by FrameCount - 1, so this
    /// must stay above 1.
    /// </summary>
    public const int FrameCount = 50;

    const int Horizon = 170;

    // 5×7 block glyphs for the title.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    };

    public static byte[] Paint(int frame)
    {
        var px = new byte[Width * Height * 3];
        // Runs from 0 on the first frame to exactly 1 on the last, frame 49.
        float t = frame / (float)(FrameCount - 1);
        Sky(px);
        Disc(px, 380, Horizon - 30, 22, (255, 200, 90));
        Rect(px, 0, Horizon, Width, Height - Horizon, (70, 110, 60));
        Rect(px, 0, Horizon + 40, Width, 40, (60, 60, 66));
        // The remainder keeps the minus sign, so the first dash starts between -39 and 0 and Rect
        // trims it: at t = 0.5, -60 % 40 gives -20.
        for (int x = (int)(-t * 120) % 40; x < Width; x += 40) Rect(px, x, Horizon + 58, 20, 4, (230, 220, 120));
        // Eases x from -140, where the 124-pixel-wide truck is wholly off screen, to 160.
        Truck(px, (int)(-140 + Ease(t) * 300), Horizon + 12);
        // The title climbs from y = 80 to 40 by t = 0.625, and reaches full white earlier, at t =
        // 0.5.
        Title(px, "CARGOHAUL", 40 + (int)((1f - Ease(Math.Min(1f, t * 1.6f))) * 40), Math.Min(1f, t * 2f));
        return px;
    }

    static float Ease(float t) => 1f - (1f - t) * (1f - t);

    static void Sky(byte[] px)
    {
        for (int y = 0; y < Horizon; y++)
        {
            float k = y / (float)Horizon;
            var c = ((byte)(40 + 180 * k), (byte)(60 + 90 * k), (byte)(120 + 40 * k));
            Rect(px, 0, y, Width, 1, c);
        }
    }

    static void Truck(byte[] px, int x, int y)
    {
        Rect(px, x, y, 90, 40, (200, 70, 50));            // box
        Rect(px, x + 20, y - 22, 34, 22, (196, 140, 72));  // crate on top
        Rect(px, x + 90, y + 10, 34, 30, (230, 180, 60));  // cab
        Rect(px, x + 104, y + 14, 16, 10, (150, 200, 230)); // window
        Disc(px, x + 20, y + 42, 9, (30, 30, 30));
        Disc(px, x + 70, y + 42, 9, (30, 30, 30));
        Disc(px, x + 108, y + 42, 9, (30, 30, 30));
    }

    static void Title(byte[] px, string text, int y, float fade)
    {
        const int Cell = 7, Gap = 7;
        // The last letter has no trailing gap: nine letters give 9 * 42 - 7 = 371, so x starts at
        // 54.
        int width = text.Length * (5 * Cell + Gap) - Gap;
        int x = (Width - width) / 2;
        var color = ((byte)(255 * fade + 40 * (1 - fade)), (byte)(255 * fade + 60 * (1 - fade)), (byte)(255 * fade + 120 * (1 - fade)));
        foreach (var ch in text)
        {
            // A character without an entry in Glyphs throws here.
            var glyph = Glyphs[ch];
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                    if (glyph[row][col] == '#') Rect(px, x + col * Cell, y + row * Cell, Cell - 1, Cell - 1, color);
            x += 5 * Cell + Gap;
        }
    }

    static void Rect(byte[] px, int x0, int y0, int w, int h, (byte R, byte G, byte B) c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                Put(px, x, y, c);
    }

    static void Disc(byte[] px, int cx, int cy, int r, (byte R, byte G, byte B) c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Put(px, x, y, c);
    }

    static void Put(byte[] px, int x, int y, (byte R, byte G, byte B) c)
    {
        // Without the callers' clipping, an x past the right edge would land in the next row.
        int i = (y * Width + x) * 3;
        px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B;
    }
}
