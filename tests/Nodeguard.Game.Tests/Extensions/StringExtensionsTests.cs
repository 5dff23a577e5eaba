/*
 * Pins the short labels that ToKMB makes from int, decimal, float and double. Magnitudes up to 999
 * print in full; larger ones are scaled to K, M or B and rounded to at most one decimal. The unit
 * is chosen before rounding, so 999999 becomes 1000K and not 1M, and B has no larger unit after
 * it.
 */
using System.Globalization;
using Nodeguard.Game.Extensions;

namespace Nodeguard.Game.Tests.Extensions;

public class StringExtensionsTests
{
    /// <summary>
    /// 1050 / 1000 = 1.05 rounds to 1.1, while 1049 gives 1.049 and drops to 1. int.MinValue
    /// matters because its magnitude does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1000, "1K")]
    [InlineData(-1000, "-1K")]
    [InlineData(1049, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(-1000000, "-1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(1250000, "1.3M")]   // half rounds away from zero
    [InlineData(-1250000, "-1.3M")]
    [InlineData(999999999, "1000M")]
    [InlineData(1000000000, "1B")]
    [InlineData(2000000000, "2B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(int.MinValue, "-2.1B")]
    public void IntLabels(int num, string expected)
    {
        Assert.Equal(expected, num.ToKMB());
    }

    /// <summary>
    /// Decimals cannot be attribute arguments, so the cases come from a member. 999.5 / 1000 =
    /// 0.9995 rounds to 1, hence 1K.
    /// </summary>
    public static TheoryData<decimal, string> DecimalCases => new()
    {
        { 1049.99m, "1K" },
        { 12.75m, "12.75" },
        { 999.5m, "1K" },          // just above 999 already takes the short form
        { -0.25m, "-0.25" },
        { 1_500_000_000_000m, "1500B" },
    };

    [Theory]
    [MemberData(nameof(DecimalCases))]
    public void DecimalLabels(decimal num, string expected)
    {
        Assert.Equal(expected, num.ToKMB());
    }

    [Theory]
    [InlineData(1050f, "1.1K")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-1234567f, "-1.2M")]
    public void FloatLabels(float num, string expected)
    {
        Assert.Equal(expected, num.ToKMB());
    }

    [Theory]
    [InlineData(1050d, "1.1K")]
    [InlineData(0.1d, "0.1")]
    [InlineData(3e12d, "3000B")]
    public void DoubleLabels(double num, string expected)
    {
        Assert.Equal(expected, num.ToKMB());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e30)]
    public void DoubleOutsideDecimalRangeOverflows(double num)
    {
        // Conversion to decimal throws for NaN, infinities and magnitudes beyond about 7.9e28, so
        // 1e30 fails too.
        Assert.Throws<OverflowException>(() => num.ToKMB());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void IgnoresTheCurrentCulture(string culture)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("-1.5K", (-1500).ToKMB());
            Assert.Equal("1.2M", 1234567.ToKMB());
            Assert.Equal("12.75", 12.75m.ToKMB());
        }
        finally
        {
            // Restored even after a failed assert, so later tests on this thread do not inherit
            // the culture.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
