namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// The pixel sizes fonts are rasterised at. A glyph at rest is drawn from the bucket nearest its em
/// size in pixels, scaled by at most a few per cent, so text stays sharp at every size without an
/// atlas for each: whole pixels up to 32, then steps of 2, 4 and 8 (each within about 3% of any size).
/// Sizes past the largest bucket are scaled up from it.
/// </summary>
internal static class FontSizeBuckets
{
    public const int Smallest = 6;
    public const int Largest = 160;

    // Each at most 25% above the last and all of them fine buckets too, so moving text drawn from
    // them is scaled down by at most a fifth and shares glyphs with text at rest at these sizes.
    private static readonly int[] Coarse = { 8, 10, 12, 14, 16, 19, 22, 26, 32, 38, 44, 52, 64, 76, 88, 104, 128, Largest };

    /// <summary>The bucket to draw an em of <paramref name="emPixels"/> pixels from.</summary>
    public static int For(float emPixels)
    {
        if (!(emPixels > Smallest)) return Smallest;
        if (emPixels >= Largest) return Largest;
        int step = emPixels <= 32.5f ? 1 : emPixels <= 65f ? 2 : emPixels <= 130f ? 4 : 8;
        int bucket = (int)MathF.Round(emPixels / step) * step;
        return Math.Clamp(bucket, Smallest, Largest);
    }

    /// <summary>The smallest of the few coarse buckets not below <paramref name="emPixels"/>.</summary>
    public static int CoarseFor(float emPixels)
    {
        foreach (int bucket in Coarse)
            if (bucket >= emPixels) return bucket;
        return Largest;
    }
}

/// <summary>
/// Which buckets a label's glyphs come from as it is shaped. At rest: the fine bucket of each run's
/// size on screen. While the label's own scale moves (a panel popping in, a number pulsing) it would
/// pass through dozens of fine buckets in a fraction of a second and rasterise its glyphs at each;
/// instead it is drawn from glyphs it already has: those of its size when it last stood still, or of
/// its size unscaled on its canvas (which most text at rest shows), as long as it is drawn at 60% to
/// 110% of that size; beyond that, or while the canvas itself is rescaled (a window resize), from the
/// coarse buckets rounded up. So an animation rasterises a handful of sizes at most, and the same
/// ones every time it plays. A label is moving when it is drawn at another scale than the frame
/// before; one seen for the first time, when it is drawn at other than its canvas's scale.
/// </summary>
internal readonly record struct BucketChoice(float PixelsPerUnit, bool Coarse, bool Moving)
{
    /// <summary>Moving text drawn from glyphs it has is drawn between this and <see cref="MostUpscaled"/> times their size.</summary>
    public const float MostDownscaled = 0.6f;
    public const float MostUpscaled = 1.1f;

    /// <summary>For <paramref name="mesh"/> drawn at <paramref name="pixelsPerUnit"/> on a canvas of <paramref name="canvasPixelsPerUnit"/>.</summary>
    public static BucketChoice For(LabelMesh mesh, float pixelsPerUnit, float canvasPixelsPerUnit)
    {
        bool seen = mesh.Version != -1;
        bool moving = seen ? mesh.PixelsPerUnit != pixelsPerUnit : MathF.Abs(pixelsPerUnit / canvasPixelsPerUnit - 1f) > 1e-3f;
        if (!moving) return new(pixelsPerUnit, false, false);
        if (!seen || mesh.CanvasPixelsPerUnit == canvasPixelsPerUnit)
        {
            if (Serves(mesh.RestPixelsPerUnit, pixelsPerUnit)) return new(mesh.RestPixelsPerUnit, false, true);
            if (Serves(canvasPixelsPerUnit, pixelsPerUnit)) return new(canvasPixelsPerUnit, false, true);
        }
        return new(pixelsPerUnit, true, true);
    }

    private static bool Serves(float glyphPixelsPerUnit, float pixelsPerUnit) =>
        glyphPixelsPerUnit > 0f && pixelsPerUnit >= glyphPixelsPerUnit * MostDownscaled && pixelsPerUnit <= glyphPixelsPerUnit * MostUpscaled;

    /// <summary>The bucket for a run of <paramref name="size"/> canvas units.</summary>
    public int For(float size)
    {
        float emPixels = size * PixelsPerUnit;
        return Coarse ? FontSizeBuckets.CoarseFor(emPixels) : FontSizeBuckets.For(emPixels);
    }
}
