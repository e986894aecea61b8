using CargoHaul.Core;
using CargoHaul.Engine.Hosting;
using CargoHaul.Scenes;

namespace CargoHaul;

/// <summary>Builds an engine the way the game runs it: standard systems, the game's scenes, the ambient engine bound.</summary>
public static class GameSetup
{
    public static GameEngine CreateEngine(EngineOptions options)
    {
        var engine = new GameEngine(options);
        StandardSystems.AddTo(engine);
        GameContext.Use(engine);
        GameScenes.Register(engine.Scenes.Catalog);
        return engine;
    }
}
