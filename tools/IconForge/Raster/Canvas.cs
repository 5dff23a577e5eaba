/*
 * Collects layers of colour in a float buffer and converts them to bytes at the end. Both
 * Composite methods and Draw go pixel by pixel through Blend, the one place where source-over
 * mixing happens, while Clear overwrites the buffer directly. Colours come in with straight alpha,
 * are stored multiplied by alpha, and are divided by it again in ToRgba8.
 */
namespace Nodeguard.Tools.IconForge.Raster;

/// <summary>An RGBA image in premultiplied floats; everything is composited source-over.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel in the order R, G, B, A, row by row from the top; a new canvas is
    /// fully transparent.
    /// </summary>
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints <paramref name="paint"/> through <paramref name="mask"/>; the paint is sampled in design units.</summary>
    public void Composite(Mask mask, IPaint paint, Rasteriser frame, float opacity = 1f)
    {
        // The mask is read with the canvas's coordinates, so the sizes have to agree.
        if (mask.Width != Width || mask.Height != Height) throw new ArgumentException("mask and canvas sizes differ", nameof(mask));
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float m = mask[x, y] * opacity;
            if (m <= 0f) continue;
            // The paint is sampled at the pixel's centre, hence the half-pixel offset.
            Rgba c = paint.At(frame.DesignPoint(x + 0.5f, y + 0.5f));
            Blend(x, y, c, m);
        }
    }

    public void Composite(Mask mask, Rgba color, float opacity = 1f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float m = mask[x, y] * opacity;
            if (m > 0f) Blend(x, y, color, m);
        }
    }

    /// <summary>
    /// Takes a straight-alpha colour, and x and y must lie inside the canvas. White at coverage 0.5
    /// over opaque black gives a = 0.5, colour 0.5 + 0 × 0.5 = 0.5 and alpha 0.5 + 1 × 0.5 = 1.
    /// </summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _pixels[i] = c.R * a + _pixels[i] * keep;
        _pixels[i + 1] = c.G * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = c.B * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }

    /// <summary>Places an 8-bit straight-alpha image with its top-left corner at (left, top).</summary>
    public void Draw(byte[] rgba, int width, int height, int left, int top)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int tx = left + x, ty = top + y;
            // Pixels that fall outside the canvas are skipped, so an image may hang over an edge.
            if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
            int s = (y * width + x) * 4;
            Blend(tx, ty, new Rgba(rgba[s] / 255f, rgba[s + 1] / 255f, rgba[s + 2] / 255f, rgba[s + 3] / 255f), 1f);
        }
    }

    /// <summary>
    /// Replaces what is there instead of blending, so it multiplies by alpha itself to keep the
    /// stored form.
    /// </summary>
    public void Clear(Rgba color)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            int i = (y * Width + x) * 4;
            _pixels[i] = color.R * color.A;
            _pixels[i + 1] = color.G * color.A;
            _pixels[i + 2] = color.B * color.A;
            _pixels[i + 3] = color.A;
        }
    }

    /// <summary>8-bit straight-alpha RGBA, rounded; fully transparent pixels are stored as zeros.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _pixels[i * 4 + 3];
            byte alpha = ToByte(a);
            // Tests the rounded alpha, so a pixel too faint to show stays all zeros and the
            // divisions below never meet a zero alpha.
            if (alpha == 0) continue;
            bytes[i * 4] = ToByte(_pixels[i * 4] / a);
            bytes[i * 4 + 1] = ToByte(_pixels[i * 4 + 1] / a);
            bytes[i * 4 + 2] = ToByte(_pixels[i * 4 + 2] / a);
            bytes[i * 4 + 3] = alpha;
        }
        return bytes;
    }

    /// <summary>
    /// Clamps first so that slight overshoot cannot wrap around in the cast. Halves go to the even
    /// number: 0.5 becomes 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
