using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// A small value made of named floats (vectors, colours), written as an object with lower-case keys.
/// A read starts from the present value, so a missing key keeps its component.
/// </summary>
internal abstract class FloatComponentsCodec : JsonCodec
{
    private readonly string[] _keys;

    protected FloatComponentsCodec(params string[] keys) => _keys = keys;

    protected abstract void Split(object value, Span<float> components);

    protected abstract object Join(ReadOnlySpan<float> components);

    protected abstract object Default { get; }

    /// <summary>Another accepted form of the value (a colour's "#RRGGBB"); by default none.</summary>
    protected virtual object ReadOther(JsonElement element, JsonPath path) => throw Expected(path, "an object", element);

    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        Span<float> components = stackalloc float[_keys.Length];
        Split(value ?? Default, components);
        writer.WriteStartObject();
        for (int i = 0; i < _keys.Length; i++)
        {
            writer.WritePropertyName(_keys[i]);
            path.PushKey(_keys[i]);
            JsonNumbers.WriteSingle(writer, components[i]);
            path.Pop();
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit)
    {
        if (element.ValueKind != JsonValueKind.Object) return ReadOther(element, path);
        Span<float> components = stackalloc float[_keys.Length];
        Split(current ?? Default, components);
        Span<bool> seen = stackalloc bool[_keys.Length];
        foreach (JsonProperty property in element.EnumerateObject())
        {
            string key = KeyOf(property, path);
            int index = Array.IndexOf(_keys, key);
            if (index < 0)
            {
                RefuseUnknownKey(path, key, _keys);
                continue;
            }
            path.PushKey(_keys[index]);
            if (seen[index]) throw path.Fail("the key appears more than once");
            seen[index] = true;
            components[index] = JsonNumbers.ReadSingle(property.Value, path);
            path.Pop();
        }
        return Join(components);
    }
}
