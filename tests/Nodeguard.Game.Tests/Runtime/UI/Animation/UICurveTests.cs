/*
 * Checks the values that UICurve gives for its ready-made shapes, for times outside its keys, for
 * a curve without keys and for keys in the wrong order.
 */
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Tests.Runtime.UI.Animation;

public sealed class UICurveTests
{
    /// <summary>
    /// Ease-out at 0.5 gives 1 - 0.5 * 0.5 = 0.75, and ease-in-out at 0.25 gives 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625. Times beyond an end take that end's value, and NaN gives 0.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", 0f, 0f }, { "linear", 0.25f, 0.25f }, { "linear", 1f, 1f },
        { "linear", -3f, 0f }, { "linear", 7f, 1f }, { "linear", float.NaN, 0f },
        { "easeOut", 0.5f, 0.75f }, { "easeInOut", 0.5f, 0.5f }, { "easeInOut", 0.25f, 0.15625f },
        { "pulse", 0f, 1f }, { "pulse", 0.5f, 1.2f }, { "pulse", 1f, 1f },
        { "empty", 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_between_and_outside_its_keys(string shape, float time, float expected)
    {
        // Any name without an arm of its own, "empty" among them, yields a curve without keys.
        UICurve curve = shape switch
        {
            "linear" => UICurve.Linear(),
            "easeOut" => UICurve.EaseOut(),
            "easeInOut" => UICurve.EaseInOut(),
            "pulse" => UICurve.Pulse(1f, 1.2f),
            _ => new UICurve(),
        };
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void An_overshoot_passes_its_target_and_settles_on_it()
    {
        var curve = UICurve.Overshoot(0f, 1f, 0.1f);
        Assert.Equal(1.1f, curve.Evaluate(0.7f), 5);
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.True(curve.Evaluate(0.35f) is > 0f and < 1.1f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        // The later key comes first; 5 is half way between 0 at time 0 and 10 at time 1.
        var curve = new UICurve(new UICurveKey(1f, 10f, 10f, 10f), new UICurveKey(0f, 0f, 10f, 10f));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
    }
}
