using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// One turret kind: race, rank, version and base numbers. Its code, race code + "-" + rank code +
/// "-" + version digit, is the key of the kind everywhere (pools, game state, save record, tasks, menus).
/// </summary>
/// <remarks>Names, pictures, templates, fire mode, range and skill come with the turret collection.</remarks>
public sealed class TurretData : DataAsset
{
    [DataField] private TurretRace _race = default;
    [DataField] private TurretRank _rank = default;
    [DataField] private TurretVersion _version = default;
    [DataField] private float _baseDamage = 0f;
    [DataField] private float _damagerPerLevel = 0f;
    [DataField] private float _baseFireRate = 0f;

    private TurretRaceConfig? _raceConfig;
    private TurretRankConfig? _rankConfig;
    private string? _code;

    public TurretRace Race => _race;
    public TurretRank Rank => _rank;
    public TurretVersion Version => _version;
    public float BaseDamage => _baseDamage;
    public float DamagePerLevel => _damagerPerLevel;

    /// <summary>Shots per second.</summary>
    public float BaseFireRate => _baseFireRate;

    public TurretRaceProperty RaceProperty => RaceConfig[_race];
    public TurretRankProperty RankProperty => RankConfig[_rank];

    public string Code => _code ??= RaceProperty.Code + "-" + RankProperty.Code + "-" + Turret.TurretVersionCodes[_version];

    /// <summary>Damage of one shot at a race level.</summary>
    public float GetLeveledUpDamage(int level) => _baseDamage + _damagerPerLevel * level;

    private TurretRaceConfig RaceConfig => _raceConfig ?? throw new InvalidOperationException($"{this} was not loaded through the asset registry.");
    private TurretRankConfig RankConfig => _rankConfig ?? throw new InvalidOperationException($"{this} was not loaded through the asset registry.");

    protected override void OnLoaded(AssetRegistry registry)
    {
        _raceConfig = registry.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        _rankConfig = registry.Get<TurretRankConfig>(nameof(TurretRankConfig));
    }

    protected override void Validate(ContentCheck check)
    {
        check.Require(float.IsFinite(_baseDamage) && _baseDamage >= 0f, "baseDamage", $"{_baseDamage} must be zero or positive");
        check.Require(float.IsFinite(_damagerPerLevel) && _damagerPerLevel >= 0f, "damagerPerLevel", $"{_damagerPerLevel} must be zero or positive");
        check.Require(float.IsFinite(_baseFireRate) && _baseFireRate > 0f, "baseFireRate", $"{_baseFireRate} must be positive");
    }
}
