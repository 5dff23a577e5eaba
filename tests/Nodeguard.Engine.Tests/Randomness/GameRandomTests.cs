/*
 * Checks the random generator in three ways: against known reference outputs, against stored
 * values for one seed, and by the bounds and spread of many draws. Seeds are fixed throughout, so
 * even the statistical tests give the same result on each run. Draw and ChiSquare serve the
 * sequence and uniformity tests.
 */
using Nodeguard.Engine.Randomness;

namespace Nodeguard.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    [Fact]
    public void The_generator_matches_the_published_xoshiro128_star_star_outputs()
    {
        // Reference outputs for the state {1, 2, 3, 4}.
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849, 3729100597, 4258142804];
        var random = new GameRandom(0);
        // Sets the state directly, so the seeding step has no part in what is compared.
        random.SetState(1, 2, 3, 4);
        foreach (uint value in expected) Assert.Equal(value, random.NextUInt());
    }

    [Fact]
    public void The_seeder_matches_the_published_splitmix64_outputs()
    {
        ulong state = 0;
        // Each call advances state through the ref, so the three checks form one sequence and
        // depend on their order.
        Assert.Equal(0xE220A8397B1DCDAFUL, SplitMix64.Next(ref state));
        Assert.Equal(0x6E789E6AA1B965F4UL, SplitMix64.Next(ref state));
        Assert.Equal(0x06C45D188009454FUL, SplitMix64.Next(ref state));
    }

    [Fact]
    public void A_seed_always_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        var a = new GameRandom(12345);
        var b = new GameRandom(12345);
        var other = new GameRandom(12346);
        int[] first = Draw(a, 100);

        Assert.Equal(first, Draw(b, 100));
        Assert.NotEqual(first, Draw(other, 100));
        a.Reseed(12345);
        Assert.Equal(first, Draw(a, 100));
    }

    [Fact]
    public void A_seed_gives_the_same_values_on_every_platform_and_version()
    {
        // Replays and tests depend on this sequence; changing it must be a decision, not an accident.
        var random = new GameRandom(42);
        Assert.Equal(GoldenSeed42, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
        // Continues with the generator that already gave four raw values, so the stored ranges
        // hold only after exactly those draws. Adding or moving a draw above changes them.
        Assert.Equal(GoldenSeed42Ranges, new[] { random.Range(0, 1000), random.Range(-50, 50), random.Range(0, 1000), random.Range(-50, 50) });
    }

    private static readonly uint[] GoldenSeed42 = [1776835114, 4165204688, 17111135, 2317295270];
    private static readonly int[] GoldenSeed42Ranges = [233, -28, 271, -19];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(-10, -3)]
    [InlineData(0, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(-1_000_000_000, 2_000_000_000)]
    public void Integer_ranges_stay_within_bounds_and_exclude_the_maximum(int min, int max)
    {
        // Derives a fixed seed from the bounds; xor cannot overflow, even at the limits of int.
        var random = new GameRandom(min ^ max);
        int lowest = int.MaxValue, highest = int.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            int value = random.Range(min, max);
            // InRange includes both of its bounds, so max - 1 expresses the excluded maximum.
            Assert.InRange(value, min, max - 1);
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }
        // Uses long because int.MaxValue - int.MinValue does not fit an int. The narrow cases here
        // span at most 10 values, so 20,000 draws are ample to reach both ends.
        if ((long)max - min <= 1000)
        {
            Assert.Equal(min, lowest);
            Assert.Equal(max - 1, highest);
        }
        else
        {
            // Both ends of a wide range are reached: no sign or overflow mistake folds it over.
            long span = (long)max - min;
            // In a wide range the exact ends are unlikely to be drawn, so it is enough that the
            // extremes fall in the outer tenths.
            Assert.True(lowest < min + span / 10, $"lowest {lowest}");
            Assert.True(highest > max - span / 10, $"highest {highest}");
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        // A maximum equal to or below the minimum counts as an empty range and gives the minimum,
        // without an exception.
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, -0.5f)]
    [InlineData(3f, -3f)]
    [InlineData(4f, 4f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_ranges_stay_within_both_bounds(float a, float b)
    {
        // The cases include reversed bounds, hence Min and Max in the check. For the widest case b
        // - a overflows to infinity, so an implementation that scales by that difference would
        // leave the range.
        var random = new GameRandom(99);
        for (int i = 0; i < 20_000; i++)
            Assert.InRange(random.Range(a, b), Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void Value_stays_in_the_unit_interval_excluding_one()
    {
        var random = new GameRandom(3);
        // 0.99999994 is the largest float below 1, so the inclusive check still rules out 1
        // itself.
        for (int i = 0; i < 100_000; i++) Assert.InRange(random.Value, 0f, 0.99999994f);
    }

    [Fact]
    public void Small_ranges_are_roughly_uniform()
    {
        var random = new GameRandom(2024);
        var counts = new int[10];
        const int Draws = 100_000;
        for (int i = 0; i < Draws; i++) counts[random.Range(0, 10)]++;
        // 9 degrees of freedom: 27.9 is the 0.1 % tail; the bound is looser still.
        Assert.True(ChiSquare(counts, Draws) < 40, string.Join(",", counts));
    }

    [Fact]
    public void A_range_wider_than_half_of_all_ints_shows_no_modulo_bias()
    {
        // With span 3 * 2^30 a plain modulo of 32 random bits makes the first third twice as likely.
        const int Third = 1 << 30;
        var random = new GameRandom(77);
        var counts = new int[3];
        const int Draws = 30_000;
        for (int i = 0; i < Draws; i++)
        {
            // From int.MinValue to 2^30: a span of 3 * 2^30.
            long offset = (long)random.Range(int.MinValue, Third) - int.MinValue;
            // The offset runs up to 3 * 2^30 - 1, beyond int, and the division gives index 0, 1 or
            // 2.
            counts[offset / Third]++;
        }
        // An even spread is 10,000 per third. The modulo bias would give about 15,000, 7,500 and
        // 7,500, a sum near 3,750, far above the limit of 20.
        Assert.True(ChiSquare(counts, Draws) < 20, string.Join(",", counts));
    }

    [Fact]
    public void Pick_reaches_every_item_and_refuses_an_empty_list()
    {
        var random = new GameRandom(5);
        string[] items = ["a", "b", "c", "d"];
        var picked = new HashSet<string>();
        for (int i = 0; i < 200; i++) picked.Add(random.Pick(items));

        // The set has no fixed order, so it is sorted to match items, which is already in order.
        Assert.Equal(items, picked.Order());
        Assert.Throws<ArgumentException>(() => random.Pick(Array.Empty<string>()));
    }

    private static int[] Draw(GameRandom random, int count)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = random.Range(int.MinValue, int.MaxValue);
        return values;
    }

    /// <summary>
    /// Adds up the squared deviation from an even spread, divided by the expected count. Counts of
    /// 6 and 4 from 10 draws give 1/5 + 1/5 = 0.4; a perfectly even result gives 0.
    /// </summary>
    private static double ChiSquare(int[] counts, int draws)
    {
        double expected = (double)draws / counts.Length, sum = 0;
        foreach (int count in counts) sum += (count - expected) * (count - expected) / expected;
        return sum;
    }
}
