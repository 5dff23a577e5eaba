using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>One piece of a sliced image: where it goes (own space, y up) and the part of the texture it shows.</summary>
internal readonly record struct SliceQuad(Rect Local, float U0, float V0, float U1, float V1);

/// <summary>
/// Nine slices of a sprite: the corners keep their size, the edges stretch along one axis and the
/// middle along both. The rectangle's borders are canvas units; the texture's are texels (a sprite
/// made at one texel per canvas unit uses the same numbers for both). When the rectangle is smaller
/// than its two borders, both shrink in proportion so the corners meet instead of overlapping.
/// </summary>
internal static class NineSlice
{
    public const int MaxQuads = 9;

    /// <summary>Writes the pieces with an area into <paramref name="quads"/> and returns how many. V is 0 at the texture's top.</summary>
    public static int Build(Rect rect, Padding border, Padding textureBorder, float textureWidth, float textureHeight, Span<SliceQuad> quads)
    {
        if (quads.Length < MaxQuads) throw new ArgumentException($"Nine slices need room for {MaxQuads} quads.", nameof(quads));
        if (!(rect.Width > 0f) || !(rect.Height > 0f) || !(textureWidth > 0f) || !(textureHeight > 0f)) return 0;
        float left = MathF.Max(0f, border.Left), right = MathF.Max(0f, border.Right);
        float top = MathF.Max(0f, border.Top), bottom = MathF.Max(0f, border.Bottom);

        float shrinkX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        float shrinkY = top + bottom > rect.Height ? rect.Height / (top + bottom) : 1f;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left * shrinkX, rect.XMax - right * shrinkX, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom * shrinkY, rect.YMax - top * shrinkY, rect.YMax };
        float uLeft = Math.Clamp(textureBorder.Left / textureWidth, 0f, 1f), uRight = Math.Clamp(textureBorder.Right / textureWidth, 0f, 1f);
        float vTop = Math.Clamp(textureBorder.Top / textureHeight, 0f, 1f), vBottom = Math.Clamp(textureBorder.Bottom / textureHeight, 0f, 1f);
        Span<float> us = stackalloc float[] { 0f, uLeft, 1f - uRight, 1f };
        // Rows run bottom to top on screen, top to bottom in the texture.
        Span<float> vs = stackalloc float[] { 1f, 1f - vBottom, vTop, 0f };

        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            float y0 = ys[row], y1 = ys[row + 1];
            if (y1 - y0 <= 0f) continue;
            for (int column = 0; column < 3; column++)
            {
                float x0 = xs[column], x1 = xs[column + 1];
                if (x1 - x0 <= 0f) continue;
                quads[n++] = new SliceQuad(new Rect(x0, y0, x1 - x0, y1 - y0), us[column], vs[row + 1], us[column + 1], vs[row]);
            }
        }
        return n;
    }
}
