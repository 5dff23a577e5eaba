using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Nodeguard.Engine.Persistence.Json;

namespace Nodeguard.Engine.Persistence;

/// <summary>
/// The JSON of fields: public instance fields and [DataField] non-public ones, in declaration order.
/// Properties are never serialised. Writing is compact unless asked to be pretty; every read problem
/// is a <see cref="JsonFieldsException"/> naming the JSON path, and a read that fails leaves the
/// target as it was (the text is checked in full before anything is assigned).
/// </summary>
/// <remarks>
/// Nulls: a null string is written as "" and JSON null reads as ""; a null list, array or dictionary
/// is written empty and JSON null reads as empty; a null nested class is written as null and read back
/// as null. Read with <see cref="JsonReadRules.Content"/>, a null and a key that names no field are errors. Floats that JSON cannot hold are written as "NaN", "Infinity" and "-Infinity".
/// Nested objects are filled in place; lists, arrays and dictionaries are replaced as a whole.
/// </remarks>
public static class JsonFields
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        // Above the write limit, so whatever we write we can read back.
        MaxDepth = JsonPath.MaxDepth * 2,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static string ToJson(object value, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var path = new JsonPath();
        JsonCodec codec = CodecOf(value.GetType(), path);
        var buffer = new ArrayBufferWriter<byte>(256);
        var options = new JsonWriterOptions
        {
            Indented = pretty,
            IndentSize = 2,
            NewLine = "\n",
            // Files, not web pages: quotes as \" and text as itself rather than \u escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
            codec.Write(writer, value, path);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <param name="rules">How forgiving the read is; null reads leniently.</param>
    public static T FromJson<T>(string json, JsonReadRules? rules = null) where T : new()
    {
        object target = new T();
        return (T)Read(json, typeof(T), target, rules)!;
    }

    /// <summary>
    /// Fills <paramref name="target"/> from the text: keys the text lacks keep their values; unknown keys are
    /// ignored unless <paramref name="rules"/> refuse them. A struct is filled inside the box it is passed in.
    /// </summary>
    public static void Overwrite(string json, object target, JsonReadRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Read(json, target.GetType(), target, rules);
    }

    private static object? Read(string json, Type type, object target, JsonReadRules? rules)
    {
        ArgumentNullException.ThrowIfNull(json);
        var path = new JsonPath(rules);
        JsonCodec codec = CodecOf(type, path);
        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        // A nested class may be null; the thing asked for may not.
        if (codec is ObjectCodec && root.ValueKind == JsonValueKind.Null) throw path.Fail("expected an object, found null");
        codec.Read(root, target, path, commit: false);
        return codec.Read(root, target, path, commit: true);
    }

    private static JsonDocument Parse(string json)
    {
        byte[] utf8;
        try
        {
            utf8 = StrictUtf8.GetBytes(json);
        }
        catch (EncoderFallbackException e)
        {
            throw new JsonFieldsException("$", "the text is not valid Unicode", e);
        }
        try
        {
            return JsonDocument.Parse(utf8, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw JsonSyntaxLocator.Describe(utf8, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth }, e);
        }
    }

    private static JsonCodec CodecOf(Type type, JsonPath path) =>
        JsonCodecs.TryGet(type, out JsonCodec? codec, out string? reason) ? codec : throw path.Fail($"cannot be serialised: {reason}");
}
