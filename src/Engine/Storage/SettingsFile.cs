using System.Text.Json;
using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// The settings file (settings.json in the data folder): one JSON object whose sections (window, audio,
/// controls) are read and written independently, so saving one keeps the others. A file that cannot be
/// parsed is kept aside with a warning and every section falls back to its defaults.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The section as written, or null when the file or the section is missing or unreadable.</summary>
    public static JsonNode? ReadSection(string path, string section, Log log)
    {
        var root = ReadRoot(path, log, purpose: "the defaults are used");
        return root?[section]?.DeepClone();
    }

    /// <summary>Replaces one section atomically, keeping the other sections already in the file.</summary>
    public static void WriteSection(string path, string section, JsonNode value, Log log)
    {
        var existing = ReadRoot(path, log, purpose: "a fresh file is written");
        if (existing is null && File.Exists(path))
        {
            // Unreadable, or damaged and not movable aside: writing would destroy the player's other settings.
            log.Error($"The {section} settings are not saved: {path} could not be read and is left as it is.");
            return;
        }
        var root = existing ?? new JsonObject();
        root[section] = value;
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the {section} settings to {path}: {e.Message}");
        }
    }

    static JsonObject? ReadRoot(string path, Log log, string purpose)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                   ?? throw new JsonException("the file does not hold an object");
        }
        catch (JsonException e)
        {
            if (AtomicFile.TryKeepAside(path, out var aside))
                log.Warning($"The settings file {path} is damaged ({e.Message}); it was kept as {aside} and {purpose}.");
            else
                log.Error($"The settings file {path} is damaged ({e.Message}) and cannot be kept aside ({aside}); it is left as it is and the defaults are used.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot read the settings file {path}: {e.Message}; {purpose}.");
            return null;
        }
    }
}
