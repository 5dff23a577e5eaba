/*
 * Plays the shipped battle through PlayControllerRig and checks what enemies leaving the map do to
 * crystals, cores, lives and toasts. Each test builds its own rig, reads the balances, kills an
 * enemy or lets it escape, and compares the new balances with the old ones plus amounts taken from
 * the config assets. The balances have to be read before the enemy goes, since the expected values
 * are built on them. Kills are hits of float.MaxValue and settle without a step of the battle,
 * while escapes need steps because the life is lost only after the dissolve.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Game;

/// <summary>What kills and escapes pay and cost in the shipped battle, through the play controller.</summary>
public sealed class PlayControllerRewardTests
{
    /// <summary>
    /// Seconds in one step at 64 steps a second, allowed as lateness because an event can only fire
    /// on a step.
    /// </summary>
    private const double Frame = 1.0 / 64;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]   // the loot-drop skill: crystals multiplied, toast in rage mode
    public void A_kill_pays_the_loot_multiplier_times_the_kill_reward_and_shows_the_death_and_a_toast(int multiplier)
    {
        using var rig = new PlayControllerRig();
        GameManager manager = rig.Manager;
        // Steps the battle until something spawns, so it comes before the crystals are read.
        Monster monster = rig.FirstMonster();
        var dieEffects = rig.Battle.Find<DieEffectManager>("Effects/DieEffectManager");
        int crystals = manager.CrystalAmount;
        Vector3 hitPoint = monster.Targetable.HitPoint.Position;
        // Must be set before the hit, because the reward is paid inside TakeDamage.
        manager.LootDropMultiplier = multiplier;

        monster.Targetable.TakeDamage(float.MaxValue);

        int reward = multiplier * manager.GameConfig.MonsterKilledReward;
        Assert.Equal(crystals + reward, manager.CrystalAmount);
        Assert.Equal(1, manager.KillCount);
        Assert.DoesNotContain(monster, manager.Monsters);
        Assert.Equal([$"Crystal+{reward}" + (multiplier > 1 ? " (rage)" : "")], rig.Toasts);
        // The hit point was read before the kill, so the match does not depend on where the
        // monster's object is afterwards.
        Assert.Contains(dieEffects.Transform.Children, e => e.SceneObject.ActiveSelf
            && e.SceneObject.GetComponent<DieEffect>()?.PoolableType == monster.DieEffectType
            && Vector3.Distance(e.Position, hitPoint) < 1e-3f);
        Assert.Empty(rig.Battle.Log.Lines);
    }

    [Fact]
    public void An_escape_costs_a_life_as_the_monster_has_dissolved_and_pays_compensation_only_while_lives_remain()
    {
        // Two fast monsters a second apart, two lives: the first escape pays, the second ends the battle.
        var content = new ShippedContent().Override("GameConfig", """{"initialLives": 2, "waveSpawnCount": 2, "waveSpawnInterval": 1, "monsterBaseSpeed": 30}""");
        using var rig = new PlayControllerRig(content);
        GameManager manager = rig.Manager;
        GameConfig config = manager.GameConfig;
        var removed = new List<double>();
        var lost = new List<double>();
        // Both lists take the battle clock, and entry i of one is paired with entry i of the other
        // below. The pairing holds because the monsters spawn 1 s apart and dissolve in about 0.6
        // s.
        rig.Runtime.Assets.Get<GameEventObject>(ChannelNames.TargetableRemove).AddListener(_ => removed.Add(rig.Runtime.Time.Time));
        rig.Runtime.Assets.Get<GameEvent>(ChannelNames.LoseLife).AddListener(() => lost.Add(rig.Runtime.Time.Time));
        int crystals = manager.CrystalAmount;

        // Stops at the second lost life and gives up after 64 * 120 = 7680 steps, which is 120 s.
        Assert.True(rig.Battle.Host.StepUntil(() => lost.Count == 2, 64 * 120));

        Assert.Equal(2, removed.Count);
        // The life goes 0.6 s after the removal and at most one step later; 1e-9 absorbs rounding
        // in the clock.
        for (int i = 0; i < 2; i++) Assert.InRange(lost[i] - removed[i], 0.6 - 1e-9, 0.6 + Frame + 1e-9);
        Assert.Equal(0, manager.LifeCount);
        // Two escapes, one compensation: the second took the last life, so it paid nothing.
        Assert.Equal(crystals + config.MonsterEscapeCompensation, manager.CrystalAmount);
        Assert.Equal([$"Crystal+{config.MonsterEscapeCompensation}"], rig.Toasts);
        Assert.Equal([false], rig.GameOvers);
        Assert.Equal(rig.GameEndTitleOf(victory: false), rig.GameEndTitle);
    }

    [Theory]
    [InlineData(BossType.BossLv3, 1)]
    [InlineData(BossType.BossLv6, 2)]   // the loot-drop skill multiplies the crystals, never the cores
    public void A_boss_kill_pays_its_crystals_times_the_loot_multiplier_and_its_cores_with_one_toast_and_its_voice(BossType type, int multiplier)
    {
        using var rig = new PlayControllerRig();
        GameManager manager = rig.Manager;
        BossData data = rig.Runtime.Assets.Get<BossConfig>(nameof(BossConfig))[type];
        Boss boss = rig.Boss(type);
        manager.LootDropMultiplier = multiplier;
        int crystals = manager.CrystalAmount, cores = manager.CoreAmount;
        // The release may already have left sounds in the list, and only those of the kill matter
        // here.
        rig.Sounds.Clear();

        boss.Targetable.TakeDamage(float.MaxValue);

        Assert.Equal(crystals + multiplier * data.CrystalReward, manager.CrystalAmount);
        Assert.Equal(cores + data.CoreReward, manager.CoreAmount);
        Assert.Equal(1, manager.BossKillCount);
        Assert.Empty(manager.Bosses);
        Assert.Equal([$"Crystal+{multiplier * data.CrystalReward} Core+{data.CoreReward}" + (multiplier > 1 ? " (rage)" : "")], rig.Toasts);
        // The voice is nullable, so a boss type added to this theory must have one or Value
        // throws.
        Assert.Contains(PlayController.BossKilledVoice(type)!.Value, rig.Sounds);
        Assert.Empty(rig.Battle.Log.Lines);
    }

    [Fact]
    public void A_boss_escape_costs_a_life_once_it_has_dissolved_and_pays_the_boss_compensation()
    {
        using var rig = new PlayControllerRig();
        GameManager manager = rig.Manager;
        Boss boss = rig.Boss();
        int lives = manager.LifeCount, crystals = manager.CrystalAmount;

        // What the exit contact does: the boss is no target any more, then it dissolves away.
        boss.Targetable.Remove();
        boss.Escape();
        // The two waits bracket the end of the dissolve: no life is lost by 0.5 s, and one is by
        // 0.7 s.
        rig.Battle.StepSeconds(0.5);
        Assert.Equal(lives, manager.LifeCount);
        rig.Battle.StepSeconds(0.2);

        Assert.Equal(lives - 1, manager.LifeCount);
        Assert.Equal(crystals + manager.GameConfig.BossEscapeCompensation, manager.CrystalAmount);
        Assert.Equal([$"Crystal+{manager.GameConfig.BossEscapeCompensation}"], rig.Toasts);
        Assert.Empty(manager.Bosses);
    }
}
