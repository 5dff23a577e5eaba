/*
 * Turns typed preferences into JSON text and back, without touching the disk itself. Write sorts
 * the keys once and goes over them once per section, each pass keeping the entries of its own
 * kind. Parse lets the section name decide which type an entry must have and collects all sections
 * in one dictionary. PreferenceStore calls both and treats a FormatException from Parse as a
 * damaged file, so bad content has to surface as that type.
 */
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
internal static class PreferenceFile
{
    /// <summary>
    /// Write emits these names and Parse matches them exactly, case included; after a rename, Parse
    /// would skip the section in existing files and its values would not load.
    /// </summary>
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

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
    public static Dictionary<string, PreferenceValue> Parse(string text)
    {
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
                    // The three sections share one dictionary, so a key found in both ints and
                    // floats fails just like one repeated within a section.
                    if (!values.TryAdd(entry.Name, ReadValue(kind.Value, entry)))
                        throw new FormatException($"the key \"{entry.Name}\" appears more than once");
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

    private static PreferenceValue ReadValue(PreferenceValue.Kind kind, JsonProperty entry)
    {
        JsonElement value = entry.Value;
        switch (kind)
        {
            // TryGetInt32 refuses fractions and numbers outside the int range, so 3.5 or
            // 3000000000 drops to the default case and is reported.
            case PreferenceValue.Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int integer):
                return PreferenceValue.OfInt(integer);
            // Strings are let through because JSON numbers cannot express NaN or the infinities;
            // ReadSingle decides whether the text is acceptable.
            case PreferenceValue.Kind.Float when value.ValueKind is JsonValueKind.Number or JsonValueKind.String:
                return PreferenceValue.OfFloat(ReadFloat(entry.Name, value));
            case PreferenceValue.Kind.String when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.OfString(value.GetString()!);
            default:
                throw new FormatException($"\"{entry.Name}\" is {value.GetRawText()}, not a {kind.ToString().ToLowerInvariant()}");
        }
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        try
        {
            return JsonNumbers.ReadSingle(value, new JsonPath());
        }
        catch (JsonFieldsException e)
        {
            // The path is new and empty, so it would only say $; the message names the key
            // instead. The conversion matters because Parse's filter does not cover
            // JsonFieldsException, and neither does the catch in PreferenceStore.Load.
            throw new FormatException($"\"{key}\": {e.Problem}", e);
        }
    }
}
