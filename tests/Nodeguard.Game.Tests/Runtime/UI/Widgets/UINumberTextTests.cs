/*
 * Pins the exact strings UINumberText returns for counts, gains and times, with values inside and
 * past its precomputed tables as well as negative ones, then checks that table values come back as
 * one shared instance.
 */
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

/// <summary>The number texts the HUD shows: plain digits, gains with their sign, and play times.</summary>
public sealed class UINumberTextTests
{
    /// <summary>
    /// The row expecting "9999" ties CountTableSize to 10000, so resizing the table means changing
    /// these rows.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1234")]
    [InlineData(UINumberText.CountTableSize - 1, "9999")]
    [InlineData(UINumberText.CountTableSize, "10000")]
    [InlineData(2_000_000_000, "2000000000")]
    [InlineData(-5, "-5")]
    public void Counts_are_plain_digits_in_and_past_the_table(int value, string text) => Assert.Equal(text, UINumberText.Count(value));

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(40, "+40")]
    [InlineData(UINumberText.GainTableSize, "+1000")]
    [InlineData(-3, "+-3")]
    public void Gains_carry_a_plus_for_every_amount(int amount, string text) => Assert.Equal(text, UINumberText.Gain(amount));

    /// <summary>
    /// For example, 3725 is 1 × 3600 + 2 × 60 + 5, giving "1:02:05"; a negative time is held at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(605, "10:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(UINumberText.TimeTableSize + 61, "2:01:01")]
    [InlineData(-4, "0:00")]
    public void Times_show_hours_only_from_an_hour_on(int seconds, string text) => Assert.Equal(text, UINumberText.Time(seconds));

    [Fact]
    public void A_value_in_the_tables_is_the_same_text_every_time_so_rewriting_a_label_with_it_allocates_nothing()
    {
        // Same compares references, so equal text built anew on each call would fail.
        Assert.Same(UINumberText.Count(731), UINumberText.Count(731));
        Assert.Same(UINumberText.Gain(12), UINumberText.Gain(12));
        Assert.Same(UINumberText.Time(1999), UINumberText.Time(1999));
    }
}
