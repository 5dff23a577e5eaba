namespace Nodeguard.Desktop.Platform;

/// <summary>
/// Picks the window's first size: portrait 9:16, as large as the default or as fits the screen.
/// Pure arithmetic, so it can be checked without a display.
/// </summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary>
    /// Share of the monitor's height kept free for panels, docks and the title bar. Raylib reports the
    /// whole monitor, not its work area, so the work area is estimated.
    /// </summary>
    public const double ReservedHeightShare = 0.10;

    /// <summary>The default size, or the largest 9:16 size that fits the monitor's estimated work area.</summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        // Unknown monitor (zero sizes from a headless or odd driver): keep the default.
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        int availableHeight = (int)(monitorHeight * (1.0 - ReservedHeightShare));
        int height = Math.Min(DefaultHeight, availableHeight);
        height = Math.Min(height, monitorWidth * 16 / 9);
        // A height that is a multiple of 16 keeps the width a whole number of pixels.
        height -= height % 16;
        height = Math.Max(16, height);
        return (height * 9 / 16, height);
    }

    /// <summary>The minimum size, lowered to the fitted size on screens too small for it.</summary>
    public static (int Width, int Height) Minimum((int Width, int Height) fitted) =>
        (Math.Min(MinimumWidth, fitted.Width), Math.Min(MinimumHeight, fitted.Height));
}
