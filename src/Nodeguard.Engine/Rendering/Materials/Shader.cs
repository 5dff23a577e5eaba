using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>
/// A named shading model and the properties it reads, with their defaults. The desktop renderer
/// picks its drawing code by the name. Immutable, so one instance serves every material and runtime.
/// </summary>
public sealed class Shader
{
    private readonly PropertyTable _defaults = new();
    private readonly ShaderProperty[] _properties;

    public Shader(string name, params ShaderProperty[] properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _properties = (ShaderProperty[])properties.Clone();
        foreach (var p in _properties)
        {
            int id = PropertyId.Of(p.Name);
            if (_defaults.Contains(id)) throw new ArgumentException($"Shader '{name}' declares '{p.Name}' twice.", nameof(properties));
            if (p.Kind == PropertyKind.Texture) _defaults.SetTexture(id, p.DefaultTexture);
            else _defaults.Set(id, p.Kind, p.Default);
        }
    }

    public string Name { get; }
    public IReadOnlyList<ShaderProperty> Properties => _properties;

    public bool HasProperty(int id) => _defaults.Contains(id);
    public bool HasProperty(string name) => HasProperty(PropertyId.Of(name));

    internal PropertyTable Defaults => _defaults;

    public override string ToString() => Name;

    // The shaders the desktop renderer draws. Property names are the ones the game writes.
    public static readonly Shader Lit = new("Lit",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Color("_EmissionColor", Color.Black),
        ShaderProperty.Texture("_MainTex"));

    public static readonly Shader Unlit = new("Unlit",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Texture("_MainTex"));

    /// <summary>Monsters: tinted slots and a dissolve along the model's length.</summary>
    public static readonly Shader Monster = new("Monster",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Float("_Dissolve"),
        ShaderProperty.Float("_DissolveInverse"),
        ShaderProperty.Float("_ModelSize", 1f),
        ShaderProperty.Float("_ModelOffset"),
        ShaderProperty.Color("_DissolveEdgeColor", new Color(1f, 0.6f, 0.2f)));

    public static readonly Shader Dissolve = new("Dissolve",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Float("_Dissolve"),
        ShaderProperty.Float("_DissolveInverse"),
        ShaderProperty.Color("_DissolveEdgeColor", new Color(1f, 0.6f, 0.2f)));

    /// <summary>Grid lines on the ground; bosses flash them.</summary>
    public static readonly Shader Grid = new("Grid",
        ShaderProperty.Color("_BaseColor", new Color(0.08f, 0.1f, 0.14f)),
        ShaderProperty.Color("_GridColor", new Color(0.3f, 0.45f, 0.6f)),
        ShaderProperty.Float("_GridSpacing", 1f));

    /// <summary>The enemies' path; highlighted while a wave is being prepared.</summary>
    public static readonly Shader Path = new("Path",
        ShaderProperty.Color("_BaseColor", new Color(0.25f, 0.3f, 0.38f)),
        ShaderProperty.Color("_HighlightColor", new Color(0.35f, 0.8f, 1f)),
        ShaderProperty.Float("_EnableHighlight"),
        ShaderProperty.Float("_EnableDots"));

    /// <summary>
    /// A ring or bar filled from 0 to 1 (countdowns, health bars). A "_LowColor" with some alpha turns the
    /// fill from the base colour when full toward it as the fill runs low.
    /// </summary>
    public static readonly Shader Progress = new("Progress",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Color("_BackColor", new Color(0f, 0f, 0f, 0.5f)),
        ShaderProperty.Color("_LowColor", new Color(0f, 0f, 0f, 0f)),
        ShaderProperty.Float("_Progress"));

    /// <summary>Beams and bolts; "_Width" scales the renderer's own widths.</summary>
    public static readonly Shader Line = new("Line",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Float("_Width", 1f));

    public static readonly Shader Particle = new("Particle",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Texture("_MainTex"));

    public static readonly Shader Text = new("Text",
        ShaderProperty.Color("_BaseColor", Color.White),
        ShaderProperty.Texture("_MainTex"));

    private static readonly Shader[] BuiltIn = { Lit, Unlit, Monster, Dissolve, Grid, Path, Progress, Line, Particle, Text };

    /// <summary>The built-in shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        foreach (var s in BuiltIn)
            if (s.Name == name) return s;
        return null;
    }
}
