using System.Reflection;
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// A class or struct as an object of its fields. A read fills the present instance (so keys the text
/// lacks keep their values) and creates one only when the field holds null. A null class is written
/// as null and read back as null. Nested instances are treated as owned values, not shared references.
/// </summary>
internal sealed class ObjectCodec : JsonCodec
{
    private readonly Type _type;
    private readonly Lazy<FieldShape> _shape;
    private readonly ConstructorInfo? _constructor;

    public ObjectCodec(Type type)
    {
        _type = type;
        // Built on first use: a type may hold fields of its own type, and its codec must exist first.
        _shape = new Lazy<FieldShape>(() => FieldShape.Of(type), LazyThreadSafetyMode.ExecutionAndPublication);
        if (!type.IsValueType)
            _constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        FieldShape shape = Shape(path);
        writer.WriteStartObject();
        foreach (FieldMember member in shape.Members)
        {
            writer.WritePropertyName(member.Key);
            path.PushKey(member.Key);
            member.Codec.Write(writer, member.Field.GetValue(value), path);
            path.Pop();
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit)
    {
        if (RefusesNull(element, path)) throw NullRefused(path, "an object");
        if (element.ValueKind == JsonValueKind.Null && !_type.IsValueType) return null;
        if (element.ValueKind != JsonValueKind.Object) throw Expected(path, "an object", element);

        FieldShape shape = Shape(path);
        object? instance = current;
        if (instance is null)
        {
            if (_type.IsValueType) instance = commit ? Activator.CreateInstance(_type) : null;
            else if (_constructor is null) throw path.Fail($"{_type.Name} has no parameterless constructor, so it cannot be created from JSON");
            else if (commit) instance = Construct(path);
        }

        HashSet<string>? seen = null;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            string key = KeyOf(property, path);
            seen ??= new HashSet<string>(StringComparer.Ordinal);
            if (!seen.Add(key))
            {
                path.PushKey(key);
                throw path.Fail("the key appears more than once");
            }
            if (!shape.ByKey.TryGetValue(key, out FieldMember? member))
            {
                RefuseUnknownKey(path, key, shape.Keys);
                continue;
            }
            path.PushKey(member.Key);
            object? present = instance is null ? null : member.Field.GetValue(instance);
            object? value = member.Codec.Read(property.Value, present, path, commit);
            if (commit) member.Field.SetValue(instance, value);
            path.Pop();
        }
        return instance;
    }

    private FieldShape Shape(JsonPath path)
    {
        FieldShape shape = _shape.Value;
        if (shape.Error is not null) throw path.Fail($"{_type.Name} cannot be serialised: {shape.Error}");
        return shape;
    }

    private object Construct(JsonPath path)
    {
        try
        {
            return _constructor!.Invoke(null);
        }
        catch (TargetInvocationException e)
        {
            throw path.Fail($"the constructor of {_type.Name} failed: {e.InnerException?.Message}", e.InnerException ?? e);
        }
    }
}
