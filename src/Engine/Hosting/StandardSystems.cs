using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Platform;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Hosting;

/// <summary>
/// Adds the systems every host needs, in frame order: input first (the UI reads the pointer it sampled),
/// then UI routing, audio and the web opener. Controls and the master volume come from the settings file when
/// there is a data folder.
/// The window host swaps in its device backends afterwards; tests pass scripted input and a launcher that only records.
/// </summary>
public static class StandardSystems
{
    public static void AddTo(GameEngine engine, IInputBackend? input = null, IProcessLauncher? launcher = null)
    {
        var settings = engine.Settings;
        var bindings = settings is null ? InputBindings.Defaults() : ControlSettings.From(settings, engine.Log);
        engine.AddSystem(new InputSystem(engine, input ?? new ScriptedInput(), bindings) { SettingsPath = settings?.Path });
        engine.AddSystem(new UISystem(engine));
        var volume = settings is null ? new AudioSettings() : AudioSettings.From(settings, engine.Log);
        engine.AddSystem(new AudioSystem { MasterVolume = volume.MasterVolume });
        engine.AddSystem(new WebOpener(engine.Log, launcher));
    }
}
