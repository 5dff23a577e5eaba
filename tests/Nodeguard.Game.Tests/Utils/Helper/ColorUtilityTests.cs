/*
 * Checks that a colour's intensity is log2 of its brightest channel, scaled to a byte and divided
 * by 191, with alpha ignored. Each full doubling above 191 adds one stop.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

public class ColorUtilityTests
{
    [Theory]
    [InlineData(191f / 255f, 0f, 0f, 0f)]              // the over-exposure byte itself is intensity 0
    [InlineData(0f, 0f, 2f * 191f / 255f, 1f)]          // twice as bright: one stop
    [InlineData(0.1f, 4f * 191f / 255f, 0.2f, 2f)]     // only the brightest channel counts
    [InlineData(1f, 1f, 1f, 0.41692f)]                  // log2(255 / 191)
    public void IntensityIsStopsAboveTheOverExposureByte(float r, float g, float b, float expected)
    {
        Assert.Equal(expected, ColorUtility.GetColorIntensity(new Color(r, g, b)), 1e-4f);
    }

    [Fact]
    public void AlphaDoesNotCount()
    {
        Assert.Equal(
            ColorUtility.GetColorIntensity(new Color(0.5f, 0.2f, 0.1f, 1f)),
            ColorUtility.GetColorIntensity(new Color(0.5f, 0.2f, 0.1f, 0f)));
    }

    [Fact]
    public void BlackHasNoIntensity()
    {
        // With all channels at 0 the logarithm is taken of 0, so callers get negative infinity
        // rather than NaN or a clamped 0.
        Assert.Equal(float.NegativeInfinity, ColorUtility.GetColorIntensity(Color.Black));
    }
}
