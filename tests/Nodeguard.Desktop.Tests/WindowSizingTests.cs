using Nodeguard.Desktop.Platform;

namespace Nodeguard.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]  // fits: the default
    [InlineData(3840, 2160, 540, 960)]  // never larger than the default
    [InlineData(1366, 768, 387, 688)]   // 90 % of 768 = 691, down to a multiple of 16
    [InlineData(1280, 720, 360, 640)]
    [InlineData(0, 0, 540, 960)]        // unknown monitor
    [InlineData(450, 1920, 450, 800)]   // a narrow, tall monitor limits by width
    public void The_window_is_portrait_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowSizing.Fit(monitorWidth, monitorHeight);

        Assert.Equal((width, height), size);
        Assert.Equal(size.Width * 16, size.Height * 9);
    }

    [Theory]
    [InlineData(1920, 1080, 360, 640)]
    [InlineData(800, 600, 297, 528)]    // a screen smaller than the minimum lowers it
    public void The_minimum_never_exceeds_the_fitted_size(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Minimum(WindowSizing.Fit(monitorWidth, monitorHeight)));
    }
}
