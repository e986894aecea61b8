using CargoHaul.Engine.Scene;

namespace CargoHaul.Scenes;

/// <summary>Every scene the game can load, in build order: index 0 is where the game starts.</summary>
public static class GameScenes
{
    public const string Placeholder = "Placeholder";

    public static SceneCatalog Register(SceneCatalog catalog)
    {
        catalog.Add(Placeholder, PlaceholderScene.Build);
        catalog.Add(GalleryScene.Name, GalleryScene.Build);
        catalog.Add(TemplateScene.Name, TemplateScene.Build);
        catalog.Add(TestDriveScene.Name, TestDriveScene.Build);
        return catalog;
    }

    /// <summary>The scene at build index 0.</summary>
    public static string FirstScene(SceneCatalog catalog) => catalog.Names.First();
}
