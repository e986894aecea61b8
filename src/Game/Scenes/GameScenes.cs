using CargoHaul.Demo;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Scenes;

/// <summary>Every scene the game can load, in build order: index 0 is where the game starts.</summary>
public static class GameScenes
{
    public static SceneCatalog Register(SceneCatalog catalog)
    {
        // The game's own scenes come first: index 0 is where a new player starts.
        catalog.Add(ConsentScene.Name, ConsentScene.Build);
        catalog.Add(SplashScene.Name, SplashScene.Build);
        catalog.Add(MenuScene.Name, MenuScene.Build);
        catalog.Add(GamePlayScene.Name, GamePlayScene.Build);
        catalog.Add(ModeSelectionScene.Name, ModeSelectionScene.Build);
        catalog.Add(LoadingScene.Name, LoadingScene.Build);
        DemoScenes.Register(catalog);
        return catalog;
    }

    /// <summary>Every container the scenes address by index, with its layout; the tests check each against its scene.</summary>
    public static IEnumerable<DeclaredContainer> Containers => DemoScenes.Containers;

    /// <summary>The scene at build index 0.</summary>
    public static string FirstScene(SceneCatalog catalog) => catalog.Names.First();

    /// <summary>Every scene's name in build order, without building anything (for the command line's help).</summary>
    public static IReadOnlyList<string> Names() => Register(new SceneCatalog()).Names.ToList();

    /// <summary>The registered name that matches <paramref name="name"/> in any case, or null.</summary>
    public static string? Find(SceneCatalog catalog, string name) =>
        catalog.Contains(name) ? name : catalog.Names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
}
