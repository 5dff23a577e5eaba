/*
 * Exercises ScreenshotCheck.Inspect, which judges from raw pixels whether a screenshot shows
 * anything. The tests paint small RGBA buffers with Flat and Set, then read the verdict's blank
 * flag, its statistics and the reason in its description. Blank frames range from a single colour
 * to stray pixels and faint noise; a dark gradient with a bright block and a black and white split
 * must count as pictures. The remaining cases cover an empty picture and a buffer of the wrong
 * length.
 */
using Nodeguard.Desktop.Screenshots;

namespace Nodeguard.Desktop.Tests;

public class ScreenshotCheckTests
{
    /// <summary>
    /// The sides differ, so mixing up width and height would misplace pixels. The picture has 64 *
    /// 96 = 6144 of them.
    /// </summary>
    private const int Width = 64;
    private const int Height = 96;

    /// <summary>
    /// Four bytes to a pixel in the order red, green, blue, alpha, rows following one another
    /// without padding.
    /// </summary>
    private static byte[] Flat(byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return pixels;
    }

    /// <summary>
    /// Leaves alpha as it was. Pixel (2, 1) starts at byte (1 * 64 + 2) * 4 = 264.
    /// </summary>
    private static void Set(byte[] pixels, int x, int y, byte r, byte g, byte b)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(24, 30, 52)]
    public void A_single_colour_is_blank(byte r, byte g, byte b)
    {
        var verdict = ScreenshotCheck.Inspect(Flat(r, g, b), Width, Height);

        Assert.True(verdict.IsBlank);
        Assert.Equal(1, verdict.DistinctColours);
        Assert.Contains("same colour", verdict.Describe());
    }

    [Fact]
    public void Alpha_alone_does_not_make_a_picture()
    {
        var pixels = Flat(10, 10, 10);
        // Starting at 3 in steps of 8 clears the alpha of every second pixel and touches no colour
        // byte.
        for (int i = 3; i < pixels.Length; i += 8) pixels[i] = 0;

        Assert.True(ScreenshotCheck.Inspect(pixels, Width, Height).IsBlank);
    }

    [Fact]
    public void A_few_stray_pixels_on_a_flat_frame_are_still_blank()
    {
        // Stray pixels in the corner that is read first must not make the corner's colour the reference.
        var pixels = Flat(0, 0, 0);
        Set(pixels, 0, 0, 255, 255, 255);
        Set(pixels, 1, 0, 200, 10, 10);

        var verdict = ScreenshotCheck.Inspect(pixels, Width, Height);

        // Black, white and the red make three colours, yet the strays are 2 pixels of 6144, so the
        // count of colours alone cannot decide.
        Assert.Equal(3, verdict.DistinctColours);
        Assert.True(verdict.IsBlank);
        Assert.Contains("almost all one colour", verdict.Describe());
    }

    [Fact]
    public void Faint_noise_over_a_flat_frame_is_blank()
    {
        // Every other pixel one level brighter: many differing pixels, but nothing a player could see.
        var pixels = Flat(20, 20, 20);
        for (int i = 0; i < pixels.Length; i += 8) pixels[i + 1] = 21;

        var verdict = ScreenshotCheck.Inspect(pixels, Width, Height);

        // Half the pixels differ from the other half, so the blank verdict has to come from how
        // small the differences are.
        Assert.True(verdict.DetailShare > 0.4);
        Assert.True(verdict.IsBlank);
        Assert.Contains("almost uniform", verdict.Describe());
    }

    [Fact]
    public void A_dark_gradient_with_a_bright_word_is_not_blank()
    {
        var pixels = Flat(0, 0, 0);
        // The casts cannot wrap: the last row, y = 95, still gives 24 - 15 = 9, 30 - 19 = 11 and
        // 52 - 31 = 21.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(pixels, x, y, (byte)(24 - y / 6), (byte)(30 - y / 5), (byte)(52 - y / 3));
        // The word is a solid block of 40 by 8 pixels, about 5% of the picture.
        for (int y = 44; y < 52; y++)
            for (int x = 12; x < 52; x++)
                Set(pixels, x, y, 226, 232, 245);

        var verdict = ScreenshotCheck.Inspect(pixels, Width, Height);

        Assert.False(verdict.IsBlank);
        Assert.True(verdict.LuminanceDeviation > 10);
        Assert.Equal(Width * Height, verdict.PixelCount);
    }

    [Fact]
    public void A_two_colour_split_has_the_expected_deviation()
    {
        // Half black, half white: luminance 0 and 255, so the deviation is exactly 127.5.
        var pixels = Flat(0, 0, 0);
        for (int y = Height / 2; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(pixels, x, y, 255, 255, 255);

        var verdict = ScreenshotCheck.Inspect(pixels, Width, Height);

        // The mean is 127.5 and each pixel lies 127.5 away from it; the 6 is the number of
        // decimals compared.
        Assert.Equal(127.5, verdict.LuminanceDeviation, 6);
        Assert.False(verdict.IsBlank);
    }

    [Fact]
    public void An_empty_picture_is_blank()
    {
        // Zero bytes do match a size of 0 by 0, so this is answered with a verdict and not
        // refused.
        var verdict = ScreenshotCheck.Inspect(ReadOnlySpan<byte>.Empty, 0, 0);

        Assert.True(verdict.IsBlank);
        Assert.Contains("no pixels", verdict.Describe());
    }

    /// <summary>
    /// A picture of 10 by 10 needs 400 bytes: one short, one over, and the length that three bytes
    /// per pixel would give.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 399)]
    [InlineData(10, 10, 401)]
    [InlineData(10, 10, 300)]
    public void A_buffer_that_does_not_match_the_size_is_refused(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => ScreenshotCheck.Inspect(new byte[bytes], width, height));
    }
}
