using System.Numerics;
using CargoHaul.Guidance;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.Jobs;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Guidance;

/// <summary>A goal whose job names the roads to it is guided along those roads, not the shortest way.</summary>
public class NamedWayRouteTests
{
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The one goal of the job that names its way (the job's stage objects hang under its child of the level manager).</summary>
    static RouteHint Hinted(PlayScene play, int level) =>
        play.Find("LevelManager").Transform.GetChild(level - 1).Object.GetComponentsInChildren<RouteHint>(includeInactive: true).Single();

    static int IndexOnWay(Vector3[] way, string junction) =>
        Array.FindIndex(way, p => Vector3.Distance(p, Flat(Roads.Junctions[junction])) < 1f);

    [Theory]
    [InlineData(5, 400f, -80f, "Docks")]        // home from the docks round by the Coast Road and the depot
    [InlineData(11, 405f, -60f, "Docks")]       // on from the docks to the depot the long way
    [InlineData(14, 285f, 150f, "DepotGate")]   // the last leg home by the Ridge Road
    [InlineData(5, 170f, 150f, "RidgeCorner")]  // halfway along the Ridge Road: what lies behind is not driven again
    [InlineData(5, 420f, 60f, "CoastCorner")]   // up the Coast Road, past the docks' junction
    public void The_way_passes_the_named_junctions_still_ahead_in_order_and_not_those_behind(int level, float x, float z, string firstAhead)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var hinted = Hinted(play, level);
        var via = hinted.Via;
        int first = Array.IndexOf(via, firstAhead);
        Assert.True(first >= 0, $"{firstAhead} is not on job {level}'s named way");

        var guide = new RouteGuide();
        guide.Update(new Vector3(x, 0f, z), new Objective(GoalKind.Checkpoint, hinted.Object));
        var way = guide.Points.ToArray();
        string shown = string.Join(" ", way.Select(p => $"({p.X:0},{p.Z:0})"));

        Assert.False(guide.Direct);
        Assert.True(Vector3.Distance(way[^1], Flat(hinted.Transform.Position)) < 0.01f, $"the way ends at {way[^1]}");
        int previous = -1;
        for (int k = first; k < via.Length; k++)
        {
            int at = IndexOnWay(way, via[k]);
            Assert.True(at > previous, $"{via[k]} is not on the way after {(k > first ? via[k - 1] : "the start")}: {shown}");
            previous = at;
        }
        for (int k = 0; k < first; k++)
            Assert.True(IndexOnWay(way, via[k]) < 0, $"{via[k]}, already behind, is on the way: {shown}");
    }

    [Fact]
    public void Strayed_off_a_named_way_the_guide_looks_up_what_is_left_of_it_not_the_whole_way_again()
    {
        using var play = PlayScene.Campaign(5);
        play.SkipIntro();
        var hinted = Hinted(play, 5);
        var goal = new Objective(GoalKind.Checkpoint, hinted.Object);
        var guide = new RouteGuide();
        guide.Update(new Vector3(400f, 0f, -80f), goal);
        // Drive up the Coast Road past its top corner, then wander off into the fields east of the depot.
        for (float zz = -60f; zz <= 150f; zz += 5f) guide.Update(new Vector3(420f, 0f, zz), goal);
        for (float xx = 415f; xx >= 330f; xx -= 5f) guide.Update(new Vector3(xx, 0f, 150f), goal);
        guide.Update(new Vector3(330f, 0f, 210f), goal);
        var way = guide.Points.ToArray();
        string shown = string.Join(" ", way.Select(p => $"({p.X:0},{p.Z:0})"));
        Assert.True(IndexOnWay(way, "Docks") < 0 && IndexOnWay(way, "CoastCorner") < 0, $"sent back to the start of the named way: {shown}");
        Assert.True(IndexOnWay(way, "DepotGate") >= 0 && IndexOnWay(way, "RidgeCorner") > IndexOnWay(way, "DepotGate"), shown);
    }
}
