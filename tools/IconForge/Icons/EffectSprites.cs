using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Screen effects rather than icons: white masks that the game tints and stretches, drawn straight onto the
/// canvas without the house style's outline and shadow.
/// </summary>
public static class EffectSprites
{
    /// <summary>Texels of the vignette's rim: the game slices the sprite with this border (and scales it up).</summary>
    public const int VignetteBand = 40;

    public static IEnumerable<IconDefinition> All()
    {
        yield return new("effects/vignette", 2 * VignetteBand + 16, Vignette);
        yield return new("effects/spotlight", SpotlightSize, Spotlight);
        yield return new("effects/spotlight-ring", SpotlightSize, SpotlightRing);
    }

    /// <summary>Corner radius of the spotlight's hole, in texels.</summary>
    public const int SpotlightRadius = 40;

    /// <summary>Texels over which the spotlight's dimness fades in outside the hole.</summary>
    public const int SpotlightFeather = 20;

    /// <summary>Radius and feather with a small straight middle: the game slices both spotlight sprites at radius + feather.</summary>
    public const int SpotlightSize = 2 * (SpotlightRadius + SpotlightFeather) + 8;

    /// <summary>
    /// A dim frame round a clear hole with round ends, made to be drawn sliced and scaled: the hole is a
    /// rounded square <see cref="SpotlightFeather"/> texels in from every edge with corners of
    /// <see cref="SpotlightRadius"/>, and the white rises smoothly to full strength a few texels before the
    /// sprite's edge, so it meets the plain rectangles that dim the rest of the screen without a seam.
    /// </summary>
    public static void Spotlight(IconPainter g)
    {
        Canvas canvas = g.Canvas;
        float scale = canvas.Width / (float)SpotlightSize, reach = (SpotlightFeather - 3f) * scale;
        for (int y = 0; y < canvas.Height; y++)
        for (int x = 0; x < canvas.Width; x++)
        {
            float t = Math.Clamp(HoleDistance(canvas, x, y, scale) / reach, 0f, 1f);
            canvas.Blend(x, y, Rgba.White, t * t * (3f - 2f * t));
        }
    }

    /// <summary>
    /// The lit rim of the spotlight's hole, on the same geometry: a crisp line just outside the hole's edge
    /// and a glow that fades out over the feather.
    /// </summary>
    public static void SpotlightRing(IconPainter g)
    {
        Canvas canvas = g.Canvas;
        float scale = canvas.Width / (float)SpotlightSize;
        for (int y = 0; y < canvas.Height; y++)
        for (int x = 0; x < canvas.Width; x++)
        {
            float d = HoleDistance(canvas, x, y, scale) / scale;
            float line = Math.Clamp(1f - MathF.Abs(d - 3.5f) / 2f, 0f, 1f);
            float glow = d > 2f ? MathF.Exp(-(d - 2f) / 5f) * Math.Clamp((SpotlightFeather - d) / 4f, 0f, 1f) * 0.55f : 0f;
            canvas.Blend(x, y, Rgba.White, MathF.Max(line, glow));
        }
    }

    /// <summary>How far a texel's centre lies outside the rounded hole (0 inside it), in texels of the picture.</summary>
    private static float HoleDistance(Canvas canvas, int x, int y, float scale)
    {
        float centre = canvas.Width / 2f, inner = centre - (SpotlightFeather + SpotlightRadius) * scale, radius = SpotlightRadius * scale;
        float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - centre) - inner), dy = MathF.Max(0f, MathF.Abs(y + 0.5f - centre) - inner);
        return MathF.Max(0f, MathF.Sqrt(dx * dx + dy * dy) - radius);
    }

    /// <summary>
    /// Clear in the middle and dense at the rim, made to be drawn sliced: the rim is <see cref="VignetteBand"/>
    /// texels deep along every edge and rounds off at the corners, so on a screen of any shape it frames each
    /// edge equally.
    /// </summary>
    public static void Vignette(IconPainter g)
    {
        Canvas canvas = g.Canvas;
        int size = canvas.Width;
        // A preview at another size scales the band with the picture.
        float band = VignetteBand * size / (2f * VignetteBand + 16f), inner = (size - 2f * band) / 2f, centre = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - centre) - inner), dy = MathF.Max(0f, MathF.Abs(y + 0.5f - centre) - inner);
            float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / band, 0f, 1f);
            float alpha = t * t * (3f - 2f * t);
            canvas.Blend(x, y, Rgba.White, MathF.Pow(alpha, 2.2f));
        }
    }
}
