using System.Text;
using System.Text.Json;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Platform;

/// <summary>
/// Keeps design events on this machine: each one is appended to events.jsonl in the data folder as one JSON line
/// with its name, value (null when it has none), the game time and the active scene. A line is written with one
/// append, so a crash loses at most the line being written. A write that fails is logged once; play goes on.
/// </summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "events.jsonl";

    readonly GameEngine engine;
    readonly MemoryStream line = new();
    bool failureLogged;

    public FileAnalytics(GameEngine engine, string dataDirectory)
    {
        this.engine = engine;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
    }

    public string Path { get; }

    public void Initialize() { }

    public void DesignEvent(string name) => Append(name, null);

    public void DesignEvent(string name, float value) => Append(name, value);

    void Append(string name, float? value)
    {
        line.SetLength(0);
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            if (value is { } v && float.IsFinite(v)) json.WriteNumber("value", v);
            else json.WriteNull("value");
            json.WriteNumber("time", Math.Round(engine.Time.Time, 3));
            json.WriteString("scene", engine.Scenes.ActiveSceneName);
            json.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line.GetBuffer(), 0, (int)line.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failureLogged) return;
            failureLogged = true;
            engine.Log.Warning($"Analytics events cannot be written to {Path} ({e.Message}); later events are dropped without another warning.");
        }
    }

    /// <summary>The events of a file as (name, value, time, scene), for tools and tests; lines that do not parse are skipped.</summary>
    public static IEnumerable<(string Name, double? Value, double Time, string Scene)> Read(string path)
    {
        foreach (var text in File.ReadLines(path, Encoding.UTF8))
        {
            JsonElement e;
            try { e = JsonDocument.Parse(text).RootElement.Clone(); }
            catch (JsonException) { continue; }
            yield return (e.GetProperty("name").GetString() ?? "",
                e.GetProperty("value").ValueKind == JsonValueKind.Number ? e.GetProperty("value").GetDouble() : null,
                e.GetProperty("time").GetDouble(), e.GetProperty("scene").GetString() ?? "");
        }
    }
}
