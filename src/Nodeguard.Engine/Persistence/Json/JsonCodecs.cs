/*
 * Chooses the codec for a field type. TryGet looks in a shared cache and runs Create on a miss;
 * Create tests exact types first, then arrays and generic collections, then plain classes and
 * structs. Containers call back into TryGet for their element type, so nested types resolve step
 * by step and a refusal inside travels outwards in the reason.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Finds (and caches) the codec of a field type, or says why the type is not supported.</summary>
internal static class JsonCodecs
{
    /// <summary>
    /// One of the two is set and the other null; TryGet's nullability attributes depend on that.
    /// </summary>
    private readonly record struct Entry(JsonCodec? Codec, string? Reason);

    private static readonly ConcurrentDictionary<Type, Entry> Cache = new();

    public static bool TryGet(Type type, [NotNullWhen(true)] out JsonCodec? codec, [NotNullWhen(false)] out string? reason)
    {
        // Refusals are cached as well as codecs. Threads that race on a new type may each run
        // Create, but all receive the one entry that was stored.
        Entry entry = Cache.GetOrAdd(type, Create);
        codec = entry.Codec;
        reason = entry.Reason;
        return codec is not null;
    }

    private static Entry Create(Type type)
    {
        if (type == typeof(bool)) return new(new BoolCodec(), null);
        if (type == typeof(int)) return new(new Int32Codec(), null);
        if (type == typeof(long)) return new(new Int64Codec(), null);
        if (type == typeof(float)) return new(new SingleCodec(), null);
        if (type == typeof(double)) return new(new DoubleCodec(), null);
        if (type == typeof(string)) return new(new StringCodec(), null);
        // Enums must be caught before IsPlainData, which would accept one as an ordinary struct.
        if (type.IsEnum) return new(new EnumCodec(type), null);
        // The vectors live in System.Numerics, so IsPlainData would refuse them if they were not
        // matched here.
        if (type == typeof(Vector2)) return new(new Vector2Codec(), null);
        if (type == typeof(Vector3)) return new(new Vector3Codec(), null);
        if (type == typeof(Color)) return new(new ColorCodec(), null);

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            // This refuses int[,] but not int[][], whose element type int[] is resolved in turn.
            if (type.GetArrayRank() != 1) return Unsupported(type, "only one-dimensional arrays are supported");
            return Contained(type, element, codec => new ArrayCodec(element, codec));
        }
        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
                return Contained(type, arguments[0], codec => new ListCodec(type, codec));
            if (definition == typeof(Dictionary<,>))
            {
                if (arguments[0] != typeof(string)) return Unsupported(type, "dictionary keys must be strings");
                return Contained(type, arguments[1], codec => new DictionaryCodec(type, codec));
            }
        }
        if (IsPlainData(type)) return new(new ObjectCodec(type), null);
        return Unsupported(type, "the type is not supported");
    }

    /// <summary>
    /// Builds the container's codec around its element's codec, or wraps the element's reason. A
    /// List&lt;Dictionary&lt;int, string&gt;&gt; gives "List`1: its elements cannot be serialised
    /// (Dictionary`2: dictionary keys must be strings)".
    /// </summary>
    private static Entry Contained(Type type, Type element, Func<JsonCodec, JsonCodec> make) =>
        TryGet(element, out JsonCodec? codec, out string? reason)
            ? new(make(codec), null)
            : Unsupported(type, $"its elements cannot be serialised ({reason})");

    private static Entry Unsupported(Type type, string why) => new(null, $"{type.Name}: {why}");

    /// <summary>
    /// Our own classes and structs. The runtime's types (DateTime, Guid, decimal, collections other
    /// than the ones above) keep their state private and would silently come out as {}.
    /// </summary>
    private static bool IsPlainData(Type type)
    {
        string space = type.Namespace ?? "";
        // The dot in the prefix keeps a namespace such as "Systems" from being refused. A type
        // with no namespace counts as "" and passes.
        if (space == "System" || space.StartsWith("System.", StringComparison.Ordinal)) return false;
        if (type.ContainsGenericParameters || type.IsPointer || type.IsByRef || type.IsByRefLike) return false;
        if (type.IsValueType) return !type.IsPrimitive;
        // Interfaces, abstract classes and delegates are turned away.
        return type.IsClass && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type);
    }
}
