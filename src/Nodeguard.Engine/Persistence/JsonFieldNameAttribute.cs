namespace Nodeguard.Engine.Persistence;

/// <summary>Gives a field another key in the JSON of public fields (for example "x" for <c>X</c>).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonFieldNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Marks a non-public field that the JSON of fields reads and writes (authored data of an asset or a component).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataFieldAttribute : Attribute;
