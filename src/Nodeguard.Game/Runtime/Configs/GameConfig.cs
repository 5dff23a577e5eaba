using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>
/// The battle's tuning: waves, lives, start amounts, rewards, costs and level limits. Read-only at run
/// time; the values in code are the defaults that content may override.
/// </summary>
public sealed class GameConfig : DataAsset
{
    [DataField] private int _maxWaves = 10;
    [DataField] private int _waveInitTime = 15;
    [DataField] private int _waveInterval = 10;
    [DataField] private float _waveSpawnInterval = 0.5f;
    [DataField] private int _waveSpawnCount = 35;
    [DataField] private float _bossInitialCooldownTime = 5f;
    [DataField] private float _bossCooldownTime = 10f;
    [DataField] private float _monsterBaseSpeed = 5f;
    [DataField] private int _enemySpeedUpWaveInterval = 10;
    [DataField] private float _enemySpeedUpPercentage = 0.05f;
    [DataField] private int _initialLives = 20;
    [DataField] private int _initialCrystalAmount = 50;
    [DataField] private int _initialGasAmount = 10;
    [DataField] private int _initialCoreAmount = 0;
    [DataField] private int _monsterKilledReward = 1;
    [DataField] private int _monsterEscapeCompensation = 10;
    [DataField] private int _bossEscapeCompensation = 10;
    [DataField] private int _totalKillRewardBaseAmount = 10;
    [DataField] private int _totalKillRewardSpan = 200;
    [DataField] private int _totalKillRewardRaiseSpan = 5;
    // The field's name differs from its property's; content files use the field's key.
    [DataField] private int _totalSkillRewardRaiseAmount = 10;
    [DataField] private int _turretMaxLevel = 255;
    [DataField] private int _turretBuildCost = 40;
    [DataField] private int _turretEnhanceCost = 5;
    [DataField] private float _turretSellPriceRatio = 0.75f;
    [DataField] private int _gasMinerActivateCost = 40;
    [DataField] private int _gasMinerUpgradeCost = 40;
    [DataField] private int _gasMinerMaxLevel = 3;
    [DataField] private float _gasMinerTimeUnit = 4f;
    [DataField] private int _gasMinerIncomePerTimeUnit = 2;
    [DataField] private int _skillMaxLevel = 5;
    [DataField] private int _gameOverRewardWaveThreshold = 20;

    /// <summary>Waves to defend; passing the last one is victory.</summary>
    public int MaxWaves => _maxWaves;

    /// <summary>Seconds before the first wave.</summary>
    public int WaveInitTime => _waveInitTime;

    /// <summary>Seconds of the countdown before each later wave.</summary>
    public int WaveInterval => _waveInterval;

    /// <summary>Seconds between two monsters of a wave.</summary>
    public float WaveSpawnInterval => _waveSpawnInterval;

    public int WaveSpawnCount => _waveSpawnCount;
    public float BossInitialCooldownTime => _bossInitialCooldownTime;
    public float BossCooldownTime => _bossCooldownTime;

    /// <summary>World units per second before speed-ups.</summary>
    public float MonsterBaseSpeed => _monsterBaseSpeed;

    /// <summary>Every this many waves the monsters speed up and change skin (0: never).</summary>
    public int EnemySpeedUpWaveInterval => _enemySpeedUpWaveInterval;

    /// <summary>Speed added per speed-up step, as a fraction of the base speed.</summary>
    public float EnemySpeedUpPercentage => _enemySpeedUpPercentage;

    public int InitialLives => _initialLives;
    public int InitialCrystalAmount => _initialCrystalAmount;
    public int InitialGasAmount => _initialGasAmount;
    public int InitialCoreAmount => _initialCoreAmount;

    /// <summary>Crystals per killed monster, before the loot multiplier.</summary>
    public int MonsterKilledReward => _monsterKilledReward;

    public int MonsterEscapeCompensation => _monsterEscapeCompensation;
    public int BossEscapeCompensation => _bossEscapeCompensation;
    public int TotalKillRewardBaseAmount => _totalKillRewardBaseAmount;

    /// <summary>Kills per stage of the kill task.</summary>
    public int TotalKillRewardSpan => _totalKillRewardSpan;

    /// <summary>Stages after which the kill task's reward rises.</summary>
    public int TotalKillRewardRaiseSpan => _totalKillRewardRaiseSpan;

    public int TotalKillRewardRaiseAmount => _totalSkillRewardRaiseAmount;
    public int TurretMaxLevel => _turretMaxLevel;

    /// <summary>Crystals to build a turret; also the base of the sell price.</summary>
    public int TurretBuildCost => _turretBuildCost;

    /// <summary>Cores to enhance a rank-S turret into a top turret.</summary>
    public int TurretEnhanceCost => _turretEnhanceCost;

    public float TurretSellPriceRatio => _turretSellPriceRatio;
    public int GasMinerActivateCost => _gasMinerActivateCost;
    public int GasMinerUpgradeCost => _gasMinerUpgradeCost;
    public int GasMinerMaxLevel => _gasMinerMaxLevel;

    /// <summary>Seconds between two gas yields of a miner.</summary>
    public float GasMinerTimeUnit => _gasMinerTimeUnit;

    /// <summary>Gas per yield and miner level.</summary>
    public int GasMinerIncomePerTimeUnit => _gasMinerIncomePerTimeUnit;

    public int SkillMaxLevel => _skillMaxLevel;

    /// <summary>Defended waves needed for the game-over reward.</summary>
    public int GameOverRewardWaveThreshold => _gameOverRewardWaveThreshold;

    protected override void Validate(ContentCheck check)
    {
        check.InRange(_maxWaves, 1, int.MaxValue - 1, "maxWaves");
        check.InRange(_waveInitTime, 0, int.MaxValue, "waveInitTime");
        // A countdown of n seconds shows n - 1, ..., 0 after a one-second fill, so it needs at least one second.
        check.InRange(_waveInterval, 1, int.MaxValue, "waveInterval");
        check.InRange(_waveSpawnInterval, 0f, float.MaxValue, "waveSpawnInterval");
        check.InRange(_waveSpawnCount, 1, int.MaxValue, "waveSpawnCount");
        check.InRange(_bossInitialCooldownTime, 0f, float.MaxValue, "bossInitialCooldownTime");
        check.InRange(_bossCooldownTime, 0f, float.MaxValue, "bossCooldownTime");
        check.Require(_monsterBaseSpeed > 0f && float.IsFinite(_monsterBaseSpeed), "monsterBaseSpeed", $"{_monsterBaseSpeed} must be a positive number");
        check.InRange(_enemySpeedUpWaveInterval, 0, int.MaxValue, "enemySpeedUpWaveInterval");
        check.InRange(_enemySpeedUpPercentage, 0f, float.MaxValue, "enemySpeedUpPercentage");
        check.InRange(_initialLives, 1, int.MaxValue, "initialLives");
        check.InRange(_initialCrystalAmount, 0, int.MaxValue, "initialCrystalAmount");
        check.InRange(_initialGasAmount, 0, int.MaxValue, "initialGasAmount");
        check.InRange(_initialCoreAmount, 0, int.MaxValue, "initialCoreAmount");
        check.InRange(_monsterKilledReward, 0, int.MaxValue, "monsterKilledReward");
        check.InRange(_monsterEscapeCompensation, 0, int.MaxValue, "monsterEscapeCompensation");
        check.InRange(_bossEscapeCompensation, 0, int.MaxValue, "bossEscapeCompensation");
        check.InRange(_totalKillRewardBaseAmount, 0, int.MaxValue, "totalKillRewardBaseAmount");
        check.InRange(_totalKillRewardSpan, 1, int.MaxValue, "totalKillRewardSpan");
        check.InRange(_totalKillRewardRaiseSpan, 1, int.MaxValue, "totalKillRewardRaiseSpan");
        check.InRange(_totalSkillRewardRaiseAmount, 0, int.MaxValue, "totalSkillRewardRaiseAmount");
        check.InRange(_turretMaxLevel, 1, int.MaxValue, "turretMaxLevel");
        check.InRange(_turretBuildCost, 0, int.MaxValue, "turretBuildCost");
        check.InRange(_turretEnhanceCost, 0, int.MaxValue, "turretEnhanceCost");
        check.InRange(_turretSellPriceRatio, 0f, 1f, "turretSellPriceRatio");
        check.InRange(_gasMinerActivateCost, 0, int.MaxValue, "gasMinerActivateCost");
        check.InRange(_gasMinerUpgradeCost, 0, int.MaxValue, "gasMinerUpgradeCost");
        check.InRange(_gasMinerMaxLevel, 1, int.MaxValue, "gasMinerMaxLevel");
        check.Require(_gasMinerTimeUnit > 0f && float.IsFinite(_gasMinerTimeUnit), "gasMinerTimeUnit", $"{_gasMinerTimeUnit} must be a positive number");
        check.InRange(_gasMinerIncomePerTimeUnit, 0, int.MaxValue, "gasMinerIncomePerTimeUnit");
        check.InRange(_skillMaxLevel, 1, int.MaxValue, "skillMaxLevel");
        check.InRange(_gameOverRewardWaveThreshold, 0, int.MaxValue, "gameOverRewardWaveThreshold");
    }
}
