using System.Text.Json.Nodes;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.UI;

namespace CargoHaul.Settings;

/// <summary>How big the minimap is drawn, or not at all.</summary>
public enum MinimapSize { Hidden, Small, Medium, Large }

/// <summary>
/// The player's options for one running game, read once from the settings file and written back a section at a
/// time as soon as one changes, never into the saved progress. Sections: "audio" (the engine's master volume),
/// "sound" (music and effects), "hud" (units, the marker, the minimap, the text size), "steering" (keyboard and
/// pad steering sensitivity, each stick's and the triggers' dead zone, laid over the bindings), "camera" (offsets
/// to every job's framing), "play" (pause when the window loses the focus), "display" (the engine's window mode,
/// resolution, vsync and frame-rate cap) and "hints" (the first job's hints: on or off, and those done). A
/// section that cannot be used falls back to its defaults alone, with a warning.
/// </summary>
public sealed class GameOptions : IEngineSystem
{
    public const string SoundSection = "sound", HudSection = "hud", SteeringSection = "steering", CameraSection = "camera", PlaySection = "play",
        HintsSection = "hints";
    public const float DefaultStickDeadZone = 0.15f, DefaultTriggerDeadZone = 0.05f, MaxDeadZone = 0.6f;
    public const float MinPadSensitivity = 0.5f, MaxPadSensitivity = 2f;

    GameEngine engine = null!;

    public float MusicVolume { get; private set; } = 1f;
    public float EffectsVolume { get; private set; } = 1f;
    public bool Miles { get; private set; }
    public bool Marker { get; private set; } = true;
    public MinimapSize Minimap { get; private set; } = MinimapSize.Medium;
    public float TextSize { get; private set; } = 1f;
    public float SteeringSensitivity { get; private set; } = 1f;
    public float PadSensitivity { get; private set; } = 1f;
    public float LeftStickDeadZone { get; private set; } = DefaultStickDeadZone;
    public float RightStickDeadZone { get; private set; } = DefaultStickDeadZone;
    public float TriggerDeadZone { get; private set; } = DefaultTriggerDeadZone;
    public float CameraDistance { get; private set; }
    public float CameraHeight { get; private set; }
    public float FieldOfView { get; private set; }
    public bool PauseOnFocusLoss { get; private set; } = true;
    public bool Hints { get; private set; } = true;
    readonly HashSet<string> hintsDone = new(StringComparer.Ordinal);

    /// <summary>Whether the player has done what a first-job hint asks (so it never shows again).</summary>
    public bool HintDone(string hint) => hintsDone.Contains(hint);

    public DisplaySettings Display => engine.Display.Settings;

    /// <summary>Counts rebindings, so prompts know when to show the keys again.</summary>
    public int BindingsVersion { get; private set; }

    /// <summary>Saves the bindings after a rebinding and tells the prompts.</summary>
    public void BindingsChanged()
    {
        ApplySteering();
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
        // The full-screen keys change the display too; whoever changes it, it is saved.
        engine.Display.Changed += options.SaveDisplay;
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
        SaveHud();
    }

    /// <summary>The UI's text size, a factor from 0.9 to 1.5.</summary>
    public void SetTextSize(float size)
    {
        TextSize = Math.Clamp(float.IsFinite(size) ? size : 1f, UISystem.MinTextScale, UISystem.MaxTextScale);
        ApplyTextSize();
        SaveHud();
    }

    void SaveHud() => Save(HudSection, new JsonObject
    {
        ["units"] = Miles ? "imperial" : "metric", ["marker"] = Marker, ["minimap"] = Minimap.ToString().ToLowerInvariant(), ["textSize"] = TextSize,
    });

    /// <summary>How quickly the keys steer to full lock, and how eagerly a pad's steering stick turns.</summary>
    public void SetSteering(float keyboardSensitivity, float padSensitivity)
    {
        SteeringSensitivity = Math.Clamp(keyboardSensitivity, 0.25f, 3f);
        PadSensitivity = Math.Clamp(padSensitivity, MinPadSensitivity, MaxPadSensitivity);
        ApplySteering();
        SaveSteering();
    }

    /// <summary>The dead zone of the left stick, the right stick and the triggers, whatever action each drives.</summary>
    public void SetDeadZones(float leftStick, float rightStick, float triggers)
    {
        LeftStickDeadZone = Math.Clamp(leftStick, 0f, MaxDeadZone);
        RightStickDeadZone = Math.Clamp(rightStick, 0f, MaxDeadZone);
        TriggerDeadZone = Math.Clamp(triggers, 0f, MaxDeadZone);
        ApplySteering();
        SaveSteering();
    }

    void SaveSteering() => Save(SteeringSection, new JsonObject
    {
        ["keyboardSensitivity"] = SteeringSensitivity, ["padSensitivity"] = PadSensitivity,
        ["leftStickDeadZone"] = LeftStickDeadZone, ["rightStickDeadZone"] = RightStickDeadZone, ["triggerDeadZone"] = TriggerDeadZone,
    });

    /// <summary>Window mode, resolution, vsync and frame-rate cap, applied by the window on the next frame.</summary>
    public void SetDisplay(DisplaySettings display) => engine.Display.Change(display);

    void SaveDisplay(DisplaySettings display) => Save(DisplaySettings.Section, display.ToJson());

    public void SetHints(bool on)
    {
        Hints = on;
        SaveHints();
    }

    /// <summary>The player did what the hint asks: it is not shown again, in this run or the next.</summary>
    public void MarkHintDone(string hint)
    {
        if (hintsDone.Add(hint)) SaveHints();
    }

    void SaveHints() => Save(HintsSection, new JsonObject
    {
        ["enabled"] = Hints, ["done"] = new JsonArray(hintsDone.Order(StringComparer.Ordinal).Select(h => (JsonNode)h).ToArray()),
    });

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
                float text = Number(s, "textSize", 1f, UISystem.MinTextScale, UISystem.MaxTextScale);
                (Miles, Marker, Minimap, TextSize) = (miles, marker, size, text);
            });
            Read(settings, SteeringSection, s => (SteeringSensitivity, PadSensitivity, LeftStickDeadZone, RightStickDeadZone, TriggerDeadZone) = (
                Number(s, "keyboardSensitivity", 1f, 0.25f, 3f), Number(s, "padSensitivity", 1f, MinPadSensitivity, MaxPadSensitivity),
                Number(s, "leftStickDeadZone", DefaultStickDeadZone, 0f, MaxDeadZone), Number(s, "rightStickDeadZone", DefaultStickDeadZone, 0f, MaxDeadZone),
                Number(s, "triggerDeadZone", DefaultTriggerDeadZone, 0f, MaxDeadZone)));
            Read(settings, CameraSection, s => (CameraDistance, CameraHeight, FieldOfView) =
                (Number(s, "distance", 0f, -4f, 8f), Number(s, "height", 0f, -3f, 6f), Number(s, "fieldOfView", 0f, -30f, 20f)));
            Read(settings, PlaySection, s => PauseOnFocusLoss = Flag(s, "pauseOnFocusLoss", true));
            Read(settings, HintsSection, s =>
            {
                bool on = Flag(s, "enabled", true);
                var done = Words(s, "done");
                Hints = on;
                hintsDone.UnionWith(done);
            });
            engine.Display.Start(DisplaySettings.From(settings, engine.Log));
        }
        ApplySound();
        ApplySteering();
        ApplyTextSize();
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

    static string[] Words(JsonObject s, string key)
    {
        if (s[key] is null) return [];
        if (s[key] is JsonArray list && list.All(w => w is JsonValue v && v.TryGetValue(out string? _)))
            return list.Select(w => w!.GetValue<string>()).ToArray();
        throw new FormatException($"\"{key}\" is not a list of names");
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

    /// <summary>
    /// Lays the steering options over the bindings: the keys' ramp to full lock, the steering axes' sensitivity,
    /// and every bound axis's dead zone by what it is (left stick, right stick, trigger), so a rebound axis gets its own.
    /// </summary>
    public void ApplySteering()
    {
        if (engine.GetSystem<InputSystem>() is not { } input) return;
        var steer = input.Bindings[InputAction.Steer];
        steer.KeyRampPerSecond = InputBindings.DefaultSteerRamp * SteeringSensitivity;
        foreach (var action in input.Bindings.Actions)
        {
            var axes = input.Bindings[action].Axes;
            for (int i = 0; i < axes.Count; i++)
                axes[i] = axes[i] with { DeadZone = DeadZoneOf(axes[i].Axis), Sensitivity = action == InputAction.Steer ? PadSensitivity : 1f };
        }
    }

    float DeadZoneOf(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => LeftStickDeadZone,
        GamepadAxis.RightX or GamepadAxis.RightY => RightStickDeadZone,
        _ => TriggerDeadZone,
    };

    void ApplyTextSize()
    {
        if (engine.GetSystem<UISystem>() is { } ui) ui.TextScale = TextSize;
    }
}
