using System.Text.Json;
using System.Text.Json.Nodes;
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// The settings file (settings.json in the data folder): one JSON object whose sections (window, audio,
/// controls) are read and written independently, so saving one keeps the others. A file that cannot be
/// parsed is kept aside with a warning and every section falls back to its defaults; a section that parses but
/// cannot be used falls back alone, which its reader says.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>Reads the file once, saying in one line what was wrong with it, if anything.</summary>
    public static SettingsDocument Read(string path, Log log)
    {
        RemoveStaleTemporaries(path, log);
        return new SettingsDocument(path, ReadRoot(path, StoredFile.Read(path), log, "the defaults are used"));
    }

    /// <summary>The section as written, or null when the file or the section is missing or unreadable.</summary>
    public static JsonNode? ReadSection(string path, string section, Log log) => Read(path, log).Section(section);

    /// <summary>Replaces one section atomically, keeping the other sections already in the file.</summary>
    public static void WriteSection(string path, string section, JsonNode value, Log log)
    {
        try
        {
            AtomicFile.Update(path, (target, onDisk) =>
            {
                var existing = ReadRoot(target, onDisk, log, "a fresh file is written");
                if (existing is null && onDisk.Status != StoredFileStatus.Missing && File.Exists(target))
                {
                    // Unreadable, or damaged and not movable aside: writing would destroy the player's other settings.
                    log.Error($"The {section} settings were not saved because {path} could not be read and is left as it is.");
                    return null;
                }
                var root = existing ?? new JsonObject();
                root[section] = value;
                return root.ToJsonString(Indented);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {section} settings could not be saved to {path} ({Plain.Reason(e)}).");
        }
    }

    static JsonObject? ReadRoot(string path, StoredFileRead read, Log log, string purpose)
    {
        switch (read.Status)
        {
            case StoredFileStatus.Missing:
                if (read.Problem.Length > 0) log.Warning($"The settings file {path} is missing ({read.Problem}); {purpose}.");
                return null;
            case StoredFileStatus.Unreadable:
                log.Error($"The settings file {path} cannot be read ({read.Problem}); {purpose}.");
                return null;
            case StoredFileStatus.Damaged:
                KeepDamagedAside(path, read.Problem, log, purpose);
                return null;
        }
        try
        {
            return StrictJson.Parse(read.Bytes) as JsonObject
                   ?? throw new InvalidDataException("it does not hold a group of named settings");
        }
        catch (InvalidDataException e)
        {
            KeepDamagedAside(path, e.Message, log, purpose);
            return null;
        }
    }

    static void KeepDamagedAside(string path, string reason, Log log, string purpose)
    {
        if (AtomicFile.TryKeepAside(path, out var aside))
            log.Warning($"The settings file {path} is damaged ({reason}); it was kept as {aside} and {purpose}.");
        else
            log.Error($"The settings file {path} is damaged ({reason}) and could not be kept aside ({aside}); it is left as it is and the defaults are used.");
    }

    static void RemoveStaleTemporaries(string path, Log log)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaries(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Unfinished settings files beside {path} could not be tidied away ({Plain.Reason(e)}).");
        }
    }
}
