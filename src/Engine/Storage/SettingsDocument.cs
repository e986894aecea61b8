using System.Text.Json.Nodes;

namespace CargoHaul.Engine.Storage;

/// <summary>The settings file as it was read once at start; each section is handed out as its own copy.</summary>
public sealed class SettingsDocument
{
    readonly JsonObject? root;

    internal SettingsDocument(string path, JsonObject? root)
    {
        Path = path;
        this.root = root;
    }

    public string Path { get; }

    /// <summary>A document with no sections, for when there is no file to read.</summary>
    public static SettingsDocument Empty(string path) => new(path, null);

    /// <summary>The section as written, or null when the file or the section is missing or could not be used.</summary>
    public JsonNode? Section(string name) => root?[name]?.DeepClone();
}
