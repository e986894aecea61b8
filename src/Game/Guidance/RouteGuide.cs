using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Jobs;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>
/// The way to the goal as a driver takes it: along the roads, through the yard's gates, while the goal is not in
/// a straight, open line. Keeps one road way for the current goal, moves on to its next point as the vehicle
/// passes each, and looks the way up again when the goal changes or the vehicle strays from it. A goal that names
/// its roads (<see cref="RouteHint"/>) is routed through those junctions in turn, leaving out the ones already
/// behind. The way lives in buffers made once (grown the first time a named way needs more), so a frame allocates
/// nothing.
/// </summary>
public sealed class RouteGuide
{
    /// <summary>Within this distance, with no fence between, the goal is pointed at straight.</summary>
    public const float OpenLineDistance = 40f;

    /// <summary>A point of the way counts as passed this close, or once the vehicle is this near the leg beyond it.</summary>
    public const float PassRadius = 10f;

    /// <summary>This far off the leg being driven, the way is looked up again from where the vehicle is.</summary>
    public const float StrayDistance = 30f;

    /// <summary>A goal that moves this far (a crate carried off) is routed to anew.</summary>
    const float GoalMoved = 5f;

    readonly Vector3[] leg = new Vector3[RoadGraph.MaxPoints];
    Vector3[] points = new Vector3[RoadGraph.MaxPoints];
    float[] remaining = new float[RoadGraph.MaxPoints];
    string[] via = [];
    int viaPassed;
    int count;
    int next;
    Vector3 routedFrom;
    Vector3 routedGoal;
    SceneObject? routedTarget;

    /// <summary>Whether the goal is pointed at straight this frame, not along the roads.</summary>
    public bool Direct { get; private set; }

    /// <summary>Where to head now: the next point of the way, or the goal itself.</summary>
    public Vector3 NextPoint { get; private set; }

    /// <summary>Metres to the goal along the way (straight, while <see cref="Direct"/>).</summary>
    public float Distance { get; private set; }

    /// <summary>The points still ahead, the next first and the goal last (the goal alone while <see cref="Direct"/>).</summary>
    public ReadOnlySpan<Vector3> Ahead => Direct ? new ReadOnlySpan<Vector3>(points, count - 1, 1) : new ReadOnlySpan<Vector3>(points, next, count - next);

    /// <summary>The whole road way, from where it was looked up to the goal.</summary>
    public ReadOnlySpan<Vector3> Points => new(points, 0, count);

    public void Update(Vector3 vehicle, Objective goal)
    {
        vehicle = Flat(vehicle);
        var target = Flat(goal.Position);
        if (goal.Kind == GoalKind.Gate)
        {
            RoundTheCircuit(vehicle, target);
            return;
        }
        if (!ReferenceEquals(goal.Target, routedTarget) || Vector3.Distance(target, routedGoal) > GoalMoved) Look(vehicle, goal.Target, target);

        points[count - 1] = target;
        Direct = IsOpenLine(vehicle, target);
        if (Direct)
        {
            NextPoint = target;
            Distance = Vector3.Distance(vehicle, target);
            return;
        }
        Advance(vehicle);
        if (Off(vehicle)) Look(vehicle, goal.Target, target);
        NextPoint = points[next];
        Distance = Vector3.Distance(vehicle, NextPoint) + remaining[next];
    }

    /// <summary>Near with no fence between, or both inside the yard (the fork-lift's work), the goal is in plain view.</summary>
    static bool IsOpenLine(Vector3 vehicle, Vector3 goal) =>
        (YardFence.Inside(vehicle) && YardFence.Inside(goal))
        || (Vector3.Distance(vehicle, goal) <= OpenLineDistance && !YardFence.Crosses(vehicle, goal));

    /// <summary>A lap's gate: the way goes round the circuit in lap order, and is pointed at straight only when just ahead.</summary>
    void RoundTheCircuit(Vector3 vehicle, Vector3 gate)
    {
        // Off the roads' way: a later road goal is looked up afresh.
        routedTarget = null;
        count = CircuitWay.Ahead(vehicle, gate, points, out float along);
        Direct = along <= OpenLineDistance;
        next = 0;
        while (next < count - 1 && Vector3.Distance(vehicle, points[next]) < PassRadius) next++;
        NextPoint = Direct ? gate : points[next];
        Distance = along;
    }

    void Look(Vector3 vehicle, SceneObject target, Vector3 goal)
    {
        if (!ReferenceEquals(target, routedTarget))
        {
            via = target.GetComponent<RouteHint>()?.Via ?? [];
            viaPassed = 0;
        }
        // Looked up again on the way (strayed, or the goal moved): what was driven past stays behind.
        viaPassed = Math.Max(viaPassed, PassedAlong(vehicle, goal));
        routedTarget = target;
        routedGoal = goal;
        routedFrom = vehicle;
        int needed = (via.Length - viaPassed + 1) * RoadGraph.MaxPoints;
        if (points.Length < needed)
        {
            points = new Vector3[needed];
            remaining = new float[needed];
        }
        count = 0;
        var from = vehicle;
        for (int k = viaPassed; k < via.Length; k++)
        {
            var junction = Flat(Roads.Junctions[via[k]]);
            Append(RoadGraph.Route(from, junction, leg));
            from = junction;
        }
        Append(RoadGraph.Route(from, goal, leg));
        remaining[count - 1] = 0f;
        for (int i = count - 2; i >= 0; i--) remaining[i] = remaining[i + 1] + Vector3.Distance(points[i], points[i + 1]);
        next = 0;
        Advance(vehicle);
    }

    /// <summary>
    /// How many named junctions lie behind the vehicle: those before the leg of the named way (junction to junction,
    /// the last on to the goal) that the vehicle is nearest, and that leg's start too once the vehicle is along it.
    /// </summary>
    int PassedAlong(Vector3 vehicle, Vector3 goal)
    {
        int passed = 0;
        float nearest = float.MaxValue;
        for (int k = 0; k < via.Length; k++)
        {
            var a = Flat(Roads.Junctions[via[k]]);
            var b = k + 1 < via.Length ? Flat(Roads.Junctions[via[k + 1]]) : goal;
            float d = FromSegment(vehicle, a, b);
            if (d >= nearest) continue;
            nearest = d;
            passed = Vector3.Dot(vehicle - a, b - a) > 0f ? k + 1 : k;
        }
        return passed;
    }

    /// <summary>Adds a leg's points to the way, the joint between two legs once.</summary>
    void Append(int legCount)
    {
        for (int i = 0; i < legCount; i++)
            if (count == 0 || Vector3.DistanceSquared(points[count - 1], leg[i]) > 1f) points[count++] = leg[i];
    }

    void Advance(Vector3 vehicle)
    {
        while (next < count - 1 && (Vector3.Distance(vehicle, points[next]) < PassRadius || OnLegBeyond(vehicle, points[next], points[next + 1])))
            next++;
    }

    /// <summary>Whether the vehicle is already along the leg from <paramref name="corner"/> to <paramref name="onwards"/>, past the corner.</summary>
    static bool OnLegBeyond(Vector3 vehicle, Vector3 corner, Vector3 onwards)
    {
        var leg = onwards - corner;
        return Vector3.Dot(vehicle - corner, leg) > 0f && FromSegment(vehicle, corner, onwards) < PassRadius;
    }

    bool Off(Vector3 vehicle) => FromSegment(vehicle, next == 0 ? routedFrom : points[next - 1], points[next]) > StrayDistance;

    static float FromSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
