using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Reads and writes the values of one field type.</summary>
internal abstract class JsonCodec
{
    public abstract void Write(Utf8JsonWriter writer, object? value, JsonPath path);

    /// <summary>
    /// Returns the value that <paramref name="element"/> gives a field whose present value is <paramref name="current"/>.
    /// With <paramref name="commit"/> false the text is only checked: nothing is created or changed,
    /// which lets a read fail before it has touched the target.
    /// </summary>
    public abstract object? Read(JsonElement element, object? current, JsonPath path, bool commit);

    protected static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString(),
    };

    protected static JsonFieldsException Expected(JsonPath path, string what, JsonElement found) =>
        path.Fail($"expected {what}, found {Describe(found)}");

    /// <summary>Whether a JSON null here is refused (content) rather than read as empty.</summary>
    protected static bool RefusesNull(JsonElement element, JsonPath path) =>
        element.ValueKind == JsonValueKind.Null && path.Rules.RejectNulls;

    protected static JsonFieldsException NullRefused(JsonPath path, string what) =>
        path.Fail($"expected {what}, found null (content leaves no value empty)");

    /// <summary>A key the type has no field for: ignored when reading leniently, else an error at the key.</summary>
    protected static void RefuseUnknownKey(JsonPath path, string key, IReadOnlyList<string> known)
    {
        if (!path.Rules.RejectUnknownKeys || (path.Depth == 0 && path.Rules.IsOwnKey(key))) return;
        path.PushKey(key);
        throw path.Fail(KeySuggestion.Describe(key, known));
    }

    /// <summary>Reads a string value; escaped lone surrogates cannot become a .NET string.</summary>
    protected static string ReadString(JsonElement element, JsonPath path)
    {
        try
        {
            return element.GetString() ?? "";
        }
        catch (InvalidOperationException e)
        {
            throw path.Fail("the string is not valid Unicode text", e);
        }
    }

    /// <summary>A key's text; like string values, an escaped lone surrogate cannot become one.</summary>
    protected static string KeyOf(JsonProperty property, JsonPath path)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException e)
        {
            throw path.Fail("a key is not valid Unicode text", e);
        }
    }
}
