/*
 * Maps a boxed long to a JSON number; ReadWhole enforces the long range in decimal, so large
 * values keep every digit.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class Int64Codec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => writer.WriteNumberValue((long)value!);

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) =>
        (long)JsonNumbers.ReadWhole(element, path, long.MinValue, long.MaxValue, "long");
}
