using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>One point of a <see cref="UICurve"/>: a value at a time, with the slopes on either side.</summary>
public struct UICurveKey
{
    [JsonFieldName("time")] public float Time;
    [JsonFieldName("value")] public float Value;
    [JsonFieldName("inTangent")] public float InTangent;
    [JsonFieldName("outTangent")] public float OutTangent;

    public UICurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A value over time, the shape every interface animation follows: cubic Hermite segments between
/// keys sorted by time, flat before the first key and after the last. No keys evaluates to 0.
/// Shared read-only once built, so one curve can serve many animations.
/// </summary>
public sealed class UICurve
{
    [DataField] private List<UICurveKey> _keys = new();

    public UICurve() { }

    public UICurve(params UICurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = new List<UICurveKey>(keys);
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<UICurveKey> Keys => _keys;

    /// <summary>A straight line from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static UICurve Linear(float from = 0f, float to = 1f)
    {
        float slope = to - from;
        return new UICurve(new UICurveKey(0f, from, slope, slope), new UICurveKey(1f, to, slope, slope));
    }

    /// <summary>Fast start, gentle arrival.</summary>
    public static UICurve EaseOut(float from = 0f, float to = 1f)
    {
        float slope = 2f * (to - from);
        return new UICurve(new UICurveKey(0f, from, slope, slope), new UICurveKey(1f, to));
    }

    /// <summary>Gentle start and arrival (smooth step).</summary>
    public static UICurve EaseInOut(float from = 0f, float to = 1f) =>
        new(new UICurveKey(0f, from), new UICurveKey(1f, to));

    /// <summary>Rises past <paramref name="to"/> by <paramref name="overshoot"/> of the span, then settles on it.</summary>
    public static UICurve Overshoot(float from = 0f, float to = 1f, float overshoot = 0.08f)
    {
        float span = to - from;
        return new UICurve(
            new UICurveKey(0f, from, 3f * span, 3f * span),
            new UICurveKey(0.7f, to + span * overshoot),
            new UICurveKey(1f, to));
    }

    /// <summary>Starts and ends at <paramref name="rest"/> and swells to <paramref name="peak"/> half-way.</summary>
    public static UICurve Pulse(float rest = 1f, float peak = 1.2f) =>
        new(new UICurveKey(0f, rest), new UICurveKey(0.5f, peak), new UICurveKey(1f, rest));

    public static UICurve Constant(float value) => new(new UICurveKey(0f, value));

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        UICurveKey first = _keys[0];
        if (!(time > first.Time)) return first.Value; // NaN lands here too
        UICurveKey last = _keys[count - 1];
        if (time >= last.Time) return last.Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        UICurveKey a = _keys[i - 1], b = _keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value
            + (t3 - 2f * t2 + t) * a.OutTangent * span
            + (-2f * t3 + 3f * t2) * b.Value
            + (t3 - t2) * b.InTangent * span;
    }
}
