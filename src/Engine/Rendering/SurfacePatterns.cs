using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The pattern of each surface at a point (u, v) of its tile, both 0..1 with v up. RGB is a detail factor
/// around mid-grey (0.5 leaves the mesh's colour as it is, 1 doubles it); alpha 1 modulates the mesh's colour,
/// alpha 0 shows the RGB as paint of its own (the bands on a barrel). Every pattern wraps at the tile's edges.
/// </summary>
internal static class SurfacePatterns
{
    static readonly Vector4 Plain = new(0.5f, 0.5f, 0.5f, 1f);

    public static Vector4 At(Surface surface, float u, float v) => surface switch
    {
        Surface.Asphalt => Asphalt(u, v),
        Surface.Grass => Grass(u, v),
        Surface.Concrete => Concrete(u, v),
        Surface.Dirt => Dirt(u, v),
        Surface.Wood => Wood(u, v),
        Surface.Stripes => Stripes(u, v),
        Surface.Metal => Metal(u, v),
        Surface.Brick => Brick(u, v),
        _ => Plain,
    };

    static Vector4 Grey(float value) => new(value, value, value, 1f);

    static Vector4 Asphalt(float u, float v)
    {
        float grain = TileableNoise.Fractal(u, v, 64, 2, 11) - 0.5f;
        float patches = TileableNoise.Fractal(u, v, 4, 2, 12) - 0.5f;
        float stone = TileableNoise.Hash((int)(u * 160), (int)(v * 160), 13);
        float speck = stone > 0.94f ? 0.14f : stone < 0.05f ? -0.1f : 0f;
        return Grey(0.5f + grain * 0.22f + patches * 0.12f + speck);
    }

    static Vector4 Grass(float u, float v)
    {
        float blades = TileableNoise.Value(u, v, 128, 48, 21) - 0.5f;
        float tufts = TileableNoise.Fractal(u, v, 16, 2, 22) - 0.5f;
        float dry = MathF.Max(TileableNoise.Fractal(u, v, 3, 2, 23) - 0.55f, 0f) * 2.2f;
        float g = 0.5f + blades * 0.16f + tufts * 0.2f;
        return new Vector4(g + dry * 0.16f, g + dry * 0.05f, g - dry * 0.1f, 1f);
    }

    static Vector4 Concrete(float u, float v)
    {
        float mottle = TileableNoise.Fractal(u, v, 6, 3, 31) - 0.5f;
        float fine = TileableNoise.Value(u, v, 96, 32) - 0.5f;
        // Expansion joints along the slab's edges (the tile's edges, so neighbouring slabs share them).
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float joint = edge < 0.006f ? -0.16f : 0f;
        return Grey(0.5f + mottle * 0.14f + fine * 0.07f + joint);
    }

    static Vector4 Dirt(float u, float v)
    {
        float clods = TileableNoise.Fractal(u, v, 8, 3, 41) - 0.5f;
        float pebble = TileableNoise.Hash((int)(u * 96), (int)(v * 96), 42);
        float p = pebble > 0.93f ? 0.12f : 0f;
        float g = 0.5f + clods * 0.3f + p;
        return new Vector4(g + clods * 0.05f, g, g - clods * 0.04f, 1f);
    }

    static Vector4 Wood(float u, float v)
    {
        const int Planks = 4;
        int plank = Math.Min((int)(v * Planks), Planks - 1);
        float across = v * Planks - plank;
        if (across < 0.05f || across > 0.97f) return Grey(0.22f);
        // Grain runs along the plank (u): noise stretched along u, folded into rings.
        float grain = TileableNoise.Value(u, v, 3, 48, 51 + (uint)plank);
        float rings = 0.5f + 0.5f * MathF.Sin(grain * 28f);
        float tint = (TileableNoise.Hash(plank, 0, 52) - 0.5f) * 0.16f;
        float g = 0.48f + tint + (rings - 0.5f) * 0.14f;
        return new Vector4(g + 0.02f, g, g - 0.02f, 1f);
    }

    static Vector4 Stripes(float u, float v)
    {
        bool band = v is > 0.3f and < 0.4f or > 0.6f and < 0.7f;
        if (band) return new Vector4(0.94f, 0.93f, 0.88f, 0f);
        // Rolling hoops pressed into the drum near its ends.
        float hoop = MathF.Abs(v - 0.12f) < 0.015f || MathF.Abs(v - 0.88f) < 0.015f ? -0.12f : 0f;
        float wear = TileableNoise.Fractal(u, v, 8, 2, 61) - 0.5f;
        return Grey(0.5f + hoop + wear * 0.08f);
    }

    static Vector4 Metal(float u, float v)
    {
        float ribs = MathF.Sin(u * MathF.Tau * 10f) * 0.07f;
        float streaks = TileableNoise.Value(u, v, 16, 4, 71) - 0.5f;
        float seam = MathF.Min(u, 1f - u) < 0.004f ? -0.14f : 0f;
        return Grey(0.5f + ribs + streaks * 0.08f + seam);
    }

    static Vector4 Brick(float u, float v)
    {
        const int Rows = 8, PerRow = 4;
        int row = Math.Min((int)(v * Rows), Rows - 1);
        float x = u * PerRow + (row % 2) * 0.5f;
        int brick = (int)MathF.Floor(x);
        float inX = x - brick, inY = v * Rows - row;
        // Mortar straddles the brick edges, so the tile's own edges fall inside a joint.
        if (inY < 0.05f || inY > 0.95f || inX < 0.02f || inX > 0.98f) return Grey(0.78f);
        float tint = (TileableNoise.Hash(brick % PerRow, row, 81) - 0.5f) * 0.18f;
        float pits = TileableNoise.Value(u, v, 64, 82) - 0.5f;
        return Grey(0.48f + tint + pits * 0.08f);
    }
}
