/*
 * Handles the key and button bindings of a settings file in two separate passes.
 * KeyBindingsConverter builds the action-to-text map while the serializer runs, passing silently
 * over values of the wrong type. KeyBindingProblems then walks the raw bytes with its own reader
 * and returns messages for what was passed over or given twice. The passes share no state, so
 * their rules must change together: which tokens count as a binding, case-sensitive action names,
 * and the later usable duplicate winning.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironshift.Engine.Services;

/// <summary>
/// The "keys" object read leniently: a binding that is not a text (a number, a list, an object) is left
/// out rather than failing the whole file, and <see cref="KeyBindingProblems"/> reports it with its line.
/// A binding given twice keeps the later one.
/// </summary>
internal sealed class KeyBindingsConverter : JsonConverter<Dictionary<string, string?>>
{
    /// <summary>
    /// Enters on the value's first token and must leave on its last, as the serializer requires of
    /// a converter.
    /// </summary>
    public override Dictionary<string, string?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // Moves to the end of a list and stays put on a number or text, so either gives an
            // empty map.
            reader.Skip();
            return map;
        }
        // An EndObject seen here closes the bindings themselves, because a nested object's own end
        // is consumed by the Skip below.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (reader.TokenType)
            {
                case JsonTokenType.String: map[name] = reader.GetString(); break;
                // Null stays as an entry, so a caller can tell it from an action that is absent.
                case JsonTokenType.Null: map[name] = null; break;
                // Leaves the map untouched: "F" followed by 3 for the same action keeps "F".
                default: reader.Skip(); break;
            }
        }
        return map;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<string, string?> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (action, keys) in value)
        {
            if (keys == null) writer.WriteNull(action);
            else writer.WriteString(action, keys);
        }
        writer.WriteEndObject();
    }
}

/// <summary>What was wrong with the bindings of a settings file that could be read: one line each, with its line number.</summary>
internal static class KeyBindingProblems
{
    /// <summary>
    /// Expects well-formed JSON; the reader's JsonException on anything else goes to the caller. A
    /// root that is not an object gives an empty list.
    /// </summary>
    public static List<string> Find(ReadOnlySpan<byte> json)
    {
        var problems = new List<string>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return problems;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Property names are read regardless of case, as the loader reads them.
            string name = reader.GetString()!;
            bool keys = string.Equals(name, "keys", StringComparison.OrdinalIgnoreCase);
            bool pad = string.Equals(name, "buttons", StringComparison.OrdinalIgnoreCase);
            reader.Read();
            // Skipping the whole value keeps a "keys" nested in another section from being
            // matched.
            if (!keys && !pad) { reader.Skip(); continue; }
            var kind = keys ? Keys : Buttons;
            int line = LineOf(json, reader.TokenStartIndex);
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"line {line}: \"{kind.Member}\" is {Describe(reader.TokenType)}, not an object of bindings; every action keeps its default {kind.Things}");
                reader.Skip();
                continue;
            }
            Bindings(ref reader, json, problems, kind);
        }
        return problems;
    }

    private sealed record Kind(string Member, string Binding, string Example, string Things);

    private static readonly Kind Keys = new("keys", "key binding", "a text of key names such as \"Space, F\"", "keys");
    private static readonly Kind Buttons = new("buttons", "gamepad binding", "a text of gamepad button names such as \"South, Start\"", "buttons");

    /// <summary>
    /// The reader is a struct, so it goes by reference; with a copy, the caller would resume at the
    /// start of this object and not after it.
    /// </summary>
    private static void Bindings(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, List<string> problems, Kind kind)
    {
        // Action → the line of its binding in use and its text, so a second one can say which stays.
        var seen = new Dictionary<string, (int Line, string Shown)>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string action = reader.GetString()!;
            reader.Read();
            int line = LineOf(json, reader.TokenStartIndex);
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Null))
            {
                string value = reader.TokenType is JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False
                    ? System.Text.Encoding.UTF8.GetString(reader.ValueSpan) : Describe(reader.TokenType);
                problems.Add($"line {line}: {kind.Binding} \"{action}\" is {value}, not {kind.Example}; "
                    + (seen.ContainsKey(action) ? $"the binding at line {seen[action].Line} stays" : $"its default {kind.Things} stay"));
                reader.Skip();
                continue;
            }
            string shown = reader.TokenType == JsonTokenType.Null ? "null" : $"\"{reader.GetString()}\"";
            if (seen.TryGetValue(action, out var first))
                problems.Add($"line {line}: \"{action}\" is given twice (lines {first.Line} and {line}); line {line}'s {shown} is used");
            seen[action] = (line, shown);
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        _ => "not a text",
    };

    private static int LineOf(ReadOnlySpan<byte> json, long offset)
    {
        int end = (int)Math.Min(offset, json.Length);
        return json[..end].Count((byte)'\n') + 1;
    }
}
