/*
 * Checks three number formatters with values inside their tables of ready strings and at or past
 * the limits, where the text must keep the same form.
 */
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

/// <summary>The number texts labels show: plain digits, gains with their sign, and play times.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1234")]
    [InlineData(NumberText.Cached - 1, "9999")]
    [InlineData(NumberText.Cached, "10000")]
    [InlineData(2_000_000_000, "2000000000")]
    [InlineData(-5, "-5")]
    public void Counts_are_plain_digits_in_and_past_the_table(int value, string text) => Assert.Equal(text, NumberText.Of(value));

    /// <summary>
    /// The plus is put before the number as it is, so -3 keeps its own sign and reads "+-3".
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(40, "+40")]
    [InlineData(NumberText.GainsCached, "+1000")]
    [InlineData(-3, "+-3")]
    public void Gains_carry_a_plus_for_every_amount(int amount, string text) => Assert.Equal(text, NumberText.Gain(amount));

    /// <summary>
    /// Minutes are padded to two digits only after an hour part: 3725 is 1 h, 2 min, 5 s. Negative
    /// times show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(605, "10:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(NumberText.TimesCached + 61, "2:01:01")]
    [InlineData(-4, "0:00")]
    public void Times_show_hours_only_from_an_hour_on(int seconds, string text) => Assert.Equal(text, NumberText.Time(seconds));

    /// <summary>
    /// Assert.Same compares references, so equal text built anew would fail.
    /// </summary>
    [Fact]
    public void A_value_in_the_tables_is_the_same_text_every_time_so_rewriting_a_label_with_it_allocates_nothing()
    {
        Assert.Same(NumberText.Of(731), NumberText.Of(731));
        Assert.Same(NumberText.Gain(12), NumberText.Gain(12));
        Assert.Same(NumberText.Time(1999), NumberText.Time(1999));
    }
}
