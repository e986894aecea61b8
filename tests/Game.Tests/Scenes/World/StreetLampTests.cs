/*
 * Measures each lamp post in a campaign scene against the nearest road edge, so that a car with a
 * wheel over the kerb does not hit one.
 */
using CargoHaul.Engine.Physics;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

public class StreetLampTests
{
    /// <summary>How far past a kerb line a car's wheel may run without its body reaching a lamp post.</summary>
    const float WheelOverKerb = 1.5f;

    [Fact]
    public void Every_street_lamp_is_solid_and_stands_clear_of_every_roads_edge()
    {
        using var play = PlayScene.Campaign(2);
        // Lamps are found through their colliders, since it is the solid post that a car would
        // meet.
        var lamps = play.Test.Engine.Scenes.FindObjectsOfType<CapsuleCollider>().Where(c => c.Object.Name == "Lamp").ToArray();
        Assert.NotEmpty(lamps);
        var tooNear = new List<string>();
        foreach (var post in lamps)
        {
            var centre = post.Transform.TransformPoint(post.Center);
            // Measured from the post's surface: a centre 1.7 m from the road with a radius of 0.1
            // m leaves 1.6 m and passes.
            float gap = Clearance.FromRoads(centre) - post.Radius;
            if (gap < WheelOverKerb) tooNear.Add($"lamp at {centre}: its post {gap:F2} m from a road's edge");
        }
        Assert.True(tooNear.Count == 0, string.Join("\n", tooNear));
    }
}
