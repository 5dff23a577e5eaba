using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>
/// The health of the monsters of a wave: the wave's base health, lifted when the defence's total damage
/// per second outguns it, so that the ratio of defence to one monster comes down to the curve's target
/// (floated upwards by at most the float range).
/// </summary>
[RequiresContentFile]
public sealed class DynamicDifficultyAdjustment : DataAsset
{
    [DataField] private List<MonsterHealthParameter> _monsterHealthParameters = new();
    [DataField] private DifficultyCurve _difficultyCurve = new();
    [DataField] private float _difficultyShiftCutoff = 0f;
    [DataField] private float _difficultyFloatRange = 0f;

    public IReadOnlyList<MonsterHealthParameter> MonsterHealthParameters => _monsterHealthParameters;
    public DifficultyCurve DifficultyCurve => _difficultyCurve;
    public float DifficultyShiftCutoff => _difficultyShiftCutoff;
    public float DifficultyFloatRange => _difficultyFloatRange;

    /// <summary>Health of one monster of the current wave, for the defence on the map at this moment.</summary>
    public int MonsterHealth(GameManager gameManager) =>
        MonsterHealth(gameManager.Wave, gameManager.NormalizedWave, gameManager.TotalDps);

    public int MonsterHealth(int wave, float normalizedWave, float totalDps)
    {
        MonsterHealthParameter? parameter = ParameterOf(wave);
        // Validation makes the parameters cover every wave; a gap is a content fault, never 0-health monsters.
        if (parameter is null) throw new InvalidOperationException($"No monster health parameter covers wave {wave}.");

        int health = parameter.Health(wave);
        float target = _difficultyCurve.Evaluate(normalizedWave);
        float ratio = totalDps / health;
        if (!(ratio > target)) return health;

        float lift = 0f;
        if (_difficultyShiftCutoff != 0f)
            lift = MathX.Clamp01(Math.Clamp(ratio - target, 0f, _difficultyShiftCutoff) / _difficultyShiftCutoff);
        return MathX.RoundToInt(totalDps / (target + _difficultyFloatRange * lift));
    }

    /// <summary>The first parameter in list order whose range holds the wave, or null.</summary>
    public MonsterHealthParameter? ParameterOf(int wave)
    {
        for (int i = 0; i < _monsterHealthParameters.Count; i++)
        {
            if (_monsterHealthParameters[i].Covers(wave)) return _monsterHealthParameters[i];
        }
        return null;
    }

    protected override void Validate(ContentCheck check)
    {
        ValidateParameters(check);
        _difficultyCurve.Validate(check, "difficultyCurve");
        check.InRange(_difficultyShiftCutoff, 0f, float.MaxValue, "difficultyShiftCutoff");
        check.InRange(_difficultyFloatRange, 0f, float.MaxValue, "difficultyFloatRange");
        // A float beyond the cutoff would set the target above the actual ratio, so a defence just past the
        // target would meet monsters weaker than the wave's base health.
        if (_difficultyShiftCutoff > 0f)
        {
            check.Require(_difficultyFloatRange <= _difficultyShiftCutoff, "difficultyFloatRange",
                $"{_difficultyFloatRange} exceeds difficultyShiftCutoff {_difficultyShiftCutoff}");
        }
    }

    private void ValidateParameters(ContentCheck check)
    {
        const string field = "monsterHealthParameters";
        bool valid = true;
        for (int i = 0; i < _monsterHealthParameters.Count; i++)
        {
            MonsterHealthParameter p = _monsterHealthParameters[i];
            string at = $"{field}[{i}]";
            valid &= check.Require(p.StartWave >= 1 && p.StartWave <= p.EndWave, at, $"waves {p.StartWave} to {p.EndWave} are not a range from wave 1 on");
            valid &= check.Require(p.A > 0f && float.IsFinite(p.A), $"{at}.a", $"{p.A} must be a positive number");
            valid &= check.Require(p.K >= 0f && float.IsFinite(p.K), $"{at}.k", $"{p.K} must be zero or positive, so health never falls within a range");
            // With k >= 0 the range's first wave has its lowest health.
            if (valid) valid &= check.Require(p.Health(p.StartWave) >= 1, at, $"health at wave {p.StartWave} rounds to {p.Health(p.StartWave)}");
        }
        if (!valid) return;

        long firstUncovered = FirstUncoveredWave();
        check.Require(firstUncovered > int.MaxValue, field, $"no parameter covers wave {firstUncovered}; every wave from 1 to {int.MaxValue} needs one");
    }

    /// <summary>The lowest wave from 1 on that no range holds, or int.MaxValue + 1 when they cover all.</summary>
    private long FirstUncoveredWave()
    {
        var ranges = new List<MonsterHealthParameter>(_monsterHealthParameters);
        ranges.Sort(static (x, y) => x.StartWave.CompareTo(y.StartWave));
        long next = 1;
        foreach (MonsterHealthParameter p in ranges)
        {
            if (p.StartWave > next) break;
            next = Math.Max(next, (long)p.EndWave + 1);
        }
        return next;
    }
}
