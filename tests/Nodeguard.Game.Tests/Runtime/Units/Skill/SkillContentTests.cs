/*
 * Checks skill content by loading it through an asset registry, from two sources. The tests on
 * shipped content hold the real files to rules of play, such as an action for each skill, sensible
 * numbers and distinct category colours. The others write a small JSON file into a BattleFixture
 * and load it back, to see what is refused, what passes and how a description reads. Each test
 * builds its own registry or fixture, so no loaded skill carries over.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;
using Nodeguard.Game.Tests.Runtime.Game;

namespace Nodeguard.Game.Tests.Runtime.Units.Skills;

/// <summary>The shipped skills and categories, the checks on a skill file, and the descriptions' arguments.</summary>
public sealed class SkillContentTests
{
    private static readonly string Shipped = ContentLocator.Find();

    /// <summary>
    /// Serves twice: as the rows of the theory on shipped skills and as the exact set of names the
    /// turret kinds bring. A turret kind given a new skill needs a row here, or the first test
    /// fails.
    /// </summary>
    public static TheoryData<string, SkillActionKind> ShippedSkills => new()
    {
        { "SkillTurretRage", SkillActionKind.TurretRage },
        { "SkillEmp", SkillActionKind.Emp },
        { "SkillSlay", SkillActionKind.Slay },
        { "SkillGasMining", SkillActionKind.GasMiningSpeedUp },
        { "SkillLootDrop", SkillActionKind.LootDrop },
        { "SkillLifePoint", SkillActionKind.LifePoint },
        { "SkillWeakenBoss", SkillActionKind.WeakenBoss },
        { "SkillLockdownBoss", SkillActionKind.LockdownBoss },
    };

    [Fact]
    public void Every_skill_a_turret_kind_brings_is_shipped_with_an_action()
    {
        var assets = new AssetRegistry(Shipped, new ErrorLog { EchoToStandardError = false });
        IReadOnlyList<TurretData> kinds = assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets;
        // Kinds without a skill have an empty name and drop out, and kinds sharing a skill count
        // once. Both lists are sorted because they are compared by position.
        var names = kinds.Select(k => k.SkillName).Where(n => n.Length > 0).Distinct().Order().ToArray();

        Assert.Equal(ShippedSkills.Select(row => (string)row[0]).Order(), names);
        Assert.All(kinds.Where(k => k.Skill is not null), k => Assert.NotNull(k.Skill!.SkillAction));
        Assert.All(names, n => Assert.True(File.Exists(Path.Combine(Shipped, AssetRegistry.AssetFolder, n + ".json")), n));
    }

    [Theory]
    [MemberData(nameof(ShippedSkills))]
    public void Each_shipped_skill_is_worth_releasing_and_cannot_be_started_twice_by_the_player(string name, SkillActionKind kind)
    {
        var assets = new AssetRegistry(Shipped, new ErrorLog { EchoToStandardError = false });
        Skill skill = assets.Get<Skill>(name);
        var action = (SkillAction)skill.SkillAction!;
        using JsonDocument sprites = JsonDocument.Parse(File.ReadAllText(Path.Combine(Shipped, "sprites", "sprites.json")));

        Assert.Equal(kind, action.Kind);
        Assert.True(skill.Name.IsSet && skill.Synopsis.IsSet && skill.LocalizedDescription.IsSet);
        Assert.Contains(sprites.RootElement.EnumerateArray(), e => e.GetProperty("name").GetString() == skill.Icon);
        Assert.True(skill.CooldownTime > 0);
        if (action.IsLasting)
        {
            Assert.True(skill.DurationAt(1) > 0f);
            // Level 5 is the highest level, so its duration is the one the cooldown has to cover.
            // A cooldown at least that long cannot end while the effect still lasts, which rules
            // out a second start.
            Assert.True(skill.CooldownTime >= skill.DurationAt(5), $"{name}: cooldown {skill.CooldownTime} s < {skill.DurationAt(5)} s");
        }
        Assert.Equal(kind == SkillActionKind.LifePoint, skill.Consumable);
        // Each arm holds one action type to a number that makes a difference in play. An EMP
        // factor from 0.05 to 0.5 is the share of speed that remains, so it slows by 95% down to
        // 50%.
        switch (action)
        {
            case TurretRageSkillAction rage: Assert.True(rage.RagedFireRateMultiplier > 1f); break;
            case WeakenBossSkillAction weaken: Assert.True(weaken.WeakDamageMultiplier > 1f); break;
            case GasMiningSpeedUpSkillAction gas: Assert.True(gas.SpeedUpMultiplier > 1f); break;
            case LootDropSkillAction loot: Assert.Equal(2, loot.LootDropMultiplier); break;
            case EmpSkillAction emp: Assert.InRange(emp.SlowDownSpeedMultiplier, 0.05f, 0.5f); break;
            case SlaySkillAction slay: Assert.True(slay.TargetCount(1) >= 3); break;
            case LifePointSkillAction life: Assert.True(life.LifeCount >= 1); break;
        }
    }

    [Fact]
    public void The_shipped_categories_colour_each_category_differently()
    {
        var assets = new AssetRegistry(Shipped, new ErrorLog { EchoToStandardError = false });
        SkillCategoryConfig config = assets.Get<SkillCategoryConfig>(nameof(SkillCategoryConfig));

        Assert.Equal(Enum.GetValues<SkillCategory>().Length, config.Length);
        // Distinct drops repeated colours, so the counts agree only when no two categories share
        // one.
        Assert.Equal(config.Length, Enum.GetValues<SkillCategory>().Select(c => config[c].Color).Distinct().Count());
    }

    /// <summary>
    /// The rows cover an unknown kind, a missing kind, an action that is no object, multipliers of
    /// 1 that would change nothing, text in place of a number, and a cooldown that is too short. In
    /// the last row level 5 lasts 3 + 4 × 2 = 11 s against a cooldown of 10 s.
    /// </summary>
    [Theory]
    [InlineData("{\"skillAction\":{\"kind\":\"Fireball\"}}", "skillAction.kind")]
    [InlineData("{\"skillAction\":{\"slowDownSpeedMultiplier\":0.1}}", "skillAction.kind")]
    [InlineData("{\"skillAction\":[1]}", "skillAction")]
    [InlineData("{\"skillAction\":{\"kind\":\"TurretRage\",\"ragedFireRateMultiplier\":1}}", "skillAction.ragedFireRateMultiplier")]
    [InlineData("{\"skillAction\":{\"kind\":\"Emp\",\"slowDownSpeedMultiplier\":1}}", "skillAction.slowDownSpeedMultiplier")]
    [InlineData("{\"skillAction\":{\"kind\":\"LootDrop\",\"lootDropMultiplier\":1}}", "skillAction.lootDropMultiplier")]
    [InlineData("{\"skillAction\":{\"kind\":\"Slay\",\"targetCountBase\":\"many\"}}", "skillAction")]
    [InlineData("{\"skillAction\":{\"kind\":\"LockdownBoss\"},\"cooldownTime\":10,\"durationBase\":3,\"durationPerLevel\":2}", "cooldownTime")]
    public void A_broken_skill_file_is_a_content_error_naming_the_key(string json, string key)
    {
        using var battle = new BattleFixture();
        battle.Write("SkillBroken", json);

        var error = Assert.Throws<ContentException>(() => battle.Assets.Get<Skill>("SkillBroken"));

        // Only the start of a problem is compared, so the wording after the key is free, but the
        // key path must come first.
        Assert.Contains(error.Problems, p => p.StartsWith(key, StringComparison.Ordinal));
    }

    [Fact]
    public void An_instant_skill_needs_no_cooldown_as_long_as_a_duration()
    {
        using var battle = new BattleFixture();
        // Level 5 comes to 11 s here too, against a cooldown of 1 s, yet the file loads: the
        // comparison applies to lasting actions, and Slay is instant.
        battle.Write("SkillQuick", "{\"skillAction\":{\"kind\":\"Slay\"},\"cooldownTime\":1,\"durationBase\":3,\"durationPerLevel\":2}");

        Assert.Equal(SkillActionKind.Slay, ((SkillAction)battle.Assets.Get<Skill>("SkillQuick").SkillAction!).Kind);
    }

    /// <summary>
    /// The perLevel argument depends on the action: the skill's 0.5 s for an EMP or a rage, the
    /// extra targets for Slay, and the life count itself for LifePoint. The slowdownBy argument is
    /// the share of speed lost, so a factor of 0.35 reads as 1 - 0.35 = 65%.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":\"Emp\",\"slowDownSpeedMultiplier\":0.1}", "Slow {slowdownBy} for {duration}s (+{perLevel}s)", "Slow 90% for 3s (+0.5s)")]
    [InlineData("{\"kind\":\"Emp\",\"slowDownSpeedMultiplier\":0.35}", "{slowdownBy}", "65%")]
    [InlineData("{\"kind\":\"TurretRage\",\"ragedFireRateMultiplier\":2}", "{duration}s +{perLevel}s", "3s +0.5s")]
    [InlineData("{\"kind\":\"Slay\",\"targetCountBase\":2,\"targetCountPerLevel\":1}", "Slay {count} (+{perLevel})", "Slay 2 (+1)")]
    [InlineData("{\"kind\":\"LifePoint\",\"lifeCount\":2}", "{lifePoint} (+{perLevel})", "2 (+2)")]
    public void A_description_takes_its_action_s_named_arguments(string action, string text, string expected)
    {
        using var battle = new BattleFixture();
        // The action is pasted in as raw JSON. A cooldown of 100 s clears the check against the
        // level 5 duration, 3 + 4 × 0.5 = 5 s.
        battle.Write("SkillTold", $"{{\"description\":\"skill.told\",\"skillAction\":{action},\"cooldownTime\":100,\"durationBase\":3,\"durationPerLevel\":0.5}}");
        Skill skill = battle.Assets.Get<Skill>("SkillTold");
        var catalog = new StringCatalog([new LocaleInfo("en", "English")], "en",
            [new StringTable("en", [new KeyValuePair<string, string>("skill.told", text)])]);
        var localizer = new Localizer(catalog, battle.Game.Runtime.Preferences, battle.Game.Log);

        Assert.Equal(expected, skill.GetDescription(localizer));
    }
}
