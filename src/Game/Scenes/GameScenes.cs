using CargoHaul.Demo;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Scenes;

/// <summary>Every scene the game can load, in build order: index 0 is where the game starts.</summary>
public static class GameScenes
{
    public static SceneCatalog Register(SceneCatalog catalog)
    {
        // The game's own scenes come first; until they exist the placeholder yard is build index 0.
        catalog.Add(GamePlayScene.Name, GamePlayScene.Build);
        DemoScenes.Register(catalog);
        return catalog;
    }

    /// <summary>The scene at build index 0.</summary>
    public static string FirstScene(SceneCatalog catalog) => catalog.Names.First();
}
