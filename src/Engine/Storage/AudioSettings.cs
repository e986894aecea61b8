/*
 * Turns the stored master volume into a usable value and writes it back, with Load passing the
 * parsed document to From.
 */
using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>The "audio" section of the settings file: the master volume, 0 (silent) to 1.</summary>
public sealed record AudioSettings(float MasterVolume = 1f)
{
    public const string Section = "audio";

    public static AudioSettings Load(string path, Log log) => From(SettingsFile.Read(path, log), log);

    public static AudioSettings From(SettingsDocument settings, Log log)
    {
        var node = settings.Section(Section);
        // Nothing saved yet is normal, so it gives full volume without a warning.
        if (node is null || node is JsonObject { } s && s["masterVolume"] is null) return new AudioSettings();
        // Out-of-range numbers are clamped, so 1.5 becomes 1; text or a non-object section falls
        // through to the warning.
        if (node is JsonObject section && section["masterVolume"] is JsonValue v && v.TryGetValue(out float volume) && float.IsFinite(volume))
            return new AudioSettings(Math.Clamp(volume, 0f, 1f));
        log.Warning($"The settings file {settings.Path} has an unusable master volume; full volume is used.");
        return new AudioSettings();
    }

    /// <summary>
    /// Writes the value as held; From applies the range on reading.
    /// </summary>
    public void Save(string path, Log log) =>
        SettingsFile.WriteSection(path, Section, new JsonObject { ["masterVolume"] = MasterVolume }, log);
}
