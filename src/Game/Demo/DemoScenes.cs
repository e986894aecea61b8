using CargoHaul.Engine.SceneModel;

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
    }
}
