using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Input;

/// <summary>
/// Reads and writes the bindings as the "controls" section of the settings file in the data folder. A section
/// that cannot be read is kept aside (with the file) with a warning and the defaults are used; actions the
/// file leaves out keep their defaults.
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

    public static InputBindings Load(string path, Log log)
    {
        var bindings = InputBindings.Defaults();
        if (SettingsFile.ReadSection(path, Section, log) is not { } section) return bindings;
        try
        {
            if (section is not JsonObject actions) throw new JsonException($"\"{Section}\" is not an object");
            foreach (var (name, node) in actions)
            {
                if (!Enum.TryParse<InputAction>(name, ignoreCase: false, out var action))
                {
                    log.Warning($"The settings file {path} binds an unknown action '{name}'; it is ignored.");
                    continue;
                }
                var binding = node.Deserialize<ActionBinding>(Json) ?? throw new JsonException($"the binding of {name} is null");
                binding.Keys ??= new(); binding.NegativeKeys ??= new(); binding.Buttons ??= new();
                binding.NegativeButtons ??= new(); binding.Axes ??= new();
                bindings[action] = binding;
            }
            return bindings;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            if (AtomicFile.TryKeepAside(path, out var aside))
                log.Warning($"The settings file {path} is damaged ({e.Message}); it was kept as {aside} and the default controls are used.");
            else
                log.Error($"The settings file {path} is damaged ({e.Message}) and cannot be kept aside ({aside}); it is left as it is and the default controls are used.");
            return InputBindings.Defaults();
        }
    }

    /// <summary>Writes the bindings atomically, keeping any other sections already in the file.</summary>
    public static void Save(string path, InputBindings bindings, Log log)
    {
        var section = new JsonObject();
        foreach (var action in bindings.Actions.OrderBy(a => a))
            section[action.ToString()] = JsonSerializer.SerializeToNode(bindings[action], Json);
        SettingsFile.WriteSection(path, Section, section, log);
    }
}
