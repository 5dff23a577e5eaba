using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>
/// A shader with values for its properties. Renderers share a material by reference: a change to
/// it shows on every renderer that uses it. Per-renderer differences go in property blocks.
/// A property the material has not set reads as its shader's default.
/// </summary>
public sealed class Material
{
    /// <summary>What <see cref="Clone"/> appends to the copy's name.</summary>
    public const string InstanceSuffix = " (Instance)";

    private readonly PropertyTable _values = new();

    public Material(string name, Shader shader)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(shader);
        Name = name;
        Shader = shader;
    }

    /// <summary>A material over the built-in shader of that name, or over an empty shader of that name.</summary>
    public Material(string name, string shaderName) : this(name, Shader.Find(shaderName) ?? new Shader(shaderName)) { }

    public string Name { get; set; }
    public Shader Shader { get; }
    public string ShaderName => Shader.Name;
    public BlendMode BlendMode { get; set; } = BlendMode.Opaque;

    /// <summary>True when the material set the property or its shader declares it.</summary>
    public bool HasProperty(int id) => _values.Contains(id) || Shader.HasProperty(id);
    public bool HasProperty(string name) => HasProperty(PropertyId.Of(name));

    public void SetColor(int id, Color value) => _values.Set(id, PropertyKind.Color, PropertyValue.FromColor(value));
    public void SetColor(string name, Color value) => SetColor(PropertyId.Of(name), value);
    public Color GetColor(int id) => PropertyValue.ToColor(Get(id));
    public Color GetColor(string name) => GetColor(PropertyId.Of(name));

    public void SetFloat(int id, float value) => _values.Set(id, PropertyKind.Float, PropertyValue.FromFloat(value));
    public void SetFloat(string name, float value) => SetFloat(PropertyId.Of(name), value);
    public float GetFloat(int id) => Get(id).X;
    public float GetFloat(string name) => GetFloat(PropertyId.Of(name));

    /// <summary>Integers are stored as floats, as shaders read them.</summary>
    public void SetInt(int id, int value) => SetFloat(id, value);
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(int id) => MathX.RoundToInt(GetFloat(id));
    public int GetInt(string name) => GetInt(PropertyId.Of(name));

    public void SetVector(int id, Vector4 value) => _values.Set(id, PropertyKind.Vector, value);
    public void SetVector(string name, Vector4 value) => SetVector(PropertyId.Of(name), value);
    public Vector4 GetVector(int id) => Get(id);
    public Vector4 GetVector(string name) => GetVector(PropertyId.Of(name));

    /// <summary>Names a texture in content (the desktop renderer loads it); null for none.</summary>
    public void SetTexture(int id, string? textureName) => _values.SetTexture(id, textureName);
    public void SetTexture(string name, string? textureName) => SetTexture(PropertyId.Of(name), textureName);

    public string? GetTexture(int id)
    {
        if (_values.TryGetTexture(id, out string? own)) return own;
        Shader.Defaults.TryGetTexture(id, out string? fallback);
        return fallback;
    }

    public string? GetTexture(string name) => GetTexture(PropertyId.Of(name));

    /// <summary>The material's own value or its shader's default; false when neither has the property.</summary>
    public bool TryGetValue(int id, out Vector4 value) => _values.TryGet(id, out value) || Shader.Defaults.TryGet(id, out value);

    /// <summary>A separate copy, named "<c>name (Instance)</c>", for a renderer that needs its own material.</summary>
    public Material Clone()
    {
        var copy = new Material(Name + InstanceSuffix, Shader) { BlendMode = BlendMode };
        copy._values.CopyFrom(_values);
        return copy;
    }

    /// <summary>The name without any " (Instance)" marks, trimmed: how slots are matched by name.</summary>
    public static string BaseName(string name) => name.Replace("(Instance)", "", StringComparison.Ordinal).Trim();

    public override string ToString() => $"{Name} ({Shader.Name})";

    private Vector4 Get(int id) => TryGetValue(id, out var v) ? v : default;
}
