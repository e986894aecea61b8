using System.Numerics;
using CargoHaul.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The light and the one world every job shares (see <see cref="Places"/>), its ground watching for fallen cargo.</summary>
public static class SharedWorld
{
    /// <summary>How high a truck's origin stands when it is put on the ground (it settles on its springs from there).</summary>
    public const float TruckRideHeight = 1.3f;

    public static PlayWorld Build(CargoHaul.Engine.SceneModel.Scene scene)
    {
        SceneKit.Lighting(scene, fogDensity: 0.0032f);
        var built = WorldBuilder.Build(scene);
        var ground = built.Ground;
        ground.Tag = "Ground";
        // Cargo that falls off a bed lands here.
        ground.AddComponent(new TerrainCollision());

        var yard = Places.YardTruckSpots[1];
        return new PlayWorld
        {
            Ground = ground,
            YardStart = yard.Position + new Vector3(0, TruckRideHeight, 0),
            YardHeading = yard.Heading,
            Docks = Places.DocksCheckpoint.Position,
            RoadMiddle = Roads.Junctions["FarRoadJunction"],
            CircuitStart = Places.CircuitStart.Position + new Vector3(0, TruckRideHeight, 0),
            CircuitHeading = Places.CircuitStart.Heading,
            Circuit = built.Circuit,
        };
    }
}
