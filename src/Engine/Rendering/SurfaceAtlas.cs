namespace CargoHaul.Engine.Rendering;

/// <summary>
/// Every <see cref="Surface"/>'s pattern in one RGBA image, so all meshes keep sharing one texture and one
/// instanced draw per shape. Tiles sit in a grid of cells; each cell repeats its tile's wrapped edges into a
/// border, so filtering and the first mipmap levels never bleed a neighbour in. Generated at start-up, the
/// same bytes every run.
/// </summary>
public sealed class SurfaceAtlas
{
    public const int TileSize = 256;
    public const int Border = 16;
    public const int CellSize = TileSize + 2 * Border;
    public const int Columns = 4;

    /// <summary>Mipmap levels that stay free of bleeding from a neighbouring cell (the border halves at each).</summary>
    public const int CleanMipLevels = 4;

    static readonly Surface[] Textured = Enum.GetValues<Surface>().Where(s => s != Surface.None).ToArray();

    public static int Rows => (Textured.Length + Columns - 1) / Columns;
    public static int Width => Columns * CellSize;
    public static int Height => Rows * CellSize;

    SurfaceAtlas(byte[] pixels) => Pixels = pixels;

    /// <summary>Row-major RGBA bytes, <see cref="Width"/> × <see cref="Height"/>, first row at v = 0.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel where a surface's tile starts (inside its cell's border).</summary>
    public static (int X, int Y) TileOrigin(Surface surface)
    {
        int index = Array.IndexOf(Textured, surface);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(surface), surface, "This surface has no texture.");
        return (index % Columns * CellSize + Border, index / Columns * CellSize + Border);
    }

    public static SurfaceAtlas Generate()
    {
        var pixels = new byte[Width * Height * 4];
        Parallel.ForEach(Textured, surface => FillCell(pixels, surface));
        return new SurfaceAtlas(pixels);
    }

    static void FillCell(byte[] pixels, Surface surface)
    {
        var tile = new byte[TileSize * TileSize * 4];
        for (int y = 0; y < TileSize; y++)
        {
            float v = (y + 0.5f) / TileSize;
            for (int x = 0; x < TileSize; x++)
            {
                var c = SurfacePatterns.At(surface, (x + 0.5f) / TileSize, v);
                int i = (y * TileSize + x) * 4;
                tile[i] = ToByte(c.X);
                tile[i + 1] = ToByte(c.Y);
                tile[i + 2] = ToByte(c.Z);
                tile[i + 3] = ToByte(c.W);
            }
        }
        // The cell is the tile repeated: border pixels copy the tile's wrapped-round pixels.
        var (ox, oy) = TileOrigin(surface);
        for (int y = -Border; y < TileSize + Border; y++)
        {
            int row = ((oy + y) * Width + ox) * 4, source = Wrap(y) * TileSize * 4;
            Buffer.BlockCopy(tile, source + (TileSize - Border) * 4, pixels, row - Border * 4, Border * 4);
            Buffer.BlockCopy(tile, source, pixels, row, TileSize * 4);
            Buffer.BlockCopy(tile, source, pixels, row + TileSize * 4, Border * 4);
        }
    }

    static int Wrap(int i) => ((i % TileSize) + TileSize) % TileSize;

    static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
