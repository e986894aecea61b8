using CargoHaul.Core;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Platform;
using CargoHaul.Scenes;

namespace CargoHaul;

/// <summary>Builds an engine the way the game runs it: standard systems, the game's scenes, the ambient engine bound.</summary>
public static class GameSetup
{
    /// <param name="input">Where input comes from; null uses a scripted source (the window host swaps in its devices).</param>
    /// <param name="launcher">What opens web links; null starts the system's browser.</param>
    public static GameEngine CreateEngine(EngineOptions? options = null, IInputBackend? input = null, IProcessLauncher? launcher = null)
    {
        var engine = new GameEngine(options);
        StandardSystems.AddTo(engine, input, launcher);
        Settings.GameOptions.Of(engine);   // the player's options apply from the first frame
        GameContext.Use(engine);
        GameScenes.Register(engine.Scenes.Catalog);
        return engine;
    }
}
