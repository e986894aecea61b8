using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// On a first run (no graphics saved yet), the window host measures the frame while the scene the game names is
/// showing (the play scene: what a player spends the game in), stepping the graphics down the picker's ladder
/// until the frame keeps 60 fps, then saves the pick. A run that never reaches that scene saves nothing and the
/// next run measures again. The frames before it are not timed, so start-up never counts.
/// </summary>
internal sealed class FirstRunGraphics(GameEngine engine, GraphicsOptions graphics, string scene)
{
    readonly GraphicsPicker picker = new();
    bool started;

    /// <summary>Before drawing a frame: <paramref name="lastIntervalMs"/> is the frame before this one, start to start.</summary>
    public void BeforeDrawing(double lastIntervalMs)
    {
        if (picker.Finished || engine.Scenes.ActiveSceneName != scene) return;
        if (!started)
        {
            started = true;
            graphics.UseForThisRun(picker.Current);
            return;
        }
        bool finished = picker.Observe(lastIntervalMs);
        if (!finished)
        {
            graphics.UseForThisRun(picker.Current);
            return;
        }
        graphics.Choose(picker.Current);
        var g = picker.Current;
        engine.Log.Info($"Graphics picked for this machine: anti-aliasing {GraphicsSettings.Name(g.Antialiasing)}, render scale {g.RenderScale:0.##}, " +
                        $"quality {GraphicsSettings.Name(g.Quality)} (median frame {string.Join(", ", picker.Medians.Select(m => $"{m:F1}"))} ms " +
                        $"down the ladder); change it in the settings.");
    }
}
