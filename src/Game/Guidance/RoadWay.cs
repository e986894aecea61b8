using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Jobs;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>
/// Where the guide arrow aims for a goal along the roads: the next junction on the road way to it (the way the
/// job names, where it names one), not the goal as the crow flies, which from the yard points through a fence.
/// Close to the goal (its own junction reached, or no road between) it aims at the goal itself. The way is worked
/// out again only when the goal or the junction the vehicle is nearest changes.
/// </summary>
public sealed class RoadWay
{
    /// <summary>A junction this near the vehicle counts as reached, and the arrow aims past it.</summary>
    public const float Reached = 14f;

    SceneObject? forGoal;
    string? fromJunction;
    List<Vector3> way = [];

    /// <summary>The point the arrow should aim at, standing at <paramref name="from"/>.</summary>
    public Vector3 AimFor(Objective goal, Vector3 from)
    {
        string start = NearestJunction(from);
        if (!ReferenceEquals(goal.Target, forGoal) || start != fromJunction)
        {
            forGoal = goal.Target;
            fromJunction = start;
            way = WayBetween(start, goal);
        }
        // Past the first junction already, heading for the second: aim on.
        int next = 0;
        if (way.Count >= 2 && Vector2.Dot(Flat(way[1] - way[0]), Flat(from - way[0])) > 0f) next = 1;
        while (next < way.Count && Flat(way[next] - from).Length() < Reached) next++;
        return next < way.Count && Flat(goal.Position - from).Length() > Flat(way[next] - from).Length() ? way[next] : goal.Position;
    }

    static List<Vector3> WayBetween(string start, Objective goal)
    {
        string end = NearestJunction(goal.Position);
        var names = new List<string> { start };
        foreach (var v in goal.Target.GetComponent<RouteHint>()?.Via ?? [])
            if (v != names[^1]) names.Add(v);
        if (names[^1] != end) names.Add(end);
        if (names.Count < 2) return [];
        try { return RoadRoutes.Through(names, avoid: null); }
        catch (ArgumentException) { return []; }
    }

    static string NearestJunction(Vector3 p)
    {
        string nearest = "";
        float best = float.MaxValue;
        foreach (var (name, at) in Roads.Junctions)
        {
            float d = Flat(at - p).LengthSquared();
            if (d < best) (best, nearest) = (d, name);
        }
        return nearest;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
