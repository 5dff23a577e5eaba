namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>What a material property holds. Every kind is stored as four floats (a float in the first).</summary>
public enum PropertyKind
{
    Float,
    Color,
    Vector,
    Texture,
}
