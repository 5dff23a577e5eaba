using System.Reflection;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>One serialised field: where it lives, its key in the text and how its type is read and written.</summary>
internal sealed record FieldMember(FieldInfo Field, string Key, JsonCodec Codec);
