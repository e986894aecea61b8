using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>The "audio" section of the settings file: the master volume, 0 (silent) to 1.</summary>
public sealed record AudioSettings(float MasterVolume = 1f)
{
    public const string Section = "audio";

    public static AudioSettings Load(string path, Log log)
    {
        if (SettingsFile.ReadSection(path, Section, log) is not JsonObject section || section["masterVolume"] is null)
            return new AudioSettings();
        if (section["masterVolume"] is JsonValue v && v.TryGetValue(out float volume) && float.IsFinite(volume))
            return new AudioSettings(Math.Clamp(volume, 0f, 1f));
        log.Warning($"The settings file {path} has an unusable master volume; full volume is used.");
        return new AudioSettings();
    }

    public void Save(string path, Log log) =>
        SettingsFile.WriteSection(path, Section, new JsonObject { ["masterVolume"] = MasterVolume }, log);
}
