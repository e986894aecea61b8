/*
 * Adds the developer scenes to the scene catalogue, pairing a scene's own Name with the Build
 * method that fills it. Containers separately names the objects in the test-drive and line-up
 * scenes that are addressed by index, with slashes leading down to nested ones. That list is put
 * together anew on each read, and its line-up part comes from VehicleNames, so a vehicle added
 * there is listed here too.
 */
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>The developer scenes: reachable with --scene, registered after the game's own scenes.</summary>
public static class DemoScenes
{
    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(PlaceholderScene.Name, PlaceholderScene.Build);
        catalog.Add(GalleryScene.Name, GalleryScene.Build);
        catalog.Add(TemplateScene.Name, TemplateScene.Build);
        catalog.Add(TestDriveScene.Name, TestDriveScene.Build);
        catalog.Add(CargoHaul.Scenes.World.WorldScene.Name, CargoHaul.Scenes.World.WorldScene.Build);
        catalog.Add(StoryShotsScene.Name, StoryShotsScene.Build);
        catalog.Add(VehicleLineupScene.Name, VehicleLineupScene.Build);
    }

    /// <summary>The containers these scenes address by index.</summary>
    public static IEnumerable<DeclaredContainer> Containers =>
    [
        new(TestDriveScene.Name, "Truck", VehicleRigs.Vehicle),
        new(TestDriveScene.Name, "ForkLift", VehicleRigs.Vehicle),
        new(TestDriveScene.Name, "ForkLift/Fittings", VehicleRigs.ForkFittings),
        new(TestDriveScene.Name, "ForkLift/Fittings/Fork", VehicleRigs.Fork),
        .. VehicleLineupScene.VehicleNames.Select(name => new DeclaredContainer(VehicleLineupScene.Name, name, VehicleRigs.Vehicle)),
    ];
}
