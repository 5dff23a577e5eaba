/*
 * Maps a boxed int to a JSON number; ReadWhole enforces the int range, so the cast on reading
 * cannot overflow.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class Int32Codec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => writer.WriteNumberValue((int)value!);

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) =>
        (int)JsonNumbers.ReadWhole(element, path, int.MinValue, int.MaxValue, "int");
}
