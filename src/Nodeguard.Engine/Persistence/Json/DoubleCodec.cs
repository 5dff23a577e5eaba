/*
 * Passes a boxed double to JsonNumbers, which also handles NaN and the infinities as strings.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class DoubleCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => JsonNumbers.WriteDouble(writer, (double)value!);

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) => JsonNumbers.ReadDouble(element, path);
}
