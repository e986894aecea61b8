using System.Numerics;

namespace CargoHaul.Scenes.World;

/// <summary>Where scenery may stand: off every road (with a margin) and outside the built sites.</summary>
public static class Clearance
{
    /// <summary>Sites as (min X, min Z, max X, max Z): yard, docks and water, depot, school, boss's garden, town plaza, circuit, farm, roadside station, the signposts' ground.</summary>
    public static readonly (float X0, float Z0, float X1, float Z1)[] Sites =
    [
        (YardBuilder.West - 4, YardBuilder.South - 4, YardBuilder.East + 4, YardBuilder.North + 4),
        (DocksBuilder.West - 4, DocksBuilder.South - 10, 2000, DocksBuilder.North + 4),
        (440, -2000, 2000, 2000),
        (DepotBuilder.West - 4, DepotBuilder.South - 4, DepotBuilder.East + 4, DepotBuilder.North + 4),
        (-372, 64, -305, 128),
        (-156, 192, -108, 240),
        (-254, -54, -206, -22),
        (-160, 250, 180, 505),
        (10, -660, 130, -580),
        (92, -220, 116, -170),
        .. Signposts.Footprints(),
    ];

    public static bool InSite(Vector3 p, float margin = 0f)
    {
        foreach (var (x0, z0, x1, z1) in Sites)
            if (p.X > x0 - margin && p.X < x1 + margin && p.Z > z0 - margin && p.Z < z1 + margin) return true;
        return false;
    }

    /// <summary>How far <paramref name="p"/> is from the nearest road's edge (negative on a road).</summary>
    public static float FromRoads(Vector3 p)
    {
        float nearest = float.MaxValue;
        foreach (var (from, to, width) in Roads.Pieces)
            nearest = MathF.Min(nearest, DistanceToSegment(p, Roads.Junctions[from], Roads.Junctions[to]) - width / 2f);
        return nearest;
    }

    public static bool IsClear(Vector3 p, float radius) => !InSite(p, radius) && FromRoads(p) > radius + 1.5f;

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return (ap - ab * t).Length();
    }
}
