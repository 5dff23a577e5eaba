namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// A sprite's smaller images, made on the processor as the graphics card makes mipmaps (each texel
/// the average of the four below it), so each can have a cell of its own in the atlas: a shape draws
/// from the level nearest its size on screen, and a new sprite never makes the card rebuild the
/// mipmaps of the whole atlas (on a software renderer a tenth of a second for a 2048 texture).
/// Every cell has a border of one texel copied from its edge, so filtering at its edge reads the
/// sprite's own edge texels, as from a texture of its own.
/// </summary>
internal static class SpriteLevels
{
    /// <summary>The last level made is no smaller than this on its longer side.</summary>
    public const int Smallest = 8;

    /// <summary>How many levels a sprite of this size has, the full size included.</summary>
    public static int Count(int width, int height)
    {
        int count = 1;
        while (Math.Max(width, height) > Smallest && Math.Min(width, height) > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }
        return count;
    }

    /// <summary>The size of level <paramref name="level"/> of a sprite.</summary>
    public static (int Width, int Height) SizeOf(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Halves RGBA texels: each of <paramref name="to"/> is the average of a 2 x 2 block of <paramref name="from"/>.</summary>
    public static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = from[(y0 * width + x0) * 4 + c] + from[(y0 * width + x1) * 4 + c] + from[(y1 * width + x0) * 4 + c] + from[(y1 * width + x1) * 4 + c];
                    to[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }

    /// <summary>Copies RGBA texels into a cell two texels larger each way, repeating the edge texels in its border.</summary>
    public static void WithBorder(ReadOnlySpan<byte> from, int width, int height, Span<byte> to)
    {
        int w = width + 2;
        for (int y = 0; y < height + 2; y++)
        {
            int sy = Math.Clamp(y - 1, 0, height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - 1, 0, width - 1);
                from.Slice((sy * width + sx) * 4, 4).CopyTo(to.Slice((y * w + x) * 4, 4));
            }
        }
    }
}
