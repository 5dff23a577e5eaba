/*
 * Converts arrays to and from JSON by handing each item to the element codec, with the item's
 * index on the shared path while it runs. A checking read (commit false) visits the items in the
 * same way but builds no array and returns null.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>A <c>T[]</c> as an array. A read replaces the whole array; null reads as an empty array.</summary>
internal sealed class ArrayCodec(Type elementType, JsonCodec element) : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        writer.WriteStartArray();
        if (value is Array array)
        {
            // A null value skips this loop and is written as [], so it comes back as an empty
            // array, not null.
            for (int i = 0; i < array.Length; i++)
            {
                path.PushIndex(i);
                element.Write(writer, array.GetValue(i), path);
                path.Pop();
            }
        }
        writer.WriteEndArray();
    }

    public override object? Read(JsonElement json, object? current, JsonPath path, bool commit)
    {
        if (RefusesNull(json, path)) throw NullRefused(path, "an array");
        if (json.ValueKind == JsonValueKind.Null) return commit ? Array.CreateInstance(elementType, 0) : null;
        if (json.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", json);
        Array? array = commit ? Array.CreateInstance(elementType, json.GetArrayLength()) : null;
        int index = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            path.PushIndex(index);
            // Items get no present value, so nothing carries over from the array being replaced.
            object? value = element.Read(item, null, path, commit);
            array?.SetValue(value, index);
            path.Pop();
            index++;
        }
        return array;
    }
}
