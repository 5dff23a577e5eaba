/*
 * Converts string-keyed dictionaries to and from JSON objects, leaving each value to the element
 * codec while its key is on the shared path. A read ignores the present dictionary; with commit
 * false it makes the same checks but creates no dictionary and returns null.
 */
using System.Collections;
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// A <c>Dictionary&lt;string, T&gt;</c> as an object. Keys are written in ordinal order so the same
/// contents always give the same text. A read replaces the whole dictionary; null reads as empty.
/// </summary>
internal sealed class DictionaryCodec(Type dictionaryType, JsonCodec element) : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        writer.WriteStartObject();
        if (value is IDictionary dictionary)
        {
            var keys = new string[dictionary.Count];
            dictionary.Keys.CopyTo(keys, 0);
            // Ordinal order compares character codes, whatever the culture: "B" (66) comes before
            // "a" (97).
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (string key in keys)
            {
                writer.WritePropertyName(key);
                path.PushKey(key);
                element.Write(writer, dictionary[key], path);
                path.Pop();
            }
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement json, object? current, JsonPath path, bool commit)
    {
        if (RefusesNull(json, path)) throw NullRefused(path, "an object");
        if (json.ValueKind == JsonValueKind.Null) return commit ? Activator.CreateInstance(dictionaryType) : null;
        if (json.ValueKind != JsonValueKind.Object) throw Expected(path, "an object", json);
        var dictionary = commit ? (IDictionary)Activator.CreateInstance(dictionaryType)! : null;
        // Tracked apart from the dictionary, which is null in a checking read, so duplicates are
        // found there too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in json.EnumerateObject())
        {
            string key = KeyOf(property, path);
            // Pushed before the duplicate check so that the failure is raised with the repeated
            // key on the path.
            path.PushKey(key);
            if (!seen.Add(key)) throw path.Fail("the key appears more than once");
            object? value = element.Read(property.Value, null, path, commit);
            if (dictionary is not null) dictionary[key] = value;
            path.Pop();
        }
        return dictionary;
    }
}
