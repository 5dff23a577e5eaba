/*
 * Converts a boxed bool to and from the JSON literals true and false; a number, a string such as
 * "true" or null fails the read.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class BoolCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => writer.WriteBooleanValue((bool)value!);

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(path, "true or false", element),
    };
}
