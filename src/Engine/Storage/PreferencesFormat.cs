/*
 * Converts the preferences between file bytes and a dictionary. Preferences calls Parse when
 * loading and again when saving, to merge its changes into what is on disk, then passes the result
 * to Write. One unusable entry rejects the whole file, so callers never receive a partial set.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CargoHaul.Engine.Storage;

/// <summary>The preferences file's content: one JSON object of whole 32-bit numbers.</summary>
internal static class PreferencesFormat
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <exception cref="InvalidDataException">Not such an object; the message is a plain reason.</exception>
    public static Dictionary<string, int> Parse(byte[] utf8)
    {
        if (StrictJson.Parse(utf8) is not JsonObject root)
            throw new InvalidDataException("it does not hold a list of named values");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, node) in root)
        {
            // A JSON null arrives here as a null node; 1.5 and 3000000000 are numbers but fail the
            // int conversion.
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int number))
                throw new InvalidDataException($"\"{Shorten(key)}\" holds {Describe(node)} where a whole number is expected");
            values[key] = number;
        }
        return values;
    }

    /// <summary>
    /// Ordinal sorting makes equal contents give equal text; a repeated key would throw in
    /// ToDictionary.
    /// </summary>
    public static string Write(IEnumerable<KeyValuePair<string, int>> values) =>
        JsonSerializer.Serialize(new SortedDictionary<string, int>(values.ToDictionary(), StringComparer.Ordinal), Indented);

    static string Describe(JsonNode? node) => node switch
    {
        null => "nothing",
        JsonObject => "a group of values",
        JsonArray => "a list",
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => $"{Shorten(v.ToJsonString())}, which is not a whole number of the size the game stores",
        _ => Shorten(node.ToJsonString()),
    };

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
