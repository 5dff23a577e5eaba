namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>The faces a label can be drawn in; each has its own fallback list of font files.</summary>
public enum FontFace
{
    Regular,
    Bold,
}
