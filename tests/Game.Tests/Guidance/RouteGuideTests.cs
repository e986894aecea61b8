using System.Numerics;
using CargoHaul.Engine.UI;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Guidance;

public class RouteGuideTests
{
    static ObjectiveMarker Marker(PlayScene play) => play.Test.Engine.Scenes.FindObjectOfType<ObjectiveMarker>()!;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The way the arrow aims from the vehicle, flat on the ground (it is drawn compass-wise on to the camera).</summary>
    static Vector3 ArrowHeading(PlayScene play) => Vector3.Normalize(Flat(Marker(play).AimedAt - play.Driven.Transform.Position));

    static float DegreesBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(a)), Vector3.Normalize(Flat(b))), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Sets the driven vehicle down at a point facing a way, out of the simulation while it moves.</summary>
    static void Put(PlayScene play, Vector3 at, Vector3 facing)
    {
        var driven = play.Driven;
        driven.SetActive(false);
        driven.Transform.Position = new Vector3(at.X, driven.Transform.Position.Y, at.Z);
        driven.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        driven.SetActive(true);
        play.Frames(2);
    }

    [Fact]
    public void From_the_yard_start_of_the_school_run_the_arrow_leads_out_by_the_south_gate_not_through_the_fence()
    {
        using var play = PlayScene.Campaign(10);
        play.SkipIntro();
        var marker = Marker(play);
        var car = play.Driven.Transform.Position;
        var goal = marker.Current!.Value.Position;
        // As the crow flies the school lies through the west fence: the line a new player was sent along.
        Assert.True(goal.X < YardBuilder.West && MathF.Abs(goal.X - car.X) > MathF.Abs(goal.Z - car.Z), $"goal at {goal}");

        var heading = ArrowHeading(play);
        Assert.True(heading.Z < -0.5f, $"the arrow points {heading}, not south to the gate");
        // Followed on, the arrow's line meets the south fence inside the gate's gap (8 m either side, less the posts).
        var gate = Places.YardGate.Position;
        float x = car.X + heading.X * (YardBuilder.South - car.Z) / heading.Z;
        Assert.InRange(x, gate.X - 7f, gate.X + 7f);

        // The distance is the one to drive: along the roads, longer than the straight line, and the card shows it.
        float straight = Vector3.Distance(Flat(car), Flat(goal));
        Assert.True(marker.Route.Distance > straight + 50f, $"{marker.Route.Distance} m along the roads, {straight} m straight");
        Assert.Equal($"{MathF.Round(marker.Route.Distance)} m", marker.Distance.Value);
    }

    [Theory]
    [InlineData(10, -55f, -34f)]    // by the south fence, Harbour Road just the other side of it
    [InlineData(10, -55f, 55f)]     // the far corner from both gates
    [InlineData(3, 55f, -34f)]
    [InlineData(3, -30f, 20f)]
    public void From_anywhere_in_the_yard_the_arrow_points_at_a_spot_in_the_yard_or_its_gates_never_through_the_fence(int level, float x, float z)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var at = new Vector3(x, 0f, z);
        Put(play, at, -Vector3.UnitZ);
        var next = Marker(play).Route.NextPoint;
        Assert.False(Marker(play).Route.Direct);
        bool inYard = next.X > YardBuilder.West && next.X < YardBuilder.East && next.Z > YardBuilder.South && next.Z < YardBuilder.North;
        bool inSouthGate = MathF.Abs(next.Z - YardBuilder.South) < 1f && MathF.Abs(next.X - Places.YardGate.Position.X) < 7f;
        bool inEastGate = MathF.Abs(next.X - YardBuilder.East) < 1f && MathF.Abs(next.Z - Places.YardEastGate.Position.Z) < 7f;
        Assert.True(inYard || inSouthGate || inEastGate, $"from {at} the arrow points at {next}, over the fence");
        Assert.True(DegreesBetween(ArrowHeading(play), next - at) < 5f);
    }

    [Theory]
    [InlineData(3)]     // truck from the yard to the docks
    [InlineData(6)]     // fuel barrels up Depot Lane
    [InlineData(10)]    // the boss's car to the school
    [InlineData(13)]
    [InlineData(14)]
    public void The_way_runs_along_the_roads_from_beside_the_vehicle_and_ends_at_the_goal(int level)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var marker = Marker(play);
        var goal = Flat(marker.Current!.Value.Position);
        var car = Flat(play.Driven.Transform.Position);
        var way = marker.Route.Points.ToArray();
        Assert.False(marker.Route.Direct, "the first goal of this job is out of plain view");

        Assert.True(Vector3.Distance(goal, way[^1]) < 0.01f, $"the way ends at {way[^1]}, the goal is at {goal}");
        // It starts on the road nearest the vehicle (a job may start on a quay or a yard, off the road).
        Assert.True(Clearance.FromRoads(way[0]) < 0f && Vector3.Distance(car, way[0]) <= Clearance.FromRoads(car) + Roads.MainWidth / 2f + 0.5f,
            $"the way starts at {way[0]}, the vehicle stands at {car}");
        // All the way it keeps to the roads; it may leave them only close to the goal, where that is in plain view.
        for (int i = 1; i < way.Length; i++)
            for (float along = 0f; along <= 1f; along += 2f / MathF.Max(Vector3.Distance(way[i - 1], way[i]), 2f))
            {
                var p = Vector3.Lerp(way[i - 1], way[i], along);
                Assert.True(Clearance.FromRoads(p) < 0f || Vector3.Distance(p, goal) <= RouteGuide.OpenLineDistance,
                    $"leg {i - 1}–{i} ({way[i - 1]} to {way[i]}) leaves the road at {p}");
            }
    }

    [Fact]
    public void The_arrow_turns_to_the_next_point_of_the_way_as_the_car_passes_each_and_turns_back_when_it_strays()
    {
        using var play = PlayScene.Campaign(10);
        play.SkipIntro();
        var marker = Marker(play);
        var way = marker.Route.Points.ToArray();
        var goal = way[^1];

        // Along each leg up to a corner the arrow points at that corner; a little past it, at the one after.
        int corners = 0;
        for (int i = 1; i < way.Length - 1 && Vector3.Distance(way[i], goal) > RouteGuide.OpenLineDistance + 20f; i++)
        {
            var comingIn = Vector3.Normalize(way[i] - way[i - 1]);
            var goingOn = Vector3.Normalize(way[i + 1] - way[i]);
            if (DegreesBetween(comingIn, goingOn) < 30f) continue;
            var before = way[i] - comingIn * MathF.Min(20f, Vector3.Distance(way[i - 1], way[i]) / 2f);
            Put(play, before, comingIn);
            Assert.True(DegreesBetween(ArrowHeading(play), way[i] - before) < 5f, $"before corner {i} at {way[i]} the arrow points {ArrowHeading(play)}");
            var after = way[i] + goingOn * 3f;
            Put(play, after, goingOn);
            Assert.True(DegreesBetween(ArrowHeading(play), way[i + 1] - after) < 5f, $"past corner {i} the arrow points {ArrowHeading(play)}, not on to {way[i + 1]}");
            Assert.True(DegreesBetween(ArrowHeading(play), comingIn) > 30f, $"past corner {i} the arrow still points the old way");
            corners++;
        }
        Assert.True(corners >= 2, "the school run turns at least twice on the way");

        // Driven the wrong way down Harbour Road, far off the leg: the way is looked up anew and points back west.
        Put(play, Roads.Junctions["FarRoadJunction"] + new Vector3(-20f, 0f, 0f), Vector3.UnitX);
        Assert.True(ArrowHeading(play).X < -0.9f, $"strayed east, the arrow points {ArrowHeading(play)}");
        Assert.True(Vector3.Distance(goal, marker.Route.Points[^1]) < 0.01f);
    }

    [Fact]
    public void In_plain_view_the_arrow_points_straight_at_the_goal_and_the_minimap_draws_the_way_as_a_line()
    {
        using var play = PlayScene.Campaign(10);
        play.SkipIntro();
        var marker = Marker(play);
        var map = play.Test.Engine.Scenes.FindObjectOfType<Minimap>()!;
        var drawn = map.RouteDots.Where(d => d.Enabled).Select(d => RectTransform.Of(d.Object).AnchoredPosition).ToList();
        Assert.True(drawn.Count > 10, $"{drawn.Count} route dots drawn");
        // A line, not scattered dots: each dot has a neighbour within a step of the spacing.
        float scale = map.Map.SizeDelta.X / 2f / Minimap.Range;
        foreach (var dot in drawn)
            Assert.True(drawn.Where(o => o != dot).Min(o => Vector2.Distance(o, dot)) <= Minimap.RouteSpacing * scale * 1.5f, $"a lone dot at {dot}");
        // Out of the yard's gate the line runs up the map (the car faces south, the gate's way), not off to the west.
        Assert.Contains(drawn, d => d.Y < -20f && MathF.Abs(d.X) < 10f);

        var goal = marker.Current!.Value.Position;
        var near = goal + new Vector3(25f, 0f, 0f);
        Put(play, near, -Vector3.UnitZ);
        Assert.True(marker.Route.Direct);
        Assert.True(DegreesBetween(ArrowHeading(play), goal - near) < 5f, $"near the goal the arrow points {ArrowHeading(play)}");
        Assert.InRange(marker.Route.Distance, 24f, 26f);
    }

    [Fact]
    public void On_a_lap_the_way_goes_on_round_the_circuit_and_never_back_to_the_finish_gate_just_behind()
    {
        using var play = PlayScene.Challenge(0);
        play.SkipIntro();
        var marker = Marker(play);
        var startGate = marker.Current!.Value.Target;
        Assert.Equal(GoalKind.Gate, marker.Current.Value.Kind);
        Assert.True(marker.Route.Direct, "the start gate stands just ahead");

        // Drive through the start gate: the goal becomes the finish, a few metres behind.
        play.Test.Input.SetKey(CargoHaul.Engine.Input.Key.W, true);
        play.Test.Host.RunUntil(() => marker.Current is { } goal && goal.Target != startGate, 900, "the lap started");
        play.Frames(30);
        play.Test.Input.SetKey(CargoHaul.Engine.Input.Key.W, false);
        play.Frames(2);

        var car = play.Driven.Transform;
        Assert.True(Vector3.Distance(Flat(car.Position), Flat(marker.Current!.Value.Position)) < 80f, "the finish gate is near, behind");
        Assert.False(marker.Route.Direct);
        Assert.InRange(marker.Route.Distance, CircuitWay.LapLength * 0.8f, CircuitWay.LapLength);
        // Still along the lap, the way it faces, not back through the finish.
        var forward = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        Assert.True(DegreesBetween(ArrowHeading(play), forward) < 60f, $"the arrow turns {DegreesBetween(ArrowHeading(play), forward):0}° from the car's heading");
        Assert.Contains(marker.Route.NextPoint, Places.CircuitLine);
    }
}
