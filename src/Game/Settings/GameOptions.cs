using System.Text.Json.Nodes;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Settings;

/// <summary>How big the minimap is drawn, or not at all.</summary>
public enum MinimapSize { Hidden, Small, Medium, Large }

/// <summary>
/// The player's options for one running game, read once from the settings file and written back a section at a
/// time as soon as one changes, never into the saved progress. Sections: "audio" (the engine's master volume),
/// "sound" (music and effects), "hud" (units, the marker, the minimap), "steering" (keyboard steering speed and
/// the pad's dead zone, laid over the bindings), "camera" (offsets to every job's framing) and "play" (pause
/// when the window loses the focus). A section that
/// cannot be used falls back to its defaults alone, with a warning.
/// </summary>
public sealed class GameOptions : IEngineSystem
{
    public const string SoundSection = "sound", HudSection = "hud", SteeringSection = "steering", CameraSection = "camera", PlaySection = "play";

    GameEngine engine = null!;

    public float MusicVolume { get; private set; } = 1f;
    public float EffectsVolume { get; private set; } = 1f;
    public bool Miles { get; private set; }
    public bool Marker { get; private set; } = true;
    public MinimapSize Minimap { get; private set; } = MinimapSize.Medium;
    public float SteeringSensitivity { get; private set; } = 1f;
    public float PadDeadZone { get; private set; } = 0.15f;
    public float CameraDistance { get; private set; }
    public float CameraHeight { get; private set; }
    public float FieldOfView { get; private set; }
    public bool PauseOnFocusLoss { get; private set; } = true;

    /// <summary>Counts rebindings, so prompts know when to show the keys again.</summary>
    public int BindingsVersion { get; private set; }

    /// <summary>Saves the bindings after a rebinding and tells the prompts.</summary>
    public void BindingsChanged()
    {
        if (engine.GetSystem<InputSystem>() is { } input) input.SaveBindings();
        BindingsVersion++;
        Changed?.Invoke();
    }

    /// <summary>Raised after any option changes, so what shows it can follow at once.</summary>
    public event Action? Changed;

    public static GameOptions Of(GameEngine engine)
    {
        if (engine.GetSystem<GameOptions>() is { } options) return options;
        options = engine.AddSystem(new GameOptions { engine = engine });
        options.Load();
        return options;
    }

    public float MasterVolume => engine.GetSystem<AudioSystem>()?.MasterVolume ?? 1f;

    public void SetMasterVolume(float value)
    {
        if (engine.GetSystem<AudioSystem>() is not { } audio) return;
        audio.MasterVolume = value;
        if (Path is { } path) new AudioSettings(audio.MasterVolume).Save(path, engine.Log);
        Changed?.Invoke();
    }

    public void SetSound(float music, float effects)
    {
        MusicVolume = Math.Clamp(music, 0f, 1f);
        EffectsVolume = Math.Clamp(effects, 0f, 1f);
        ApplySound();
        Save(SoundSection, new JsonObject { ["music"] = MusicVolume, ["effects"] = EffectsVolume });
    }

    public void SetHud(bool miles, bool marker, MinimapSize minimap)
    {
        (Miles, Marker, Minimap) = (miles, marker, Enum.IsDefined(minimap) ? minimap : MinimapSize.Medium);
        Save(HudSection, new JsonObject { ["units"] = Miles ? "imperial" : "metric", ["marker"] = Marker, ["minimap"] = Minimap.ToString().ToLowerInvariant() });
    }

    public void SetSteering(float sensitivity, float deadZone)
    {
        SteeringSensitivity = Math.Clamp(sensitivity, 0.25f, 3f);
        PadDeadZone = Math.Clamp(deadZone, 0f, 0.6f);
        ApplySteering();
        Save(SteeringSection, new JsonObject { ["keyboardSensitivity"] = SteeringSensitivity, ["padDeadZone"] = PadDeadZone });
    }

    public void SetCamera(float distance, float height, float fieldOfView)
    {
        CameraDistance = Math.Clamp(distance, -4f, 8f);
        CameraHeight = Math.Clamp(height, -3f, 6f);
        FieldOfView = Math.Clamp(fieldOfView, -30f, 20f);
        Save(CameraSection, new JsonObject { ["distance"] = CameraDistance, ["height"] = CameraHeight, ["fieldOfView"] = FieldOfView });
    }

    public void SetPauseOnFocusLoss(bool on)
    {
        PauseOnFocusLoss = on;
        Save(PlaySection, new JsonObject { ["pauseOnFocusLoss"] = on });
    }

    string? Path => engine.DataDirectory is null ? null : SettingsFile.PathIn(engine.DataDirectory);

    void Save(string section, JsonObject value)
    {
        if (Path is { } path) SettingsFile.WriteSection(path, section, value, engine.Log);
        Changed?.Invoke();
    }

    void Load()
    {
        if (engine.Settings is { } settings)
        {
            Read(settings, SoundSection, s => (MusicVolume, EffectsVolume) = (Fraction(s, "music"), Fraction(s, "effects")));
            Read(settings, HudSection, s =>
            {
                bool miles = Word(s, "units", "metric", "imperial") == "imperial";
                bool marker = Flag(s, "marker", true);
                var size = Enum.Parse<MinimapSize>(Word(s, "minimap", "medium", "hidden", "small", "large"), ignoreCase: true);
                (Miles, Marker, Minimap) = (miles, marker, size);
            });
            Read(settings, SteeringSection, s => (SteeringSensitivity, PadDeadZone) = (Number(s, "keyboardSensitivity", 1f, 0.25f, 3f), Number(s, "padDeadZone", 0.15f, 0f, 0.6f)));
            Read(settings, CameraSection, s => (CameraDistance, CameraHeight, FieldOfView) =
                (Number(s, "distance", 0f, -4f, 8f), Number(s, "height", 0f, -3f, 6f), Number(s, "fieldOfView", 0f, -30f, 20f)));
            Read(settings, PlaySection, s => PauseOnFocusLoss = Flag(s, "pauseOnFocusLoss", true));
        }
        ApplySound();
        ApplySteering();
    }

    /// <summary>Reads one section; a section that cannot be used leaves that section's defaults and says so.</summary>
    void Read(SettingsDocument settings, string name, Action<JsonObject> read)
    {
        var node = settings.Section(name);
        if (node is null) return;
        try
        {
            if (node is not JsonObject section) throw new FormatException("it is not a group of values");
            read(section);
        }
        catch (FormatException e)
        {
            engine.Log.Warning($"The settings file {settings.Path} has an unusable \"{name}\" section ({e.Message}); its defaults are used.");
        }
    }

    static float Fraction(JsonObject s, string key) => Number(s, key, 1f, 0f, 1f);

    static float Number(JsonObject s, string key, float fallback, float min, float max)
    {
        if (s[key] is null) return fallback;
        if (s[key] is JsonValue v && v.TryGetValue(out float f) && float.IsFinite(f) && f >= min && f <= max) return f;
        throw new FormatException($"\"{key}\" is not a number from {min} to {max}");
    }

    static bool Flag(JsonObject s, string key, bool fallback)
    {
        if (s[key] is null) return fallback;
        if (s[key] is JsonValue v && v.TryGetValue(out bool b)) return b;
        throw new FormatException($"\"{key}\" is not true or false");
    }

    static string Word(JsonObject s, string key, string fallback, params string[] others)
    {
        if (s[key] is null) return fallback;
        if (s[key] is JsonValue v && v.TryGetValue(out string? w) && (w == fallback || others.Contains(w))) return w!;
        throw new FormatException($"\"{key}\" is not one of {string.Join(", ", others.Prepend(fallback))}");
    }

    void ApplySound()
    {
        if (engine.GetSystem<AudioSystem>() is not { } audio) return;
        audio.MusicVolume = MusicVolume;
        audio.EffectsVolume = EffectsVolume;
    }

    /// <summary>Lays the steering options over the bindings: the keys' ramp to full lock, and every steering stick's dead zone.</summary>
    void ApplySteering()
    {
        if (engine.GetSystem<InputSystem>() is not { } input) return;
        var steer = input.Bindings[InputAction.Steer];
        steer.KeyRampPerSecond = InputBindings.DefaultSteerRamp * SteeringSensitivity;
        for (int i = 0; i < steer.Axes.Count; i++) steer.Axes[i] = steer.Axes[i] with { DeadZone = PadDeadZone };
    }
}
