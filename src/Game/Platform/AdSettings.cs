using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Platform;

/// <summary>The "ads" section of the settings file: whether the game shows its house adverts at all.</summary>
public sealed record AdSettings(bool Enabled = true)
{
    public const string Section = "ads";

    public static AdSettings Load(string path, Log log)
    {
        if (SettingsFile.ReadSection(path, Section, log) is not JsonObject section || section["enabled"] is null) return new AdSettings();
        if (section["enabled"] is JsonValue v && v.TryGetValue(out bool enabled)) return new AdSettings(enabled);
        log.Warning($"The settings file {path} has an unusable ads.enabled (true or false); adverts stay on.");
        return new AdSettings();
    }
}
