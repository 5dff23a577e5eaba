using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Screen effects rather than icons: white masks that the game tints and stretches, drawn straight onto the
/// canvas without the house style's outline and shadow.
/// </summary>
public static class EffectSprites
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("effects/vignette", 128, Vignette);
    }

    /// <summary>
    /// Clear in the middle and dense at the rim, in a rounded-square falloff, so that stretched over a tall
    /// screen it frames every edge rather than only the corners.
    /// </summary>
    public static void Vignette(IconPainter g)
    {
        Canvas canvas = g.Canvas;
        int size = canvas.Width;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = MathF.Abs((x + 0.5f) / size * 2f - 1f), v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
            float r = MathF.Pow(MathF.Pow(u, 4f) + MathF.Pow(v, 4f), 0.25f);
            float t = Math.Clamp((r - 0.5f) / 0.5f, 0f, 1f);
            float alpha = t * t * (3f - 2f * t);
            canvas.Blend(x, y, Rgba.White, MathF.Pow(alpha, 1.3f));
        }
    }
}
