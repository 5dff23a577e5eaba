using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Xunit.Abstractions;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// Whole battles of the shipped game, played by scripted players through the play controller: the content
/// must make a game that sound play wins and careless or no play loses.
/// </summary>
public sealed class ScriptedBattleTests(ITestOutputHelper output)
{
    /// <summary>40 waves take 15 + 40 × 27.5 s with the shipped rhythm; EMPs stretch the spawns, so allow a fifth more.</summary>
    internal const double WholeBattle = (15 + 40 * 27.5) * 1.2;

    /// <summary>The test player owns every top turret, as a player who bought them in the shop.</summary>
    internal static void OwnEveryTopTurret(EngineRuntime rt)
    {
        PlayerData player = PlayerData.Of(rt);
        foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            player.InventoryItems[data.ProductId] = 1;
    }

    private BattleOutcome Play(string player, IBattleStrategy strategy, int seed = 1)
    {
        using var battle = new ShippedBattle(seed: seed, beforeLoad: OwnEveryTopTurret);
        BattleOutcome outcome = new ScriptedPlayer(battle, strategy).Play(WholeBattle);
        output.WriteLine($"{player} (seed {seed}): {outcome}");
        Assert.Empty(battle.Log.Lines);
        return outcome;
    }

    /// <summary>Every wave defended and no monster through: the lives the battle began with are all kept.</summary>
    internal static void AssertWonUnhurt(BattleOutcome outcome)
    {
        Assert.True(outcome.Victory, outcome.ToString());
        Assert.Equal(41, outcome.Wave);
        Assert.Equal(0, outcome.LivesLost);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_sound_player_defends_all_forty_waves(int seed)
    {
        using var battle = new ShippedBattle(seed: seed, beforeLoad: OwnEveryTopTurret);
        BattleOutcome outcome = new ScriptedPlayer(battle, new SoundStrategy()).Play(WholeBattle);
        output.WriteLine($"sound (seed {seed}): {outcome}");
        Assert.Empty(battle.Log.Lines);
        AssertWonUnhurt(outcome);
    }

    [Fact]
    public void A_player_who_merges_but_never_upgrades_uses_skills_or_fights_bosses_falls_before_the_last_wave()
    {
        BattleOutcome outcome = Play("merging only", new SoundStrategy { Upgrades = false, UsesSkills = false, ReleasesBosses = false });
        Assert.False(outcome.Victory, outcome.ToString());
    }

    [Fact]
    public void A_player_who_builds_nothing_is_defeated_before_wave_ten()
    {
        BattleOutcome outcome = Play("idle", new IdleStrategy());
        Assert.False(outcome.Victory, outcome.ToString());
        Assert.True(outcome.Wave < 10, outcome.ToString());
    }

    [Fact]
    public void A_careless_player_with_a_few_unmerged_turrets_is_defeated()
    {
        BattleOutcome outcome = Play("careless", new CarelessStrategy());
        Assert.False(outcome.Victory, outcome.ToString());
    }
}
