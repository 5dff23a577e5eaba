/*
 * Converts a list to and from a JSON array by passing each item to the element codec, with the
 * item's index on the path so a failure names it.
 */
using System.Collections;
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>A <c>List&lt;T&gt;</c> as an array. A read replaces the whole list; null reads as an empty list.</summary>
internal sealed class ListCodec(Type listType, JsonCodec element) : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        writer.WriteStartArray();
        // A null fails this test, so it is written as [].
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                path.PushIndex(i);
                element.Write(writer, list[i], path);
                path.Pop();
            }
        }
        writer.WriteEndArray();
    }

    public override object? Read(JsonElement json, object? current, JsonPath path, bool commit)
    {
        if (RefusesNull(json, path)) throw NullRefused(path, "an array");
        if (json.ValueKind == JsonValueKind.Null) return commit ? Activator.CreateInstance(listType) : null;
        if (json.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", json);
        // Without commit no list is built, yet the loop still reads each item, so a bad one throws
        // before anything is assigned.
        var list = commit ? (IList)Activator.CreateInstance(listType, json.GetArrayLength())! : null;
        int index = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            path.PushIndex(index++);
            // Passing null as the current value means object items start fresh, keeping nothing
            // from the old list.
            object? value = element.Read(item, null, path, commit);
            list?.Add(value);
            path.Pop();
        }
        return list;
    }
}
