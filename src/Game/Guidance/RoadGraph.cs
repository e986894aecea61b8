using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>
/// The world's roads (the junctions and pieces the autopilot drives) as arrays, for a shortest-way search that
/// allocates nothing: a point joins the roads where it meets its nearest reachable piece, and the search runs
/// over the few dozen junctions plus those two joins.
/// </summary>
public static class RoadGraph
{
    static readonly Vector3[] Junctions = Roads.Junctions.Values.Select(Flat).ToArray();
    static readonly (int A, int B)[] Pieces = Roads.Pieces.Select(p => (Index(p.From), Index(p.To))).ToArray();

    /// <summary>The most points a way can have: every junction, the two joins and the goal.</summary>
    public static readonly int MaxPoints = Junctions.Length + 3;

    const int Start = 0, End = 1;
    // Search state, reused by every search: nodes 0 and 1 are the two joins, then the junctions.
    static readonly float[] Distance = new float[Junctions.Length + 2];
    static readonly int[] Previous = new int[Junctions.Length + 2];
    static readonly bool[] Done = new bool[Junctions.Length + 2];

    static int Index(string name) => Roads.Junctions.Keys.ToList().IndexOf(name);

    /// <summary>
    /// Writes the road way from <paramref name="from"/> to <paramref name="goal"/> into <paramref name="points"/>:
    /// where it joins the road, the junctions in turn, where it leaves the road, and the goal. Returns the count.
    /// </summary>
    public static int Route(Vector3 from, Vector3 goal, Vector3[] points)
    {
        from = Flat(from);
        goal = Flat(goal);
        var (startPiece, join) = Join(from);
        var (endPiece, leave) = Join(goal);
        Search(startPiece, join, endPiece, leave);

        // Walk back from the end, then reverse into place.
        int count = 0;
        points[count++] = goal;
        if (Vector3.DistanceSquared(leave, goal) > 1f) points[count++] = leave;
        for (int node = Previous[End]; node != Start; node = Previous[node]) points[count++] = Junctions[node - 2];
        if (Vector3.DistanceSquared(join, points[count - 1]) > 1f) points[count++] = join;
        Array.Reverse(points, 0, count);
        return count;
    }

    static void Search(int startPiece, Vector3 join, int endPiece, Vector3 leave)
    {
        Array.Fill(Distance, float.MaxValue);
        Array.Fill(Done, false);
        Distance[Start] = 0f;
        Previous[End] = Start;
        if (startPiece == endPiece) Distance[End] = Vector3.Distance(join, leave);
        while (true)
        {
            int at = -1;
            for (int i = 0; i < Distance.Length; i++)
                if (!Done[i] && Distance[i] < float.MaxValue && (at < 0 || Distance[i] < Distance[at])) at = i;
            if (at < 0 || at == End) return;
            Done[at] = true;
            var here = Position(at, join);
            if (at == Start)
            {
                Relax(at, Pieces[startPiece].A + 2, Vector3.Distance(here, Junctions[Pieces[startPiece].A]));
                Relax(at, Pieces[startPiece].B + 2, Vector3.Distance(here, Junctions[Pieces[startPiece].B]));
                continue;
            }
            int junction = at - 2;
            if (junction == Pieces[endPiece].A || junction == Pieces[endPiece].B) Relax(at, End, Vector3.Distance(here, leave));
            foreach (var (a, b) in Pieces)
            {
                if (a == junction) Relax(at, b + 2, Vector3.Distance(here, Junctions[b]));
                else if (b == junction) Relax(at, a + 2, Vector3.Distance(here, Junctions[a]));
            }
        }
    }

    static void Relax(int from, int to, float length)
    {
        float d = Distance[from] + length;
        if (d >= Distance[to]) return;
        Distance[to] = d;
        Previous[to] = from;
    }

    static Vector3 Position(int node, Vector3 join) => node == Start ? join : Junctions[node - 2];

    /// <summary>The nearest piece reachable from <paramref name="p"/> without crossing the yard's fence, and the point on it.</summary>
    static (int Piece, Vector3 Point) Join(Vector3 p)
    {
        var join = Nearest(p, keepToOneSideOfTheFence: true);
        // Nowhere is walled in on every side, but should it be, the nearest road is still the best guess.
        return join.Piece >= 0 ? join : Nearest(p, keepToOneSideOfTheFence: false);
    }

    static (int Piece, Vector3 Point) Nearest(Vector3 p, bool keepToOneSideOfTheFence)
    {
        int best = -1;
        Vector3 bestPoint = default;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Pieces.Length; i++)
        {
            var point = Closest(p, Junctions[Pieces[i].A], Junctions[Pieces[i].B]);
            float d = Vector3.DistanceSquared(p, point);
            if (d >= bestDistance || (keepToOneSideOfTheFence && YardFence.Crosses(p, point))) continue;
            best = i;
            bestPoint = point;
            bestDistance = d;
        }
        return (best, bestPoint);
    }

    static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return a + ab * t;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
