using System.Numerics;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

/// <summary>The docks' quay edge met head on at speed, in the real world and physics.</summary>
public class QuayEdgeTests
{
    // The crate truck (also where a bollard stands), the fork-lift, the car and the big truck all work at the docks.
    [Theory]
    [InlineData(3, -56f)]
    [InlineData(3, -50f)]
    [InlineData(1, -56f)]
    [InlineData(6, -56f)]
    [InlineData(7, -56f)]
    public void A_vehicle_driven_straight_into_the_quay_edge_stops_against_it_and_backs_away(int child, float z)
    {
        using var play = PlayScene.Campaign(4);
        play.SkipIntro();
        var gp = play.GP;
        gp.LevelManager.Child(3).SetActive(false);   // the job's checkpoint at the docks would swap vehicles
        for (int i = 0; i < gp.Vehicle.ChildCount; i++) gp.Vehicle.Child(i).SetActive(false);
        var obj = gp.Vehicle.Child(child);
        obj.Transform.Position = new Vector3(DocksBuilder.East - 70f, obj.Transform.Position.Y + 0.3f, z);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // facing +X, the water
        obj.SetActive(true);
        var vehicle = obj.GetComponent<VehicleController>()!;
        var script = new ScriptedVehicleInput();
        vehicle.Input = script;
        play.Seconds(1.5f);
        float restY = obj.Transform.Position.Y;

        float fastest = 0f, highest = 0f, furthest = 0f;
        script.Value = new VehicleInput(1, 0, 0, 0);
        for (int frame = 0; frame < 14 * 60; frame++)
        {
            play.Frames(1);
            fastest = MathF.Max(fastest, vehicle.ForwardSpeed);
            highest = MathF.Max(highest, obj.Transform.Position.Y - restY);
            furthest = MathF.Max(furthest, obj.Transform.Position.X);
        }
        Assert.True(fastest > 0.9f * MathF.Min(50f / 3.6f, vehicle.Settings.TopSpeed), $"met the edge at only {fastest * 3.6f:F0} km/h");
        Assert.True(highest < 0.15f, $"rose {highest:F2} m: it climbed the edge");
        Assert.True(furthest < DocksBuilder.East - 0.8f, $"got to x = {furthest:F1}, over the edge at {DocksBuilder.East}");

        // Held brake: it stops, then reverses away from the edge.
        script.Value = new VehicleInput(0, 1, 0, 0);
        play.Seconds(6f);
        Assert.True(furthest - obj.Transform.Position.X > 5f, $"backed from x = {furthest:F1} only to {obj.Transform.Position.X:F1}");
    }
}
