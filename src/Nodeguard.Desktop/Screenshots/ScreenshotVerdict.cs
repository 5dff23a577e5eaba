using System.Globalization;

namespace Nodeguard.Desktop.Screenshots;

/// <summary>What <see cref="ScreenshotCheck"/> found in a picture.</summary>
/// <param name="PixelCount">Pixels inspected.</param>
/// <param name="DistinctColours">Different RGB colours among them.</param>
/// <param name="DetailShare">Share of pixels (0-1) whose colour is not the most common one.</param>
/// <param name="LuminanceDeviation">Standard deviation of luminance on a 0-255 scale.</param>
public readonly record struct ScreenshotVerdict(int PixelCount, int DistinctColours, double DetailShare, double LuminanceDeviation)
{
    /// <summary>
    /// Nothing was drawn: no pixels, one colour, next to nothing apart from one colour, or so little
    /// contrast that the frame is as good as empty.
    /// </summary>
    public bool IsBlank =>
        PixelCount == 0
        || DistinctColours < 2
        || DetailShare < ScreenshotCheck.MinimumDetailShare
        || LuminanceDeviation < ScreenshotCheck.MinimumLuminanceDeviation;

    public string Describe()
    {
        if (PixelCount == 0) return "blank: the picture has no pixels";
        if (DistinctColours < 2) return "blank: every pixel has the same colour";
        var culture = CultureInfo.InvariantCulture;
        string numbers = string.Create(culture,
            $"{DistinctColours} colours, {DetailShare * 100:0.###} % detail, luminance deviation {LuminanceDeviation:0.00}");
        if (DetailShare < ScreenshotCheck.MinimumDetailShare) return $"blank: almost all one colour ({numbers})";
        if (LuminanceDeviation < ScreenshotCheck.MinimumLuminanceDeviation) return $"blank: almost uniform ({numbers})";
        return $"not blank ({numbers})";
    }
}
