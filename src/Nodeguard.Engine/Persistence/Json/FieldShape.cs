using System.Reflection;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// The serialised fields of a type: public instance fields and non-public ones marked [DataField],
/// base class first, each class in declaration order. Readonly fields are left out:
/// a read could not honour them.
/// </summary>
internal sealed class FieldShape
{
    private FieldShape(FieldMember[] members, string? error)
    {
        Members = members;
        Error = error;
        foreach (FieldMember member in members) ByKey[member.Key] = member;
    }

    public FieldMember[] Members { get; }

    public Dictionary<string, FieldMember> ByKey { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys in field order.</summary>
    public IReadOnlyList<string> Keys => Array.ConvertAll(Members, m => m.Key);

    /// <summary>Why this type cannot be serialised, or null when it can.</summary>
    public string? Error { get; }

    public static FieldShape Of(Type type)
    {
        var members = new List<FieldMember>();
        var keys = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (Type level in BaseFirst(type))
        {
            FieldInfo[] fields = level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata tokens follow declaration order within a type; reflection's own order is not promised.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in fields)
            {
                if (!IsSerialised(field)) continue;
                string key = KeyOf(field);
                if (keys.TryGetValue(key, out FieldInfo? other))
                    return Failed($"fields {Describe(other)} and {Describe(field)} both use the key \"{key}\"");
                if (!JsonCodecs.TryGet(field.FieldType, out JsonCodec? codec, out string? reason))
                    return Failed($"field {Describe(field)}: {reason}");
                keys[key] = field;
                members.Add(new FieldMember(field, key, codec));
            }
        }
        return new FieldShape(members.ToArray(), null);
    }

    private static FieldShape Failed(string error) => new([], error);

    private static bool IsSerialised(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral) return false;
        return field.IsPublic || field.IsDefined(typeof(DataFieldAttribute), inherit: false);
    }

    /// <summary>The [JsonFieldName], else the field name without one leading underscore.</summary>
    private static string KeyOf(FieldInfo field)
    {
        var renamed = field.GetCustomAttribute<JsonFieldNameAttribute>();
        if (renamed is not null) return renamed.Name;
        string name = field.Name;
        // "[field: DataField]" on an auto-property marks its hidden field "<Name>k__BackingField".
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and int end) return name[1..end];
        return name.StartsWith('_') && name.Length > 1 ? name[1..] : name;
    }

    private static IEnumerable<Type> BaseFirst(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
            chain.Push(level);
        return chain;
    }

    private static string Describe(FieldInfo field) => $"{field.DeclaringType?.Name}.{field.Name}";
}
