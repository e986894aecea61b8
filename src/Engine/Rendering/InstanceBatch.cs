using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The instances of one mesh drawn together this frame: a world transform, a colour and a surface each. The arrays
/// grow and are kept between frames, so filling a batch every frame allocates nothing once warm.
/// </summary>
public sealed class InstanceBatch
{
    Matrix4x4[] transforms = new Matrix4x4[16];
    Color[] colors = new Color[16];
    Surface[] surfaces = new Surface[16];

    public int Count { get; private set; }
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Count);
    public ReadOnlySpan<Surface> Surfaces => surfaces.AsSpan(0, Count);

    public void Add(in Matrix4x4 transform, Color color, Surface surface = Surface.None)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref colors, Count * 2);
            Array.Resize(ref surfaces, Count * 2);
        }
        transforms[Count] = transform;
        colors[Count] = color;
        surfaces[Count] = surface;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>Keeps only the instances that pass the test, in their order; returns how many were dropped.</summary>
    public int Keep<TTest>(in TTest test) where TTest : IInstanceTest
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            if (!test.Keep(transforms[i])) continue;
            transforms[kept] = transforms[i];
            colors[kept] = colors[i];
            surfaces[kept] = surfaces[i];
            kept++;
        }
        int dropped = Count - kept;
        Count = kept;
        return dropped;
    }
}
