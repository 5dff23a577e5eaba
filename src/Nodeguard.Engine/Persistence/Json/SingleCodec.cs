/*
 * Hands floats to JsonNumbers both ways; Write unboxes, so the value must be a boxed float, never
 * null.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class SingleCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => JsonNumbers.WriteSingle(writer, (float)value!);

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) => JsonNumbers.ReadSingle(element, path);
}
