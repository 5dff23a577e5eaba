namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// The pixel sizes fonts are rasterised at. A glyph is drawn from the bucket nearest its em size in
/// pixels, scaled by at most a few per cent, so text stays sharp at every size without an atlas for
/// each: whole pixels up to 32, then steps of 2, 4 and 8 (each within about 3% of any size).
/// Sizes past the largest bucket are scaled up from it.
/// </summary>
internal static class FontSizeBuckets
{
    public const int Smallest = 6;
    public const int Largest = 160;

    /// <summary>The bucket to draw an em of <paramref name="emPixels"/> pixels from.</summary>
    public static int For(float emPixels)
    {
        if (!(emPixels > Smallest)) return Smallest;
        if (emPixels >= Largest) return Largest;
        int step = emPixels <= 32.5f ? 1 : emPixels <= 65f ? 2 : emPixels <= 130f ? 4 : 8;
        int bucket = (int)MathF.Round(emPixels / step) * step;
        return Math.Clamp(bucket, Smallest, Largest);
    }
}
