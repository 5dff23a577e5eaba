using Nodeguard.Tools.IconForge.Raster;

namespace Nodeguard.Tools.IconForge.Style;

/// <summary>
/// The colours every icon draws from. Each hue is a saturated mid tone; lighter and darker steps come
/// from <see cref="Rgba.Light"/> and <see cref="Rgba.Dark"/> so the whole set shades the same way.
/// </summary>
public static class Palette
{
    public static readonly Rgba Cyan = Rgba.Hex("#33cdf2");
    public static readonly Rgba Green = Rgba.Hex("#52d96a");
    public static readonly Rgba Lime = Rgba.Hex("#a6ea4a");
    public static readonly Rgba Orange = Rgba.Hex("#ff962e");
    public static readonly Rgba Magenta = Rgba.Hex("#f24bc0");
    public static readonly Rgba Red = Rgba.Hex("#ff4b57");
    public static readonly Rgba Blue = Rgba.Hex("#3f86ff");
    public static readonly Rgba Yellow = Rgba.Hex("#ffc53a");
    public static readonly Rgba Purple = Rgba.Hex("#a062ff");
    public static readonly Rgba Teal = Rgba.Hex("#2fc7b4");
    public static readonly Rgba Gold = Rgba.Hex("#ffc233");
    public static readonly Rgba Steel = Rgba.Hex("#aab6c9");
    public static readonly Rgba Slate = Rgba.Hex("#5b6785");
    public static readonly Rgba Wood = Rgba.Hex("#c07a42");
    public static readonly Rgba Bone = Rgba.Hex("#f3ead5");
    public static readonly Rgba Glass = Rgba.Hex("#dff4fb");

    /// <summary>The near-white of interface glyphs.</summary>
    public static readonly Rgba Glyph = Rgba.Hex("#ffffff");

    /// <summary>The outline of interface glyphs and neutral parts.</summary>
    public static readonly Rgba GlyphOutline = Rgba.Hex("#1f2547");

    /// <summary>Outline colour for a part of the given hue: the hue pushed deep towards the ink.</summary>
    public static Rgba OutlineOf(Rgba hue) => hue.Dark(0.72f);
}
