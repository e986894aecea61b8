using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The graphics the window draws with, shared between the game (its settings screen) and the window host, which
/// reads <see cref="Current"/> every frame. <see cref="Choose"/> is the player's or the first run's choice and is
/// saved in the settings file's graphics section; <see cref="UseForThisRun"/> (the command line) is not.
/// </summary>
public sealed class GraphicsOptions : IEngineSystem
{
    GameEngine engine = null!;

    public GraphicsSettings Current { get; private set; } = new();

    /// <summary>Whether the settings file has a graphics section: false until the first run's measurement or the player has chosen.</summary>
    public bool Saved { get; private set; }

    /// <summary>The graphics the window opened with: multisampling only works when it opened with it.</summary>
    public Antialiasing WindowAntialiasing { get; set; } = GraphicsSettings.DefaultAntialiasing;

    public static GraphicsOptions Of(GameEngine engine)
    {
        if (engine.GetSystem<GraphicsOptions>() is { } options) return options;
        options = engine.AddSystem(new GraphicsOptions { engine = engine });
        if (engine.Settings is { } settings)
        {
            options.Current = GraphicsSettings.From(settings, engine.Log);
            options.Saved = GraphicsSettings.IsSaved(settings);
        }
        return options;
    }

    /// <summary>Draws with these from the next frame and saves them.</summary>
    public void Choose(GraphicsSettings graphics)
    {
        Current = graphics;
        Saved = true;
        if (engine.DataDirectory is { } folder) graphics.Save(SettingsFile.PathIn(folder), engine.Log);
    }

    /// <summary>Draws with these for this run only.</summary>
    public void UseForThisRun(GraphicsSettings graphics) => Current = graphics;
}
