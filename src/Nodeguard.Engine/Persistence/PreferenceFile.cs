using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Nodeguard.Engine.Persistence.Json;

namespace Nodeguard.Engine.Persistence;

/// <summary>
/// The text of the preferences file: {"ints":{..},"floats":{..},"strings":{..}}, keys in ordinal order.
/// The sections keep each value's type, which a bare JSON number would lose (3 or 3.0).
/// </summary>
/// <remarks>
/// What a damaged file's message quotes is cut short (a value may be half a megabyte) and never the value of
/// a private key: the message goes to the error log and the terminal.
/// </remarks>
internal static class PreferenceFile
{
    /// <summary>
    /// Write emits these names and Parse matches them exactly, case included; after a rename, Parse
    /// would skip the section in existing files and its values would not load.
    /// </summary>
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private const int QuotedLength = 24;

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        int count = 0;
        foreach (string key in values.Keys) keys[count++] = key;
        // A dictionary promises no useful order, so sorting makes equal contents give equal text.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        var options = new JsonWriterOptions { Indented = true, IndentSize = 2, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // Disposing the writer flushes it, so the buffer is complete only after this block.
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            WriteSection(writer, Ints, PreferenceValue.Kind.Int, keys, values);
            WriteSection(writer, Floats, PreferenceValue.Kind.Float, keys, values);
            WriteSection(writer, Strings, PreferenceValue.Kind.String, keys, values);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>The values in <paramref name="text"/>; a <see cref="FormatException"/> says what is wrong with it.</summary>
    /// <param name="privateKeys">Keys whose values the message must not quote.</param>
    public static Dictionary<string, PreferenceValue> Parse(string text, IReadOnlyCollection<string>? privateKeys = null)
    {
        privateKeys ??= [];
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the top level is {root.ValueKind}, not an object");
            foreach (JsonProperty section in root.EnumerateObject())
            {
                PreferenceValue.Kind? kind = section.Name switch
                {
                    Ints => PreferenceValue.Kind.Int,
                    Floats => PreferenceValue.Kind.Float,
                    Strings => PreferenceValue.Kind.String,
                    _ => null, // a section from a later version: not ours to judge
                };
                if (kind is null) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is {section.Value.ValueKind}, not an object");
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    string key = KeyOf(entry, section.Name);
                    if (!values.TryAdd(key, ReadValue(kind.Value, key, entry.Value, privateKeys.Contains(key))))
                        throw new FormatException($"the key \"{Cut(key)}\" appears more than once");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: an escaped lone surrogate cannot become a .NET string.
            throw new FormatException(e.Message, e);
        }
        return values;
    }

    /// <summary>
    /// A kind without entries still gets its section, as an empty object. The order of keys within
    /// the section is that of the sorted array.
    /// </summary>
    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceValue.Kind kind, string[] keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (value.Type != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceValue.Kind.Int: writer.WriteNumberValue(value.Int); break;
                case PreferenceValue.Kind.Float: JsonNumbers.WriteSingle(writer, value.Float); break;
                default: writer.WriteStringValue(value.Text); break;
            }
        }
        writer.WriteEndObject();
    }

    private static string KeyOf(JsonProperty entry, string section)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"a key in \"{section}\" is not valid Unicode text", e);
        }
    }

    private static PreferenceValue ReadValue(PreferenceValue.Kind kind, string key, JsonElement value, bool isPrivate)
    {
        string wanted = kind.ToString().ToLowerInvariant();
        try
        {
            switch (kind)
            {
                case PreferenceValue.Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int integer):
                    return PreferenceValue.OfInt(integer);
                case PreferenceValue.Kind.Float when value.ValueKind is JsonValueKind.Number or JsonValueKind.String:
                    return PreferenceValue.OfFloat(JsonNumbers.ReadSingle(value, new JsonPath()));
                case PreferenceValue.Kind.String when value.ValueKind == JsonValueKind.String:
                    return PreferenceValue.OfString(value.GetString()!);
            }
        }
        catch (JsonFieldsException)
        {
            // Not a float: described below, like any other bad value.
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate cannot become a .NET string.
            throw new FormatException($"\"{Cut(key)}\" is a text that is not valid Unicode", e);
        }
        throw new FormatException($"\"{Cut(key)}\" is {Describe(value, isPrivate)}, not a {wanted}");
    }

    /// <summary>The value as a message may show it: a short excerpt, or nothing of a private key's.</summary>
    private static string Describe(JsonElement value, bool isPrivate)
    {
        if (isPrivate) return $"{Kind(value)} that is not shown (the key is private)";
        string raw = value.GetRawText();
        return raw.Length <= QuotedLength ? raw : $"{Kind(value)} of {raw.Length} characters starting {raw[..QuotedLength]}…";
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "a value",
    };

    private static string Cut(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "…";
}
