/*
 * Checks the battle settings held by GameConfig: the values it has without any JSON, the key one
 * of its fields is read from, and the values that are refused. JSON is laid over a fresh config
 * with Populate, so fields it does not mention keep their defaults. Refusal happens later, when
 * the config is added to an AssetRegistry.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Configs;

namespace Nodeguard.Game.Tests.Runtime.Configs;

public sealed class GameConfigTests
{
    [Fact]
    public void The_defaults_in_code_are_the_designed_ones()
    {
        var config = new GameConfig();
        Assert.Equal((10, 15, 10, 0.5f, 35), (config.MaxWaves, config.WaveInitTime, config.WaveInterval, config.WaveSpawnInterval, config.WaveSpawnCount));
        Assert.Equal((20, 50, 10, 0), (config.InitialLives, config.InitialCrystalAmount, config.InitialGasAmount, config.InitialCoreAmount));
        Assert.Equal((255, 40, 5, 0.75f), (config.TurretMaxLevel, config.TurretBuildCost, config.TurretEnhanceCost, config.TurretSellPriceRatio));
        Assert.Equal((10, 200, 5, 10), (config.TotalKillRewardBaseAmount, config.TotalKillRewardSpan, config.TotalKillRewardRaiseSpan, config.TotalKillRewardRaiseAmount));
        Assert.Equal((3, 4f, 2, 5, 20), (config.GasMinerMaxLevel, config.GasMinerTimeUnit, config.GasMinerIncomePerTimeUnit, config.SkillMaxLevel, config.GameOverRewardWaveThreshold));
    }

    /// <summary>
    /// The default is 10, so a result of 25 can only come from the JSON key.
    /// </summary>
    [Fact]
    public void The_kill_reward_raise_is_read_from_its_fields_own_key()
    {
        var config = new GameConfig();
        AssetRegistry.Populate(config, """{"totalSkillRewardRaiseAmount":25}""", "test");
        Assert.Equal(25, config.TotalKillRewardRaiseAmount);
    }

    /// <summary>
    /// Each row sets a single field, so the defaults around it cannot cause the failure. NaN is
    /// written as a string because JSON has no number for it; it gets through Populate and is
    /// refused by Add.
    /// </summary>
    [Theory]
    [InlineData("""{"maxWaves":0}""", "maxWaves")]
    [InlineData("""{"initialLives":0}""", "initialLives")]
    [InlineData("""{"turretSellPriceRatio":1.5}""", "turretSellPriceRatio")]
    [InlineData("""{"monsterBaseSpeed":0}""", "monsterBaseSpeed")]
    [InlineData("""{"gasMinerTimeUnit":-1}""", "gasMinerTimeUnit")]
    [InlineData("""{"waveSpawnInterval":"NaN"}""", "waveSpawnInterval")]
    [InlineData("""{"turretBuildCost":-40}""", "turretBuildCost")]
    public void Values_no_battle_can_run_with_fail_at_start_up_naming_the_field(string json, string field)
    {
        var config = new GameConfig();
        AssetRegistry.Populate(config, json, "test");
        var registry = new AssetRegistry(Path.GetTempPath(), new ErrorLog { EchoToStandardError = false });
        var e = Assert.Throws<ContentException>(() => registry.Add(nameof(GameConfig), config));
        Assert.Contains(field, e.Message);
    }
}
