using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>A property a shader declares, with the value a material has until it sets its own.</summary>
public readonly record struct ShaderProperty(string Name, PropertyKind Kind, Vector4 Default, string? DefaultTexture = null)
{
    public static ShaderProperty Float(string name, float value = 0f) => new(name, PropertyKind.Float, PropertyValue.FromFloat(value));
    public static ShaderProperty Color(string name, Color value) => new(name, PropertyKind.Color, PropertyValue.FromColor(value));
    public static ShaderProperty Vector(string name, Vector4 value) => new(name, PropertyKind.Vector, value);
    public static ShaderProperty Texture(string name, string? texture = null) => new(name, PropertyKind.Texture, default, texture);
}
