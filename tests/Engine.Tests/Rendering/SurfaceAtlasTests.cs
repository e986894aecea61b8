/*
 * Checks the generated surface atlas by reading its pixels back. One atlas is made for the whole
 * class and only read, so the tests can share it. Pixel turns a position within a surface's tile
 * into a byte offset in the atlas, and Difference compares two such pixels for the seam test. The
 * theories run over every surface except None, which has no tile.
 */
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class SurfaceAtlasTests
{
    static readonly SurfaceAtlas Atlas = SurfaceAtlas.Generate();

    /// <summary>
    /// None must be filtered out, because TileOrigin throws for it and every pixel lookup goes
    /// through TileOrigin.
    /// </summary>
    static readonly Surface[] TexturedSurfaces = Enum.GetValues<Surface>().Where(s => s != Surface.None).ToArray();

    public static TheoryData<Surface> Textured() => new(TexturedSurfaces);

    [Fact]
    public void The_atlas_is_the_same_bytes_every_time_it_is_made()
    {
        Assert.Equal(SurfaceAtlas.Width * SurfaceAtlas.Height * 4, Atlas.Pixels.Length);
        // A second atlas is compared byte by byte, so a pattern that varied from one run of the
        // generator to the next would fail here.
        Assert.Equal(Atlas.Pixels, SurfaceAtlas.Generate().Pixels);
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void Each_tile_repeats_without_a_seam(Surface surface)
    {
        // Across the wrap (last column to first, last row to first) the pattern changes about as much as it
        // does, on average, between neighbouring pixels inside the tile.
        int n = SurfaceAtlas.TileSize;
        float inside = 0f, acrossU = 0f, acrossV = 0f;
        for (int i = 0; i < n; i++)
        {
            // One pass covers both directions, with i as the row in the first term and as the
            // column in the second. Each direction adds n·(n − 1) neighbouring pairs, hence the
            // divisor below.
            for (int j = 0; j + 1 < n; j++) inside += Difference(surface, j, i, j + 1, i) + Difference(surface, i, j, i, j + 1);
            acrossU += Difference(surface, n - 1, i, 0, i);
            acrossV += Difference(surface, i, n - 1, i, 0);
        }
        float perPixelInside = inside / (2f * n * (n - 1));
        // The limit grows with the tile's own roughness: an inside average of 4 allows 14 across
        // the wrap. The added 2 keeps a nearly flat tile from failing over tiny steps.
        float limit = 3f * perPixelInside + 2f;
        Assert.True(acrossU / n <= limit, $"{surface}: a seam across u ({acrossU / n:F1} per pixel, {perPixelInside:F1} inside)");
        Assert.True(acrossV / n <= limit, $"{surface}: a seam across v ({acrossV / n:F1} per pixel, {perPixelInside:F1} inside)");
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void A_tile_keeps_the_colour_it_lays_over_at_about_its_own_brightness(Surface surface)
    {
        // Modulating pixels average mid-grey, so a grey road stays that grey, only with detail.
        double sum = 0;
        int count = 0;
        for (int y = 0; y < SurfaceAtlas.TileSize; y++)
            for (int x = 0; x < SurfaceAtlas.TileSize; x++)
            {
                var (r, g, b, a) = Pixel(surface, x, y);
                // Low alpha marks painted pixels, which do not modulate the colour below, so they
                // are kept out of the average.
                if (a < 128) continue;
                sum += (r + g + b) / 3.0;
                count++;
            }
        // This also ensures that count is not zero before the division below.
        Assert.True(count > SurfaceAtlas.TileSize * SurfaceAtlas.TileSize / 2, $"{surface}: most of the tile should modulate");
        Assert.InRange(sum / count, 105, 150);
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void A_cells_border_repeats_the_tile_so_filtering_never_reads_a_neighbour(Surface surface)
    {
        int n = SurfaceAtlas.TileSize, b = SurfaceAtlas.Border;
        // The points lie in the border on all four sides and in two opposite corners. The
        // remainder in C# keeps the sign of the left operand, so n is added before the second
        // remainder: −1 becomes n − 1, the tile's last column.
        foreach (var (x, y) in new[] { (-1, 5), (-b, n - 1), (n, 17), (n + b - 1, 0), (3, -1), (200, n + b - 1), (-b, -b), (n + b - 1, n + b - 1) })
            Assert.Equal(Pixel(surface, ((x % n) + n) % n, ((y % n) + n) % n), Pixel(surface, x, y));
    }

    [Fact]
    public void Barrel_stripes_are_painted_bands_and_the_rest_modulates()
    {
        // Of the two heights sampled, 0.35 of the way down the tile falls in a painted band and
        // 0.5 falls between bands.
        var (_, _, _, bandAlpha) = Pixel(Surface.Stripes, 10, (int)(0.35f * SurfaceAtlas.TileSize));
        var (_, _, _, drumAlpha) = Pixel(Surface.Stripes, 10, (int)(0.5f * SurfaceAtlas.TileSize));
        Assert.Equal(0, bandAlpha);
        Assert.Equal(255, drumAlpha);
    }

    [Fact]
    public void Every_textured_surface_has_its_own_tile_and_flat_colour_has_none()
    {
        var origins = TexturedSurfaces.Select(SurfaceAtlas.TileOrigin).ToList();
        Assert.Equal(origins.Count, origins.Distinct().Count());
        // The origin is the tile's first pixel, not its border's, so the tile and the border after
        // it must both fit within the atlas.
        Assert.All(origins, o => Assert.True(o.X + SurfaceAtlas.TileSize + SurfaceAtlas.Border <= SurfaceAtlas.Width &&
                                             o.Y + SurfaceAtlas.TileSize + SurfaceAtlas.Border <= SurfaceAtlas.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceAtlas.TileOrigin(Surface.None));
    }

    /// <summary>
    /// Coordinates count from the tile's first pixel and may run into the border, from −Border to
    /// TileSize + Border − 1. Pixels are stored row by row with four bytes each.
    /// </summary>
    static (int R, int G, int B, int A) Pixel(Surface surface, int x, int y)
    {
        var (ox, oy) = SurfaceAtlas.TileOrigin(surface);
        int i = ((oy + y) * SurfaceAtlas.Width + ox + x) * 4;
        var p = Atlas.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// The mean change over the three colour channels, from 0 to 255. Alpha is ignored.
    /// </summary>
    static float Difference(Surface surface, int x0, int y0, int x1, int y1)
    {
        var a = Pixel(surface, x0, y0);
        var b = Pixel(surface, x1, y1);
        return (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3f;
    }
}
