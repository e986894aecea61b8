namespace CargoHaul.Engine.Rendering;

/// <summary>
/// Value noise on a lattice that wraps every <c>period</c> cells, so a texture made from it tiles without a
/// seam. Fully determined by its inputs: the same seed gives the same pattern on every machine.
/// </summary>
internal static class TileableNoise
{
    /// <summary>Smoothly interpolated lattice values in 0..1 at (u, v) in tile units (0..1 spans the tile).</summary>
    public static float Value(float u, float v, int period, uint seed) => Value(u, v, period, period, seed);

    /// <summary>As <see cref="Value(float, float, int, uint)"/> with its own period across and along, for streaks.</summary>
    public static float Value(float u, float v, int periodU, int periodV, uint seed)
    {
        float x = u * periodU, y = v * periodV;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, periodU, periodV, seed), b = Lattice(x0 + 1, y0, periodU, periodV, seed);
        float c = Lattice(x0, y0 + 1, periodU, periodV, seed), d = Lattice(x0 + 1, y0 + 1, periodU, periodV, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice the frequency and half the weight; 0..1.</summary>
    public static float Fractal(float u, float v, int period, int octaves, uint seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(u, v, period << i, seed + (uint)i * 7919u) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A repeatable 0..1 value for one integer cell.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    static float Lattice(int x, int y, int periodU, int periodV, uint seed) => Hash(Wrap(x, periodU), Wrap(y, periodV), seed);

    static int Wrap(int i, int period) => ((i % period) + period) % period;

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
