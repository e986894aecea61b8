using System.Numerics;

namespace CargoHaul.Scenes.World;

/// <summary>Shortest ways along the road pieces between named junctions.</summary>
public static class RoadRoutes
{
    /// <summary>
    /// The junction positions of the shortest road way that visits <paramref name="via"/> in order
    /// (at least two junction names). Fails with the name when a junction is unknown or cut off.
    /// </summary>
    public static List<Vector3> Through(params string[] via) => Through(via, avoid: null);

    /// <summary>As <see cref="Through(string[])"/>, keeping off the junction <paramref name="avoid"/> on the first leg (the way back).</summary>
    public static List<Vector3> Through(IReadOnlyList<string> via, string? avoid)
    {
        if (via.Count < 2) throw new ArgumentException("a route needs at least two junctions", nameof(via));
        var names = new List<string> { via[0] };
        for (int i = 1; i < via.Count; i++)
            names.AddRange(Shortest(via[i - 1], via[i], i == 1 ? avoid : null).Skip(1));
        return names.Select(n => Roads.Junctions[n]).ToList();
    }

    /// <summary>Junction names from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static List<string> Shortest(string from, string to, string? avoid = null)
    {
        foreach (var name in new[] { from, to })
            if (!Roads.Junctions.ContainsKey(name)) throw new ArgumentException($"no junction named \"{name}\"");

        var distance = new Dictionary<string, float> { [from] = 0 };
        var previous = new Dictionary<string, string>();
        var open = new PriorityQueue<string, float>();
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var at, out float d))
        {
            if (at == to) break;
            if (d > distance[at]) continue;
            foreach (var next in Neighbours(at))
            {
                if (next == avoid) continue;
                float nd = d + Vector3.Distance(Roads.Junctions[at], Roads.Junctions[next]);
                if (distance.TryGetValue(next, out float known) && known <= nd) continue;
                distance[next] = nd;
                previous[next] = at;
                open.Enqueue(next, nd);
            }
        }
        if (!distance.ContainsKey(to)) throw new ArgumentException($"no road from \"{from}\" to \"{to}\"");

        var path = new List<string> { to };
        while (path[^1] != from) path.Add(previous[path[^1]]);
        path.Reverse();
        return path;
    }

    static IEnumerable<string> Neighbours(string junction)
    {
        foreach (var (a, b, _) in Roads.Pieces)
        {
            if (a == junction) yield return b;
            else if (b == junction) yield return a;
        }
    }

    /// <summary>Length of a polyline in metres.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        float total = 0;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }
}
