using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

/// <summary>The lines a new player drives first, straight at what the guidance shows, are free of scenery to run into.</summary>
public class ClearLineTests
{
    /// <summary>What a ray at bumper and at cab height from <paramref name="from"/> to <paramref name="to"/> runs into first, or null.</summary>
    static string? FirstInTheWay(PlayScene play, Vector3 from, Vector3 to)
    {
        var physics = PhysicsWorld.Of(play.Test.Engine);
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        foreach (float height in new[] { 0.6f, 1.8f })
            foreach (float side in new[] { -1.2f, 0f, 1.2f })   // the width of a truck
            {
                var offset = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * side;
                if (physics.RayCast(from + offset + new Vector3(0, height, 0), along, along.Length(), out var hit))
                    return $"{hit.Object.Transform.Parent?.Object.Name}/{hit.Object.Name} at {hit.Point}";
            }
        return null;
    }

    [Fact]
    public void Out_of_the_yard_gate_the_way_across_Harbour_Road_and_onto_its_far_verge_is_clear_veering_either_way()
    {
        using var play = PlayScene.Campaign(10);
        var gate = Places.YardGate.Position + new Vector3(0f, 0f, -1f);
        // South from the gate to 10 m past Harbour Road's far edge, straight on or turned up to 30° either way.
        float farVerge = Roads.Junctions["YardJunction"].Z - Roads.MainWidth / 2f - 10f;
        for (float veer = -30f; veer <= 30f; veer += 5f)
        {
            float turn = veer * MathF.PI / 180f;
            var end = gate + new Vector3(MathF.Sin(turn), 0f, -MathF.Cos(turn)) * ((gate.Z - farVerge) / MathF.Cos(turn));
            var inTheWay = FirstInTheWay(play, gate, end);
            Assert.True(inTheWay is null, $"veering {veer}°: {inTheWay}");
        }
    }

    [Theory]
    [InlineData(190f, 110f)]    // across the field from the yard
    [InlineData(236f, 150f)]    // along the road from Depot Lane
    [InlineData(262f, 116f)]    // in through the gap at the depot's south-west corner, then along the south fence
    [InlineData(275f, 116f)]
    [InlineData(288f, 116f)]
    public void The_straight_ways_in_to_the_depot_checkpoint_are_clear(float x, float z)
    {
        using var play = PlayScene.Campaign(6);
        var checkpoint = Places.Depot.Position;
        var from = new Vector3(x, 0f, z);
        // Up to the ring's near side, which is all a driver needs to reach.
        var to = checkpoint - Vector3.Normalize(checkpoint - from) * 3f;
        Assert.Null(FirstInTheWay(play, from, to));
    }
}
