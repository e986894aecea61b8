using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.World;

/// <summary>What the world hands to the scene that holds it.</summary>
public sealed record BuiltWorld(SceneObject Root, SceneObject Ground, Circuit Circuit);

/// <summary>
/// Builds the one world every job shares (see <see cref="Places"/> for the map): ground, roads, the yard, docks,
/// depot, town with its school and the boss's house, the country with the far road's farm, and the circuit.
/// </summary>
public static class WorldBuilder
{
    public static BuiltWorld Build(Scene scene)
    {
        var root = scene.CreateObject("World");
        var ground = CountryBuilder.Ground(root);
        RoadBuilder.Build(root);
        YardBuilder.Build(root);
        DocksBuilder.Build(root);
        DepotBuilder.Build(root);
        TownBuilder.Build(root);
        CountryBuilder.Build(root);
        var circuit = CircuitBuilder.Build(root);
        return new BuiltWorld(root, ground, circuit);
    }
}
