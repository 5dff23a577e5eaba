using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>One point of a <see cref="DifficultyCurve"/>.</summary>
public struct DifficultyCurveKey
{
    [JsonFieldName("time")] public float Time;
    [JsonFieldName("value")] public float Value;

    public DifficultyCurveKey(float time, float value)
    {
        Time = time;
        Value = value;
    }
}

/// <summary>
/// The target ratio of defence to monster over the normalised wave: straight lines between keys,
/// flat before the first key and after the last one.
/// </summary>
public sealed class DifficultyCurve
{
    [DataField] private List<DifficultyCurveKey> _keys = new();

    public DifficultyCurve() { }

    public DifficultyCurve(params DifficultyCurveKey[] keys) => _keys = new List<DifficultyCurveKey>(keys);

    public IReadOnlyList<DifficultyCurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        if (!(time > _keys[0].Time)) return _keys[0].Value; // NaN lands here too
        if (time >= _keys[count - 1].Time) return _keys[count - 1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        DifficultyCurveKey from = _keys[i - 1], to = _keys[i];
        float t = (time - from.Time) / (to.Time - from.Time);
        return from.Value + (to.Value - from.Value) * t;
    }

    /// <summary>Keys in strictly rising time within [0, 1]; every value positive, so every target ratio is.</summary>
    internal void Validate(ContentCheck check, string field)
    {
        if (!check.Require(_keys.Count > 0, field, "needs at least one key")) return;
        for (int i = 0; i < _keys.Count; i++)
        {
            DifficultyCurveKey key = _keys[i];
            check.InRange(key.Time, 0f, 1f, $"{field}.keys[{i}].time");
            check.Require(key.Value > 0f && float.IsFinite(key.Value), $"{field}.keys[{i}].value", $"{key.Value} must be a positive number");
            if (i > 0)
                check.Require(key.Time > _keys[i - 1].Time, $"{field}.keys[{i}].time", "times must rise strictly from key to key");
        }
    }
}
