using System.Text.Json;
using System.Text.Json.Nodes;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// Parses the game's JSON files, refusing anything that would not come back the same after a save: invalid
/// UTF-8, broken escapes and lone surrogates, and a key given twice in one object (which one would win is a guess).
/// Every failure is an <see cref="InvalidDataException"/> with a plain reason, so callers have one damaged-file path.
/// </summary>
public static class StrictJson
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <exception cref="InvalidDataException">The bytes are not one clean JSON value.</exception>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];   // editors may add a byte order mark
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = Options.MaxDepth });
        var keysPerObject = new Stack<HashSet<string>>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        keysPerObject.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.EndObject:
                        keysPerObject.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        var key = reader.GetString()!;
                        if (!keysPerObject.Peek().Add(key))
                            throw new InvalidDataException($"the key \"{Shorten(key)}\" appears twice in one place, on line {LineOf(utf8, reader.TokenStartIndex)}");
                        break;
                    case JsonTokenType.String:
                        reader.GetString();   // decodes escapes: a lone surrogate or bad UTF-8 fails here
                        break;
                }
            }
            return JsonNode.Parse(utf8, documentOptions: Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not valid JSON at line {(e.LineNumber ?? 0) + 1}", e);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException($"it holds a broken character on line {LineOf(utf8, reader.TokenStartIndex)}", e);
        }
    }

    static int LineOf(ReadOnlySpan<byte> utf8, long index) => utf8[..(int)Math.Min(index, utf8.Length)].Count((byte)'\n') + 1;

    static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
