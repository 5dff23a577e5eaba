namespace Nodeguard.Desktop.Screenshots;

/// <summary>
/// Tells a drawn frame from a blank one: a window that opened but never drew shows one flat colour
/// (black, or whatever the driver left), perhaps with a few stray pixels, while any real frame has
/// many colours over a good part of the picture and some contrast.
/// </summary>
public static class ScreenshotCheck
{
    /// <summary>
    /// At least this share of the pixels must differ from the most common colour. A flat frame with a
    /// handful of stray pixels stays far under it, whatever the window's size; a wordmark alone is above it.
    /// </summary>
    public const double MinimumDetailShare = 0.001;

    /// <summary>Below this standard deviation of luminance (0-255 scale) the frame is as good as uniform.</summary>
    public const double MinimumLuminanceDeviation = 1.0;

    public const int BytesPerPixel = 4;

    /// <summary>
    /// Inspects tightly packed 8-bit RGBA pixels, row after row. Alpha is ignored: a read-back frame
    /// is opaque, and a transparent pixel still shows its colour in the PNG viewer.
    /// Runs once per screenshot, not per frame, so the colour histogram may allocate.
    /// </summary>
    public static ScreenshotVerdict Inspect(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        long expected = (long)width * height * BytesPerPixel;
        if (rgba.Length != expected)
            throw new ArgumentException($"{width}x{height} RGBA pixels need {expected} bytes, not {rgba.Length}.", nameof(rgba));
        int count = width * height;
        if (count == 0) return new ScreenshotVerdict(0, 0, 0, 0);

        var histogram = new Dictionary<int, int>();
        int mostCommon = 0;
        double sum = 0, sumOfSquares = 0;
        for (int i = 0; i < rgba.Length; i += BytesPerPixel)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            int colour = (r << 16) | (g << 8) | b;
            histogram.TryGetValue(colour, out int seen);
            histogram[colour] = ++seen;
            if (seen > mostCommon) mostCommon = seen;
            double luminance = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += luminance;
            sumOfSquares += luminance * luminance;
        }
        double mean = sum / count;
        double variance = Math.Max(0.0, sumOfSquares / count - mean * mean);
        double detail = (count - mostCommon) / (double)count;
        return new ScreenshotVerdict(count, histogram.Count, detail, Math.Sqrt(variance));
    }
}
