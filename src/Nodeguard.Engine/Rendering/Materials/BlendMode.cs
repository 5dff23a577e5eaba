namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>How a material's pixels combine with what is already drawn.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Alpha blending, drawn after the opaque pass, back to front.</summary>
    Transparent,
    /// <summary>Adds its colour (glows, sparks).</summary>
    Additive,
}
