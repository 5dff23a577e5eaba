/*
 * Checks how monster health is computed and how the content behind it is validated. Most tests go
 * through Parse, which fills a DynamicDifficultyAdjustment from JSON, and then ask it for
 * MonsterHealth or a curve value; the first theory uses a MonsterHealthParameter alone. Standard
 * is the shared valid content, and tests that need other content replace exact pieces of its text,
 * so its spelling and spacing matter to them. Validation is reached by adding the parsed asset to
 * an AssetRegistry, which throws a ContentException for bad content.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Configs;

namespace Nodeguard.Game.Tests.Runtime.Configs;

public sealed class DifficultyTests
{
    /// <summary>
    /// With k at 0 the factor is 1, so the first four rows show the rounding alone: 1.5 and 2.5
    /// both give 2. Wave 11 has ten waves before it, so a k of 0.1 makes the exponent 1 and 27.18
    /// rounds to 27.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 0)]
    [InlineData(1.5f, 0f, 7, 2)]
    [InlineData(2.5f, 0f, 1, 2)]
    [InlineData(3.5f, 0f, 1, 4)]
    [InlineData(10f, 0.1f, 11, 27)]              // 10 × e^1
    [InlineData(1f, 0.35f, 31, 36316)]           // single precision gives 36315.504; double would give 36315.496
    [InlineData(1f, 0.3f, 51, 3269020)]          // single precision gives exactly 3269020.5, which goes to the even neighbour
    [InlineData(1f, 0.3f, 52, 4412712)]          // 4412712.5 in single precision
    [InlineData(1f, 0.2f, int.MaxValue, int.MaxValue)] // the float overflows: saturate, never wrap
    public void Base_health_is_a_times_e_to_the_k_times_the_waves_before_in_single_precision_halves_to_even(float a, float k, int wave, int expected)
    {
        Assert.Equal(expected, new MonsterHealthParameter(1, int.MaxValue, a, k).Health(wave));
    }

    // Ranges 1–5 (100), 3–10 (200) and 11 on (300); the target ratio runs from 2 at the start to 4 at the end;
    // a full lift floats it by 0.5 once the actual ratio exceeds it by the cutoff of 1.
    private const string Standard = """
        {"monsterHealthParameters":[
           {"startWave":1,"endWave":5,"a":100,"k":0},
           {"startWave":3,"endWave":10,"a":200,"k":0},
           {"startWave":11,"endWave":2147483647,"a":300,"k":0}],
         "difficultyCurve":{"keys":[{"time":0,"value":2},{"time":1,"value":4}]},
         "difficultyShiftCutoff":1,"difficultyFloatRange":0.5}
        """;

    /// <summary>
    /// The actual ratio is dps over base health. At wave 4 with 250 dps it is 2.5, which is 0.5
    /// above the target of 2 and so half the cutoff; half the float range raises the divisor to
    /// 2.25, and 250 / 2.25 rounds to 111. In the last row the divisor is 4.5 and the quotient is
    /// beyond int, so it saturates.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 0f, 100)]          // overlapping ranges: the first in list order; no defence: base health
    [InlineData(6, 0f, 0f, 200)]
    [InlineData(4, 0f, 200f, 100)]        // exactly at the target ratio: unchanged
    [InlineData(4, 0f, 150f, 100)]        // weaker than the target: unchanged
    [InlineData(4, 0f, 250f, 111)]        // half a lift: 250 / (2 + 0.25)
    [InlineData(4, 0f, 300f, 120)]        // r − c at the cutoff: 300 / 2.5
    [InlineData(4, 0f, 1000f, 400)]       // far beyond the cutoff: still the full lift
    [InlineData(4, 0f, 406.25f, 162)]     // 162.5 goes to the even neighbour
    [InlineData(20, 0.5f, 900f, 300)]     // halfway the target is 3: 900 / 300 is on target
    [InlineData(20, 0.5f, 1200f, 343)]    // 1200 / 3.5 = 342.86
    [InlineData(int.MaxValue, 1f, float.MaxValue, int.MaxValue)]
    public void Monster_health_lifts_a_wave_that_the_defence_outguns_down_to_the_target_ratio(int wave, float normalizedWave, float dps, int expected)
    {
        Assert.Equal(expected, Parse(Standard).MonsterHealth(wave, normalizedWave, dps));
    }

    /// <summary>
    /// Base health is 100, so 300 dps is a ratio of 3 against a target of 2. The result is 300 / 2
    /// = 150 for both float ranges, where a cutoff of 1 would have given 120.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void Without_a_cutoff_there_is_no_float_and_the_result_is_dps_over_the_target(float floatRange)
    {
        // The invariant culture keeps 0.7 from being written with a decimal comma, which would
        // break the JSON.
        var difficulty = Parse(Standard.Replace("\"difficultyShiftCutoff\":1", "\"difficultyShiftCutoff\":0")
                                       .Replace("\"difficultyFloatRange\":0.5", $"\"difficultyFloatRange\":{floatRange.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        Assert.Equal(150, difficulty.MonsterHealth(4, 0f, 300f));
    }

    [Theory]
    [InlineData(-0.5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0.75f, 3.5f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 4f)]
    public void The_curve_is_straight_between_keys_and_flat_beyond_them(float time, float expected)
    {
        Assert.Equal(expected, Parse(Standard).DifficultyCurve.Evaluate(time));
    }

    /// <summary>
    /// Each row damages Standard in one place and gives a part of the message expected for it. The
    /// search texts are cut to hit one spot: the comma in "startWave":1, leaves the range from wave
    /// 11 alone, and the bracket in "k":0}] picks the last range.
    /// </summary>
    public static TheoryData<string, string, string> InvalidContent => new()
    {
        { "a gap between ranges", Standard.Replace("\"endWave\":10", "\"endWave\":9"), "no parameter covers wave 10" },
        { "ranges that end", Standard.Replace("\"endWave\":2147483647", "\"endWave\":1000"), "no parameter covers wave 1001" },
        { "no range from wave 1", Standard.Replace("\"startWave\":1,", "\"startWave\":2,"), "no parameter covers wave 1" },
        { "a falling range", Standard.Replace("\"k\":0}]", "\"k\":-0.1}]"), "monsterHealthParameters[2].k" },
        { "health that rounds to 0", Standard.Replace("\"a\":100", "\"a\":0.4"), "rounds to 0" },
        { "a float beyond the cutoff", Standard.Replace("\"difficultyFloatRange\":0.5", "\"difficultyFloatRange\":1.5"), "difficultyFloatRange" },
        { "a curve without keys", Standard.Replace("[{\"time\":0,\"value\":2},{\"time\":1,\"value\":4}]", "[]"), "difficultyCurve" },
        { "keys out of order", Standard.Replace("{\"time\":0,\"value\":2},{\"time\":1,", "{\"time\":1,\"value\":2},{\"time\":0.5,"), "difficultyCurve.keys[1].time" },
        { "a target of 0", Standard.Replace("\"value\":2", "\"value\":0"), "difficultyCurve.keys[0].value" },
    };

    [Theory]
    [MemberData(nameof(InvalidContent))]
    public void Difficulty_content_that_could_give_a_wave_no_health_or_weak_monsters_fails_at_start_up(string why, string json, string expectedProblem)
    {
        // Parsing stays outside the Throws assertion because bad values are only rejected when the
        // asset is added to the registry.
        var difficulty = Parse(json);
        var registry = new AssetRegistry(Path.GetTempPath(), new ErrorLog { EchoToStandardError = false });
        var e = Assert.Throws<ContentException>(() => registry.Add(nameof(DynamicDifficultyAdjustment), difficulty));
        Assert.True(e.Message.Contains(expectedProblem, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    [Fact]
    public void Overlapping_ranges_that_cover_every_wave_are_valid()
    {
        // Waves 3 to 5 lie in two ranges of Standard. The test passes when Add does not throw.
        var registry = new AssetRegistry(Path.GetTempPath(), new ErrorLog { EchoToStandardError = false });
        registry.Add(nameof(DynamicDifficultyAdjustment), Parse(Standard));
    }

    private static DynamicDifficultyAdjustment Parse(string json)
    {
        var difficulty = new DynamicDifficultyAdjustment();
        AssetRegistry.Populate(difficulty, json, "test");
        return difficulty;
    }
}
