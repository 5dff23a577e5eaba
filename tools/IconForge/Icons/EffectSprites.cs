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
