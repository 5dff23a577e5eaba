using System.Globalization;

namespace Nodeguard.Tools.IconForge.Raster;

/// <summary>A colour with straight (not premultiplied) alpha, every channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>The deep blue-violet that shades and outlines lean towards instead of plain black.</summary>
    public static readonly Rgba Ink = Hex("#151833");

    public static readonly Rgba White = new(1f, 1f, 1f);

    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);

    public static Rgba Hex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public Rgba Light(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>Towards <see cref="Ink"/> by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public Rgba Dark(float amount) => Lerp(this, Ink with { A = A }, amount);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Perceived brightness (Rec. 709 weights), used to make grey versions of a palette.</summary>
    public float Luma => 0.2126f * R + 0.7152f * G + 0.0722f * B;
}
