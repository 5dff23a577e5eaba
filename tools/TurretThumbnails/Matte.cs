using Nodeguard.Engine.Maths;

namespace Nodeguard.Tools.TurretThumbnails;

/// <summary>
/// Takes a model off its backdrop: the same picture drawn over black and over a grey backdrop tells, at each
/// pixel, how much of the backdrop shows through (the difference, against the empty backdrop's own pixel),
/// and over black the pixel is the model's colour already multiplied by its coverage. Soft shadows come out
/// as see-through dark, edges as partial cover. Each output pixel averages a square of picture pixels, in
/// premultiplied colour, so the edges come out smooth.
/// </summary>
public static class Matte
{
    /// <summary>Dark enough that the renderer's backdrop light never saturates it, so the arithmetic holds everywhere.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <param name="overBlack">The picture over black, RGBA rows from the top, <paramref name="side"/> pixels square.</param>
    /// <param name="overGrey">The same over <see cref="Grey"/>.</param>
    /// <param name="backdrop">The empty stage over <see cref="Grey"/>: what each pixel shows with nothing in front.</param>
    /// <param name="factor">Picture pixels per output pixel along each side.</param>
    public static byte[] Extract(byte[] overBlack, byte[] overGrey, byte[] backdrop, int side, int factor)
    {
        int expected = side * side * 4;
        if (overBlack.Length != expected || overGrey.Length != expected || backdrop.Length != expected)
            throw new ArgumentException($"the three pictures must be {side} x {side} RGBA");
        if (factor < 1 || side % factor != 0) throw new ArgumentOutOfRangeException(nameof(factor), factor, "must divide the side");
        int outSide = side / factor;
        var result = new byte[outSide * outSide * 4];
        float samples = factor * factor;
        for (int oy = 0; oy < outSide; oy++)
        {
            for (int ox = 0; ox < outSide; ox++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < factor; sy++)
                {
                    int row = (oy * factor + sy) * side;
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = (row + ox * factor + sx) * 4;
                        float alpha = Coverage(overBlack, overGrey, backdrop, i);
                        a += alpha;
                        // Over black the pixel is colour x coverage: premultiplied as it is.
                        r += overBlack[i] / 255f;
                        g += overBlack[i + 1] / 255f;
                        b += overBlack[i + 2] / 255f;
                    }
                }
                int o = (oy * outSide + ox) * 4;
                a /= samples;
                if (a < 0.5f / 255f) continue;
                result[o] = Byte(r / samples / a);
                result[o + 1] = Byte(g / samples / a);
                result[o + 2] = Byte(b / samples / a);
                result[o + 3] = Byte(a);
            }
        }
        return result;
    }

    /// <summary>The model's cover of one picture pixel: 1 less the share of the backdrop that still shows.</summary>
    private static float Coverage(byte[] overBlack, byte[] overGrey, byte[] backdrop, int i)
    {
        float shown = 0f, weight = 0f;
        for (int c = 0; c < 3; c++)
        {
            float empty = backdrop[i + c];
            if (empty < 8f) continue;
            shown += (overGrey[i + c] - overBlack[i + c]) / empty;
            weight++;
        }
        return weight == 0f ? 1f : Math.Clamp(1f - shown / weight, 0f, 1f);
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
