/*
 * Checks the road network in Roads and the routes RoadRoutes finds over it, using their static
 * data without starting a game. Shortest answers with junction names, while Through answers with
 * positions, so the tests translate names through Roads.Junctions before comparing.
 */
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

public class RoadRoutesTests
{
    [Fact]
    public void Every_junction_can_be_reached_from_the_yard_along_the_roads()
    {
        // Both ends of each piece are looked up first, so a misspelt junction fails here under its
        // own name.
        foreach (var (a, b, _) in Roads.Pieces)
        {
            Assert.True(Roads.Junctions.ContainsKey(a), a);
            Assert.True(Roads.Junctions.ContainsKey(b), b);
        }
        // YardInside is among the keys, so the route from a junction to itself must also end there
        // and not be empty.
        foreach (var name in Roads.Junctions.Keys)
            Assert.Equal(name, RoadRoutes.Shortest("YardInside", name)[^1]);
    }

    [Fact]
    public void A_route_through_a_junction_keeps_to_the_roads_and_takes_the_long_way_when_told()
    {
        var direct = RoadRoutes.Through("Docks", "YardInside");
        var byTheCoast = RoadRoutes.Through("Docks", "CoastCorner", "YardInside");

        Assert.Equal(Roads.Junctions["Docks"], direct[0]);
        Assert.Equal(Roads.Junctions["YardInside"], direct[^1]);
        // DepotGate tells the two routes apart: it lies on the way by CoastCorner and not on the
        // direct one.
        Assert.Contains(Roads.Junctions["DepotGate"], byTheCoast);
        Assert.DoesNotContain(Roads.Junctions["DepotGate"], direct);
        Assert.True(RoadRoutes.Length(byTheCoast) > RoadRoutes.Length(direct));
        // Consecutive points always share a road piece.
        for (int i = 1; i < byTheCoast.Count; i++)
            Assert.Contains(Roads.Pieces, p =>
                (Roads.Junctions[p.From] == byTheCoast[i - 1] && Roads.Junctions[p.To] == byTheCoast[i]) ||
                (Roads.Junctions[p.To] == byTheCoast[i - 1] && Roads.Junctions[p.From] == byTheCoast[i]));
    }

    /// <summary>
    /// The bad name is tried as start and as destination, since either lookup can fail.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "Docks")]
    [InlineData("Docks", "Nowhere")]
    public void An_unknown_junction_is_named_in_the_failure(string from, string to)
    {
        var e = Assert.Throws<ArgumentException>(() => RoadRoutes.Through(from, to));
        Assert.Contains("Nowhere", e.Message);
    }
}
