/*
 * Loads the real configuration assets through one registry and checks that they make a playable
 * game. Some tests pin designed values, others sweep many waves to test properties of the health
 * formula that must hold whatever numbers the content has. The last theory compares the keys in
 * each authored file with the keys of the loaded asset written back to JSON, walking both trees
 * together in CollectUnknownKeys.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Configs;

/// <summary>The configuration assets as shipped in content/.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no loaded asset is shared
    /// between tests.
    /// </summary>
    private readonly AssetRegistry _assets = new(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false });

    [Fact]
    public void The_battle_has_forty_waves_in_four_skins_of_ten_and_the_reward_threshold_is_reachable()
    {
        var config = _assets.Get<GameConfig>(nameof(GameConfig));
        Assert.Equal(40, config.MaxWaves);
        Assert.Equal(10, config.EnemySpeedUpWaveInterval);
        Assert.InRange(config.GameOverRewardWaveThreshold, 1, config.MaxWaves);
        Assert.True(config.InitialCrystalAmount >= config.TurretBuildCost, "the first wave must be defendable");
    }

    /// <summary>
    /// A dps of 0 means no defence, so MonsterHealth returns the base health. Comparing with
    /// Math.Max(1, previous) demands at least 1 at wave 1 and no drop after it; equal neighbours
    /// are allowed, which rounding and saturation need.
    /// </summary>
    [Fact]
    public void Base_health_is_positive_never_falls_and_saturates_at_huge_waves()
    {
        var difficulty = _assets.Get<DynamicDifficultyAdjustment>(nameof(DynamicDifficultyAdjustment));
        int previous = 0;
        for (int wave = 1; wave <= 500; wave++)
        {
            // The 40 is the shipped wave count, so progress along the curve reaches 1 at wave 40
            // and stays there.
            int health = difficulty.MonsterHealth(wave, Math.Min(1f, wave / 40f), 0f);
            Assert.True(health >= Math.Max(1, previous), $"wave {wave}: {health} after {previous}");
            previous = health;
        }
        Assert.Equal(int.MaxValue, difficulty.MonsterHealth(int.MaxValue, 1f, 0f));
        Assert.Equal(int.MaxValue, difficulty.MonsterHealth(int.MaxValue, 1f, float.MaxValue));
    }

    [Fact]
    public void A_defence_far_stronger_than_a_wave_meets_monsters_at_the_target_ratio_and_never_weaker_than_base()
    {
        var difficulty = _assets.Get<DynamicDifficultyAdjustment>(nameof(DynamicDifficultyAdjustment));
        for (int wave = 1; wave <= 60; wave++)
        {
            float normalized = Math.Min(1f, wave / 40f);
            int baseHealth = difficulty.MonsterHealth(wave, normalized, 0f);
            foreach (float factor in new[] { 1.5f, 3f, 10f, 100f })
            {
                // Base health times target is the dps that exactly meets the target ratio, so the
                // factor says how many times stronger than that the defence is.
                float dps = baseHealth * difficulty.DifficultyCurve.Evaluate(normalized) * factor;
                int health = difficulty.MonsterHealth(wave, normalized, dps);
                Assert.True(health >= baseHealth, $"wave {wave}, defence ×{factor}: {health} < {baseHealth}");
                // The ratio of defence to monster lands between the target and the target floated by the full range.
                float target = difficulty.DifficultyCurve.Evaluate(normalized);
                // The larger divisor gives the lower bound, and 0.5 on each side allows for
                // rounding to a whole number. With a target of 2, a float range of 0.5 and 600
                // dps, health must lie between 239.5 and 300.5.
                Assert.InRange(health, dps / (target + difficulty.DifficultyFloatRange) - 0.5f, dps / target + 0.5f);
            }
        }
    }

    [Fact]
    public void Every_race_upgrade_costs_gas_and_names_its_texts()
    {
        var upgrades = _assets.Get<UpgradeConfig>(nameof(UpgradeConfig));
        // Going through the enum means a race added later fails here until it has an entry in the
        // upgrade content.
        foreach (TurretRace race in Enum.GetValues<TurretRace>())
        {
            Assert.True(upgrades[race].BaseGasCost > 0, $"{race}");
            Assert.True(upgrades[race].GasCostPerLevel > 0, $"{race}");
            Assert.True(Nodeguard.Engine.Localization.StringKeys.IsValid(upgrades[race].TitleKey), upgrades[race].TitleKey);
        }
    }

    [Fact]
    public void The_other_configurations_load()
    {
        Assert.Equal(20, _assets.Get<BusinessConfig>(nameof(BusinessConfig)).DailyGemBonus);
        var ui = _assets.Get<UIConfig>(nameof(UIConfig));
        Assert.NotEqual(ui.ColorText, ui.ColorTextDisabled);
        Assert.True(ui.ColorDanger.R > ui.ColorDanger.G, "danger reads as red");
    }

    [Theory]
    [InlineData(nameof(GameConfig))]
    [InlineData(nameof(DynamicDifficultyAdjustment))]
    [InlineData(nameof(UpgradeConfig))]
    [InlineData(nameof(BusinessConfig))]
    [InlineData(nameof(UIConfig))]
    public void Every_key_in_a_configuration_file_is_a_field_so_no_typo_goes_unread(string name)
    {
        // Each asset has to be requested as its own type, so a new configuration needs an arm here
        // as well as a row above; without an arm it would be requested as a UIConfig.
        DataAsset asset = name switch
        {
            nameof(GameConfig) => _assets.Get<GameConfig>(name),
            nameof(DynamicDifficultyAdjustment) => _assets.Get<DynamicDifficultyAdjustment>(name),
            nameof(UpgradeConfig) => _assets.Get<UpgradeConfig>(name),
            nameof(BusinessConfig) => _assets.Get<BusinessConfig>(name),
            _ => _assets.Get<UIConfig>(name),
        };
        using var authored = JsonDocument.Parse(_assets.ReadText(Path.Combine(AssetRegistry.AssetFolder, name + ".json")));
        // The loaded asset written back to JSON supplies the list of known keys. Both documents
        // must stay undisposed while their elements are walked.
        using var known = JsonDocument.Parse(JsonFields.ToJson(asset));
        var unknown = new List<string>();
        CollectUnknownKeys(authored.RootElement, known.RootElement, "", unknown);
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Adds the path of each authored key that has no counterpart, such as
    /// ".upgrades.data[1].titel", and does not descend below it. Names are compared with their
    /// case. Values are not compared: plain values, and pairs of different kinds, end the walk.
    /// </summary>
    private static void CollectUnknownKeys(JsonElement authored, JsonElement known, string path, List<string> unknown)
    {
        if (authored.ValueKind == JsonValueKind.Object && known.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in authored.EnumerateObject())
            {
                if (known.TryGetProperty(property.Name, out JsonElement field))
                    CollectUnknownKeys(property.Value, field, $"{path}.{property.Name}", unknown);
                else
                    unknown.Add($"{path}.{property.Name}");
            }
        }
        else if (authored.ValueKind == JsonValueKind.Array && known.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            // Elements are paired by position, and Zip stops at the end of the shorter array.
            foreach ((JsonElement a, JsonElement k) in authored.EnumerateArray().Zip(known.EnumerateArray()))
                CollectUnknownKeys(a, k, $"{path}[{i++}]", unknown);
        }
    }
}
