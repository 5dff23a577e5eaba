namespace Nodeguard.Engine.UI;

/// <summary>
/// The part of a sprite's image that shows: its texels with any alpha, plus one transparent texel
/// round them (inside the image), so filtering at the edge of what is kept blends into transparency
/// as it did in the whole image. Only that part takes room in the atlas; the image still draws over
/// its whole rectangle, the transparent rest simply left out. The tools that draw sprites measure it and
/// write it into the sprite manifest, so the game need not read every image to plan its atlas.
/// </summary>
public readonly record struct SpriteTrim(int X, int Y, int Width, int Height)
{
    public static SpriteTrim Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>True when <paramref name="other"/> lies wholly inside this part.</summary>
    public bool Contains(SpriteTrim other) =>
        X <= other.X && Y <= other.Y && X + Width >= other.X + other.Width && Y + Height >= other.Y + other.Height;

    /// <summary>The kept part of <paramref name="width"/> x <paramref name="height"/> RGBA texels; a wholly transparent image keeps one texel.</summary>
    public static SpriteTrim Measure(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int left = width, right = -1, top = height, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }
        if (right < 0) return new SpriteTrim(0, 0, 1, 1);
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(width - 1, right + 1);
        bottom = Math.Min(height - 1, bottom + 1);
        return new SpriteTrim(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>Copies the kept texels out of the whole image's.</summary>
    public void CopyFrom(ReadOnlySpan<byte> rgba, int width, Span<byte> to)
    {
        for (int row = 0; row < Height; row++)
            rgba.Slice(((Y + row) * width + X) * 4, Width * 4).CopyTo(to.Slice(row * Width * 4, Width * 4));
    }
}
