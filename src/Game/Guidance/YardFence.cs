using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>The warehouse yard's fence as guidance sees it: a line that crosses it is no way to drive, only its gates are.</summary>
public static class YardFence
{
    // Half a metre inside the fence, so the gates (which stand on it) count as outside and the roads through them are open.
    const float Inset = 0.5f;
    const float West = YardBuilder.West + Inset, East = YardBuilder.East - Inset;
    const float South = YardBuilder.South + Inset, North = YardBuilder.North - Inset;

    public static bool Inside(Vector3 p) => p.X > West && p.X < East && p.Z > South && p.Z < North;

    /// <summary>Whether the straight line from <paramref name="a"/> to <paramref name="b"/> goes through the fence.</summary>
    public static bool Crosses(Vector3 a, Vector3 b)
    {
        bool inA = Inside(a), inB = Inside(b);
        if (inA != inB) return true;
        return !inA && PassesThrough(a, b);
    }

    /// <summary>Whether a line between two points outside the yard cuts across it (the slab test on the flat box).</summary>
    static bool PassesThrough(Vector3 a, Vector3 b)
    {
        float enter = 0f, leave = 1f;
        return Slab(a.X, b.X - a.X, West, East, ref enter, ref leave) && Slab(a.Z, b.Z - a.Z, South, North, ref enter, ref leave);
    }

    static bool Slab(float start, float along, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(along) < 1e-6f) return start > min && start < max;
        float t0 = (min - start) / along, t1 = (max - start) / along;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter < leave;
    }
}
