using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Strings are never null after a read: null is written as "" and a JSON null reads as "".</summary>
internal sealed class StringCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path) => writer.WriteStringValue((string?)value ?? "");

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit) => element.ValueKind switch
    {
        JsonValueKind.String => ReadString(element, path),
        JsonValueKind.Null when path.Rules.RejectNulls => throw NullRefused(path, "a string"),
        JsonValueKind.Null => "",
        _ => throw Expected(path, "a string", element),
    };
}
