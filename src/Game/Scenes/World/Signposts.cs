using System.Numerics;

namespace CargoHaul.Scenes.World;

/// <summary>
/// The direction signs where roads meet. Each stands well back from both kerb lines of its corner, so a truck
/// swinging wide through the turn passes in front of it, not through its legs; its ground is kept clear of
/// houses and trees like a built site.
/// </summary>
public static class Signposts
{
    /// <summary>Metres from a signpost's legs to the nearest kerb line.</summary>
    public const float KerbClearance = 6f;

    /// <summary>A direction sign; <paramref name="Back"/> is its back face's words where the turned arrows would mislead.</summary>
    public readonly record struct Signpost(string Text, string Junction, Vector3 FromJunction, float Yaw, float Width, string? Back = null)
    {
        public Vector3 Ground => Roads.Junctions[Junction] + FromJunction;
    }

    public static readonly Signpost[] All =
    [
        new("DOCKS  >", "DepotJunction", new Vector3(-14, 0, -13), 0, 6f),
        // Well east of the gate road: straight across from the yard gate it was driven into.
        new("< TOWN    YARD ^", "YardJunction", new Vector3(28, 0, -13), 0, 8f),
        new("FUEL DEPOT ^", "DepotJunction", new Vector3(-13, 0, 16), 90, 7f),
        new("FAR ROAD v", "FarRoadJunction", new Vector3(11, 0, 16), 270, 6f),
        new("YARD <", "RidgeCorner", new Vector3(11, 0, -13), 90, 5f),
        // Its back is read from the grass south of the road, with the school ahead across it: a turned arrow there
        // would say "turn back".
        new("SCHOOL ^", "TownWest", new Vector3(10, 0, -13), 0, 5f, Back: "SCHOOL"),
        new("TOWN CENTRE", "TownEast", new Vector3(12, 0, -16), 90, 7f),
    ];

    /// <summary>The ground each sign takes, as (min X, min Z, max X, max Z), a metre round its board.</summary>
    public static IEnumerable<(float X0, float Z0, float X1, float Z1)> Footprints() =>
        All.Select(s =>
        {
            float half = s.Width / 2f + 1f;
            bool acrossX = MathF.Abs(MathF.Sin(s.Yaw * MathF.PI / 180f)) > 0.5f;
            var (hx, hz) = acrossX ? (1f, half) : (half, 1f);
            return (s.Ground.X - hx, s.Ground.Z - hz, s.Ground.X + hx, s.Ground.Z + hz);
        });
}
