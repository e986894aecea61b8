using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Input;

/// <summary>
/// Reads and writes the bindings as the "controls" section of the settings file in the data folder. A binding
/// that cannot be used (wrong shape, a key, button or axis that does not exist) is refused with a warning and
/// that action alone keeps its default; actions the file leaves out keep their defaults too.
/// </summary>
public static class ControlSettings
{
    public const string FileName = SettingsFile.FileName;
    public const string Section = "controls";

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string PathIn(string dataDirectory) => SettingsFile.PathIn(dataDirectory);

    public static InputBindings Load(string path, Log log) => From(SettingsFile.Read(path, log), log);

    public static InputBindings From(SettingsDocument settings, Log log)
    {
        var bindings = InputBindings.Defaults();
        var node = settings.Section(Section);
        if (node is null) return bindings;
        if (node is not JsonObject actions)
        {
            log.Warning($"The controls in {settings.Path} are not a group of bindings; the default controls are used.");
            return bindings;
        }
        foreach (var (name, binding) in actions)
        {
            // By exact name only: parsing would also take numbers and comma lists.
            if (!Enum.GetNames<InputAction>().Contains(name, StringComparer.Ordinal) || !Enum.TryParse<InputAction>(name, out var action))
            {
                log.Warning($"The settings file {settings.Path} binds an unknown action \"{Shorten(name)}\"; it is ignored.");
                continue;
            }
            if (Read(binding) is { } problem)
                log.Warning($"The settings file {settings.Path} has an unusable binding for {action} ({problem}); {action} keeps its default controls.");
            else
                bindings[action] = binding.Deserialize<ActionBinding>(Json)!.WithEmptyLists();
        }
        return bindings;
    }

    /// <summary>Null when the node is a usable binding, else what is wrong with it in plain words.</summary>
    static string? Read(JsonNode? node)
    {
        if (node is not JsonObject) return "it is not a group of keys, buttons and axes";
        ActionBinding? binding;
        try
        {
            binding = node.Deserialize<ActionBinding>(Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            var where = e is JsonException { Path: { Length: > 2 } at } ? $" at {at[2..]}" : "";
            return $"a value{where} is not a key, button, axis or number the game knows";
        }
        return binding is null ? "it is empty" : binding.WithEmptyLists().Problem();
    }

    /// <summary>Writes the bindings atomically, keeping any other sections already in the file.</summary>
    public static void Save(string path, InputBindings bindings, Log log)
    {
        var section = new JsonObject();
        foreach (var action in bindings.Actions.OrderBy(a => a))
            section[action.ToString()] = JsonSerializer.SerializeToNode(bindings[action], Json);
        SettingsFile.WriteSection(path, Section, section, log);
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
