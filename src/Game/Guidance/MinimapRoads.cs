using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>Points along every road of the world and round the challenge circuit, a few metres apart, for the minimap to draw as dots.</summary>
public static class MinimapRoads
{
    public const float Spacing = 6f;

    public static readonly Vector2[] Points = Sample();

    static Vector2[] Sample()
    {
        var points = new List<Vector2>();
        foreach (var (from, to, _) in Roads.Pieces) Along(points, Roads.Junctions[from], Roads.Junctions[to]);
        // A lap is driven off the road network: without its loop the map would be blank on the circuit.
        var lap = Places.CircuitLine;
        for (int i = 0; i < lap.Length; i++) Along(points, lap[i], lap[(i + 1) % lap.Length]);
        return points.ToArray();
    }

    static void Along(List<Vector2> points, Vector3 a, Vector3 b)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)steps);
            points.Add(new Vector2(p.X, p.Z));
        }
    }
}
