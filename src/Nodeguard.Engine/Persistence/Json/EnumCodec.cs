/*
 * Maps an enum type to JSON numbers and accepts names on reading. The constructor works out the
 * underlying type's range and a name table once, and Read uses them to turn either form into a
 * boxed enum value.
 */
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// Enums are written as their underlying integer. A read takes the integer or the exact member name.
/// Outside [Flags] enums an integer must name a member: content that says 7 where only 0 to 3
/// exist is a mistake worth stopping at.
/// </summary>
internal sealed class EnumCodec : JsonCodec
{
    private readonly Type _type;
    private readonly bool _unsigned;
    /// <summary>
    /// Decimal holds the limits of both long and ulong exactly, so one pair of fields serves every
    /// underlying type.
    /// </summary>
    private readonly decimal _min;
    private readonly decimal _max;
    private readonly bool _isFlags;
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public EnumCodec(Type type)
    {
        _type = type;
        _isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        (_min, _max, _unsigned) = Type.GetTypeCode(Enum.GetUnderlyingType(type)) switch
        {
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue, false),
            TypeCode.Byte => (byte.MinValue, byte.MaxValue, true),
            TypeCode.Int16 => (short.MinValue, short.MaxValue, false),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue, true),
            TypeCode.Int32 => (int.MinValue, int.MaxValue, false),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue, true),
            TypeCode.Int64 => (long.MinValue, long.MaxValue, false),
            _ => ((decimal)ulong.MinValue, (decimal)ulong.MaxValue, true),
        };
        // Two names for the same value each get an entry, so either can be read. The lookup is
        // case-sensitive.
        foreach (string name in Enum.GetNames(type))
            _byName[name] = Enum.Parse(type, name);
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonPath path)
    {
        // The 64-bit type must match the sign: a ulong member above long.MaxValue would overflow
        // ToInt64, and a negative one would overflow ToUInt64.
        if (_unsigned) writer.WriteNumberValue(Convert.ToUInt64(value, null));
        else writer.WriteNumberValue(Convert.ToInt64(value, null));
    }

    public override object? Read(JsonElement element, object? current, JsonPath path, bool commit)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            string name = ReadString(element, path);
            if (_byName.TryGetValue(name, out object? member)) return member;
            throw path.Fail($"\"{name}\" is not a member of {_type.Name}");
        }
        if (element.ValueKind != JsonValueKind.Number)
            throw Expected(path, $"a member of {_type.Name} (name or number)", element);

        // The range check makes the casts below lossless. For a byte-based enum, 300 fails here
        // because _max is 255, instead of wrapping to 44.
        decimal number = JsonNumbers.ReadWhole(element, path, _min, _max, _type.Name);
        object value = _unsigned ? Enum.ToObject(_type, (ulong)number) : Enum.ToObject(_type, (long)number);
        // A [Flags] value may combine members, so 3 is accepted where only 1 and 2 are named; in
        // other enums it must be defined.
        if (!_isFlags && !Enum.IsDefined(_type, value))
            throw path.Fail($"{element.GetRawText()} is not a member of {_type.Name}");
        return value;
    }
}
