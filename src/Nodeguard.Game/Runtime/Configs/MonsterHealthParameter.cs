using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>
/// The base health of the monsters of a range of waves: a × e^(k × (wave − 1)), both bounds inclusive.
/// The exponent counts from wave 1, not from the range's start.
/// </summary>
public sealed class MonsterHealthParameter
{
    [DataField] private int _startWave;
    [DataField] private int _endWave;
    [DataField] private float _a;
    [DataField] private float _k;

    public MonsterHealthParameter() { }

    public MonsterHealthParameter(int startWave, int endWave, float a, float k)
    {
        _startWave = startWave;
        _endWave = endWave;
        _a = a;
        _k = k;
    }

    public int StartWave => _startWave;
    public int EndWave => _endWave;
    public float A => _a;
    public float K => _k;

    public bool Covers(int wave) => _startWave <= wave && wave <= _endWave;

    /// <summary>
    /// Base health, computed in single precision and rounded to the nearest int with halves to even.
    /// Waves so late that the float overflows saturate at int.MaxValue instead of wrapping.
    /// </summary>
    public int Health(int wave)
    {
        float exponent = _k * (wave - 1);
        float x = _a * MathF.Exp(exponent);
        return MathX.RoundToInt(x);
    }
}
