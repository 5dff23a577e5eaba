/*
 * Drives each skill action from release to stop and checks both its effect and that nothing is
 * left behind. A test builds a SkillRig, often on the battle of a wave, boss or gas fixture so
 * that both work on the same units, makes a skill from a small JSON text, gains it and releases
 * it. Timed skills are then stepped just past their duration, after which speeds, multipliers,
 * marks and callbacks must be back at their starting state. Shared channels, the marks dictionary
 * and the rig's log of raised events serve as the evidence.
 */
using System.Globalization;
using System.Numerics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;
using Nodeguard.Game.Tests.Runtime.Units.Bosses;
using Nodeguard.Game.Tests.Runtime.Units.Enemy;
using Nodeguard.Game.Tests.Runtime.Units.Gas;

namespace Nodeguard.Game.Tests.Runtime.Units.Skills;

/// <summary>The eight actions, each released through the skill manager on the state it acts on.</summary>
public sealed class SkillActionTests
{
    /// <summary>
    /// Formats with the invariant culture, because a decimal comma from the machine's locale would
    /// break the JSON.
    /// </summary>
    private static string Emp(float m) => string.Create(CultureInfo.InvariantCulture, $"{{\"kind\":\"Emp\",\"slowDownSpeedMultiplier\":{m}}}");

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.7f, 0.25f)]
    public void Emp_slows_every_enemy_and_the_spawns_and_its_stop_gives_back_the_exact_speeds_and_spawn_interval(float interval, float m)
    {
        using var wave = new WaveFixture(string.Create(CultureInfo.InvariantCulture, $"{{\"waveSpawnInterval\":{interval}}}"));
        using var rig = new SkillRig(wave.Battle);
        // The skill raises the channels from the rig's assets while the wave listens to its own
        // events, so the two are joined here; without this the spawner would not hear of the EMP.
        rig.Assets.Get<Nodeguard.Game.Utils.Architecture.Event.GameEventFloat>(ChannelNames.SkillEmpOn).AddListener(wave.EmpOn.Raise);
        rig.Assets.Get<Nodeguard.Game.Utils.Architecture.Event.GameEvent>(ChannelNames.SkillEmpOff).AddListener(wave.EmpOff.Raise);
        Skill emp = rig.Gain(rig.Skill("SkillEmp", Emp(m), durationBase: 4f, durationPerLevel: 1f));
        wave.RunUntil(15 + 4 * interval + 0.01);
        // A copy, because Spawned keeps growing and the monster that appears during the EMP has to
        // be told apart from these.
        List<Monster> before = wave.Spawned.ToList();
        float spawnInterval = wave.Spawner.SpawnInterval;

        Assert.True(rig.Release(emp));
        Assert.All(before, s => Assert.Equal(m, s.Targetable.Agent.SpeedMultiplier));
        // The slowdown stretches the spawn gap by the same factor: 0.5 s at a multiplier of 0.1
        // becomes 5 s.
        Assert.Equal(spawnInterval / m, wave.Spawner.SpawnInterval);
        Assert.Single(rig.Manager.SkillEffects[Nodeguard.Game.Runtime.Units.Vfx.SkillEffectType.EmpEffect]);

        // The gap running at the release is kept: the next monster spawns during the EMP and walks slowed.
        wave.RunUntil(wave.Now + spawnInterval + 0.05);
        Monster during = wave.Spawned[^1];
        Assert.DoesNotContain(during, before);
        Assert.Equal(m, during.Targetable.Agent.SpeedMultiplier);

        rig.StepSeconds(4.1);

        Assert.Equal(1, rig.Count("EmpOff"));
        // Monsters spawned during the EMP are included. The comparisons are exact, so multiplying
        // back is not good enough where it would leave a rounding error in a speed or in the
        // interval.
        Assert.All(wave.Spawned, s => Assert.Equal(1f, s.Targetable.Agent.SpeedMultiplier));
        Assert.All(wave.Spawned, s => Assert.False(s.Targetable.FlagEmp));
        Assert.Equal(spawnInterval, wave.Spawner.SpawnInterval);
        Assert.Empty(rig.Manager.SkillEffects[Nodeguard.Game.Runtime.Units.Vfx.SkillEffectType.EmpEffect]);
    }

    [Fact]
    public void Emp_released_twice_in_a_row_slows_once_and_is_refused_the_second_time()
    {
        using var rig = new SkillRig();
        Monster monster = rig.Battle.Monster();
        rig.Game.OnMonsterSpawn(monster);
        Skill emp = rig.Gain(rig.Skill("SkillEmp", Emp(0.1f)), turrets: 2);

        Assert.True(rig.Release(emp));
        Assert.False(rig.Release(emp));

        // A slowdown applied twice would give 0.1 * 0.1 = 0.01. The single EmpOn is matched by a
        // single EmpOff, so the refused release leaves no second stop behind.
        Assert.Equal(0.1f, monster.Targetable.Agent.SpeedMultiplier);
        Assert.Equal(1, rig.Count("EmpOn"));
        rig.StepSeconds(2.1);
        Assert.Equal(1f, monster.Targetable.Agent.SpeedMultiplier);
        Assert.Equal(1, rig.Count("EmpOff"));
    }

    /// <summary>
    /// Without a configured count, level 1 takes up to three victims, level 2 four and level 5
    /// seven. With distances 3, 9, 1, 9, 5 the order is index 1, 3, 4 and then 0: the two nines
    /// keep their spawn order. The first row has fewer monsters than the limit, so both die.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 4f, 2f }, new[] { 0, 1 })]
    [InlineData(1, new float[] { 3f, 9f, 1f, 9f, 5f }, new[] { 1, 3, 4 })]
    [InlineData(2, new float[] { 3f, 9f, 1f, 9f, 5f }, new[] { 1, 3, 4, 0 })]
    [InlineData(5, new float[] { 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f }, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void Slay_kills_the_monsters_furthest_along_the_path_equal_distances_in_spawn_order(int level, float[] distances, int[] slain)
    {
        using var rig = new SkillRig();
        var killed = new List<Monster>();
        var channel = rig.Assets.Get<MonsterEvent>(ChannelNames.MonsterKilled);
        channel.AddListener(killed.Add);
        // ToArray spawns the monsters here and once; a lazy query would spawn new ones each time
        // it was read. The list index is also the spawn order that decides ties.
        Monster[] monsters = distances.Select((d, i) => Spawn(rig, d, i, channel)).ToArray();
        Skill slay = rig.Skill("SkillSlay", "{\"kind\":\"Slay\"}");
        rig.Gain(slay, level);

        Assert.True(rig.Release(slay));

        // The kill channel records the order of the deaths, so this checks the sequence as well as
        // the choice.
        Assert.Equal(slain.Select(i => monsters[i]), killed);
        Assert.Equal(slain.Select(i => monsters[i]), ((SlaySkillAction)slay.SkillAction!).Victims);
        Assert.All(killed, m => Assert.True(m.Targetable.IsDead));
        Assert.Equal(0, rig.Count("StatusStart"));
        Assert.Equal(slain.Length, rig.Marks.UnitMarks.Count);
        Assert.True(slay.SkillAction!.IsRunning);

        // 0.6 s later the marks go and the slay has ended.
        rig.Step(38);
        // At 1/64 s a frame, 38 frames are 0.594 s and the marks still stand; the next frame makes
        // 0.609 s and passes the limit.
        Assert.Equal(slain.Length, rig.Marks.UnitMarks.Count);
        rig.Step();
        Assert.Empty(rig.Marks.UnitMarks);
        Assert.False(slay.SkillAction!.IsRunning);
    }

    [Fact]
    public void Slay_passes_over_bosses_and_monsters_that_are_no_target_any_more()
    {
        using var boss = new BossRig();
        using var rig = new SkillRig(boss.Battle);
        var channel = rig.Assets.Get<MonsterEvent>(ChannelNames.MonsterKilled);
        Monster leaving = Spawn(rig, 50f, 0, channel);
        Monster walking = Spawn(rig, 10f, 1, channel);
        // The removed monster at 50 and the boss at 99 are both ahead of the walking one at 10,
        // and the count of 5 has room for all three. Only the filter can keep them out of the
        // victims.
        leaving.Targetable.Remove();
        boss.Bosses.ReleaseBoss(BossType.BossLv1)!.Targetable.Agent.TravelledDistance = 99f;
        Skill slay = rig.Gain(rig.Skill("SkillSlay", "{\"kind\":\"Slay\",\"targetCountBase\":5}"));

        Assert.True(rig.Release(slay));

        Assert.Equal([walking], ((SlaySkillAction)slay.SkillAction!).Victims);
        Assert.Single(boss.Manager.Bosses);
        Assert.False(boss.Manager.Bosses[0].Targetable.IsDead);
    }

    [Fact]
    public void Loot_drop_doubles_the_crystals_of_monster_and_boss_kills_while_it_lasts_but_never_the_cores()
    {
        using var boss = new BossRig();
        using var rig = new SkillRig(boss.Battle);
        Monster monster = rig.Battle.Monster();
        rig.Game.OnMonsterSpawn(monster);
        Boss lv3 = boss.Bosses.ReleaseBoss(BossType.BossLv3)!;
        Skill loot = rig.Gain(rig.Skill("SkillLoot", "{\"kind\":\"LootDrop\",\"lootDropMultiplier\":2}", durationBase: 2f));
        int reward = rig.Game.GameConfig.MonsterKilledReward;

        Assert.True(rig.Release(loot));
        // The drop amounts are asked for directly, with nobody killed. The boss's 30 crystals
        // become 60, while its 3 cores stay 3.
        Assert.Equal(2 * reward, rig.Game.GetMonsterCrystalLootDrop(monster));
        Assert.Equal(2 * 30, rig.Game.GetBossCrystalLootDrop(lv3));
        Assert.Equal(3, rig.Game.GetBossCoreLootDrop(lv3));
        Assert.True(rig.Game.LootDropRageMode);

        // Just past the 2 s duration, when the plain amounts must be back.
        rig.StepSeconds(2.05);
        Assert.Equal(reward, rig.Game.GetMonsterCrystalLootDrop(monster));
        Assert.Equal(30, rig.Game.GetBossCrystalLootDrop(lv3));
        Assert.Equal(3, rig.Game.GetBossCoreLootDrop(lv3));
    }

    /// <summary>
    /// The lives sent are level times life count, so level 5 with 2 lives each gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(5, 2, 10)]
    public void Life_point_sends_one_life_point_worth_the_life_count_times_the_level_from_the_button(int level, int lifeCount, int lives)
    {
        using var rig = new SkillRig();
        Skill life = rig.Gain(rig.Skill("SkillLife", $"{{\"kind\":\"LifePoint\",\"lifeCount\":{lifeCount}}}", consumable: true), level);
        // Read before the release, which does not step the game, so the three entries must all
        // carry this frame number.
        long frame = rig.Frame;

        Assert.True(rig.Release(life, originX: 7f));

        // The whole log is compared, order included: one LifePoint event carries the full number
        // of lives and the x of the button, in place of one event per life.
        Assert.Equal([$"Released(SkillLife)@{frame}", $"LifePoint(7,{lives})@{frame}", $"Audio(SfxSkillLifePoint)@{frame}"], rig.Raised);
        // The action is over within the release itself, and the consumable skill has used up one
        // of its count.
        Assert.False(life.SkillAction!.IsRunning);
        Assert.Equal(level - 1, life.Count);
    }

    [Fact]
    public void Turret_rage_halves_the_fire_interval_of_the_turrets_on_the_map_only_and_leaves_no_mark_behind()
    {
        using var rig = new SkillRig();
        TurretData kind = rig.Battle.Data(TurretRace.Cube, TurretRank.D, fireRate: 1f);
        Turret raged = rig.Battle.Place(kind);
        Turret sold = rig.Battle.Place(kind);
        Skill rage = rig.Gain(rig.Skill("SkillRage", "{\"kind\":\"TurretRage\",\"ragedFireRateMultiplier\":2}", durationBase: 3f));

        Assert.True(rig.Release(rage));
        // Placed after the release, so it must keep its plain rate: the rage takes the turrets on
        // the map at that moment and does not watch for new ones.
        Turret late = rig.Battle.Place(kind);
        rig.Game.RemoveTurret(sold);
        sold.SceneObject.SetActive(false); // what its pool does

        // A rate of 1 doubled to 2 shots a second halves the interval to 0.5 s.
        Assert.Equal(0.5f, 1f / raged.FireRate);
        Assert.Equal(1f, late.FireRate);
        // Two turrets were raged, but the sold one's mark went when its object was switched off.
        Assert.Same(raged.Transform, Assert.Single(rig.Marks.UnitMarks.Values).Transform.Parent);

        rig.StepSeconds(3.05);

        Assert.Equal(1f, raged.FireRate);
        // The stop must also reset a turret that left the map in the meantime, or it would come
        // out of its pool still raged.
        Assert.Equal(1f, sold.FireRateMultiplier);
        Assert.Equal(1f, late.FireRate);
        Assert.Empty(rig.Marks.UnitMarks);
    }

    [Fact]
    public void Lockdown_holds_every_boss_and_drops_the_mark_of_a_boss_killed_before_the_stop_at_once()
    {
        using var boss = new BossRig();
        using var rig = new SkillRig(boss.Battle);
        Boss killed = boss.Bosses.ReleaseBoss(BossType.BossLv1)!;
        Boss held = boss.Bosses.ReleaseBoss(BossType.BossLv2)!;
        // Lets both bosses walk for a while, so that standing still afterwards is a result of the
        // lockdown.
        boss.Step(10);
        Skill lockdown = rig.Gain(rig.Skill("SkillLockdown", "{\"kind\":\"LockdownBoss\"}", durationBase: 2f));
        var action = (LockdownBossSkillAction)lockdown.SkillAction!;

        Assert.True(rig.Release(lockdown));
        // Taken after the release and compared 32 frames later, half a second into the 2 s
        // lockdown.
        Vector3 at = held.Transform.Position;
        boss.Step(32);
        Assert.Equal(at, held.Transform.Position);
        Assert.True(held.Targetable.Agent.Lockdown);
        // The map leads from each held boss to the id of its mark, which is how the action finds
        // the mark to remove.
        Assert.Equal(2, action.UnitMarkMap.Count);
        // Each mark rides over its boss's crown, not inside the body where the hit point is.
        UnitMarkOf(rig, action.UnitMarkMap[held], held.MarkPoint);
        Assert.True(held.MarkPoint.Position.Y > held._bossModel!.Position.Y + held._bossModel.LocalScale.Y / 2f);

        // Far more damage than the boss has health. The checks that follow run with no frame in
        // between, so the clean-up has to happen inside the kill.
        killed.Targetable.TakeDamage(1e6f);
        Assert.False(action.UnitMarkMap.ContainsKey(killed));
        Assert.Single(rig.Marks.UnitMarks);
        // A callback left on the dead boss would call into this action again when the object is
        // reused.
        Assert.Null(killed.onKilled);

        rig.StepSeconds(2.05);
        Assert.False(held.Targetable.FlagLockdown);
        Assert.False(held.Targetable.Agent.Lockdown);
        Assert.Empty(action.UnitMarkMap);
        Assert.Empty(rig.Marks.UnitMarks);
        // The boss that lived through the lockdown must be released from both callbacks as well.
        Assert.Null(held.onKilled);
        Assert.Null(held.onEscape);
        // Held bosses resume their walk, seen here as a larger z.
        boss.Step(16);
        Assert.True(held.Transform.Position.Z > at.Z);
    }

    [Fact]
    public void Weaken_multiplies_the_damage_bosses_take_while_it_lasts()
    {
        using var boss = new BossRig();
        using var rig = new SkillRig(boss.Battle);
        Boss lv6 = boss.Bosses.ReleaseBoss(BossType.BossLv6)!;
        Skill weaken = rig.Gain(rig.Skill("SkillWeaken", "{\"kind\":\"WeakenBoss\",\"weakDamageMultiplier\":1.5}", durationBase: 2f));

        Assert.True(rig.Release(weaken));
        lv6.Targetable.TakeDamage(100f);
        // 100 damage times 1.5 takes 150 from 600. After the stop the same hit takes the plain
        // 100, so the total loss is 250.
        Assert.Equal(600f - 150f, lv6.Targetable.Health);
        Assert.Single(rig.Marks.UnitMarks);

        rig.StepSeconds(2.05);
        lv6.Targetable.TakeDamage(100f);
        Assert.Equal(600f - 250f, lv6.Targetable.Health);
        Assert.Equal(1f, lv6.Targetable.DamageMultiplier);
        Assert.Empty(rig.Marks.UnitMarks);
    }

    [Fact]
    public void Boss_skills_need_a_boss_and_skill_actions_need_something_to_act_on()
    {
        // A rig with no monsters, bosses, turrets or miners: the refusals come from CanRelease
        // itself, before any release is tried. Life point is the exception, as it acts on no unit.
        using var rig = new SkillRig();
        Assert.False(rig.Skill("A", "{\"kind\":\"LockdownBoss\"}").CanRelease);
        Assert.False(rig.Skill("B", "{\"kind\":\"WeakenBoss\",\"weakDamageMultiplier\":2}").CanRelease);
        Assert.False(rig.Skill("C", "{\"kind\":\"Slay\"}").CanRelease);
        Assert.False(rig.Skill("D", "{\"kind\":\"LootDrop\"}").CanRelease);
        Assert.False(rig.Skill("E", Emp(0.5f)).CanRelease);
        Assert.False(rig.Skill("F", "{\"kind\":\"GasMiningSpeedUp\",\"speedUpMultiplier\":2}").CanRelease);
        Assert.False(rig.Skill("G", "{\"kind\":\"TurretRage\",\"ragedFireRateMultiplier\":2}").CanRelease);
        Assert.True(rig.Skill("H", "{\"kind\":\"LifePoint\"}").CanRelease);
    }

    [Fact]
    public void Gas_mining_speed_up_mines_the_activated_miners_faster_while_it_lasts()
    {
        using var gas = new GasRig();
        using var rig = new SkillRig(gas.Battle);
        GasMiner active = gas.Miner();
        GasMiner idle = gas.Miner(new Vector3(5f, 0f, 0f));
        // Only this miner is switched on; the other one shows that the boost skips miners that are
        // not running.
        gas.ActivateAndBlink(active);
        // Read before the release, as the boosted interval is checked against it: a multiplier of
        // 2 must halve it.
        float interval = active.MiningInterval;
        Skill speedUp = rig.Gain(rig.Skill("SkillGas", "{\"kind\":\"GasMiningSpeedUp\",\"speedUpMultiplier\":2}", durationBase: 2f));

        Assert.True(rig.Release(speedUp));
        Assert.Equal(2f, active.MiningSpeedMultiplier);
        Assert.Equal(interval / 2f, active.MiningInterval);
        Assert.Equal(1f, idle.MiningSpeedMultiplier);
        Assert.Single(rig.Marks.UnitMarks);

        rig.StepSeconds(2.05);
        Assert.Equal(1f, active.MiningSpeedMultiplier);
        Assert.Empty(rig.Marks.UnitMarks);
    }

    /// <summary>
    /// Finds the mark by its id and checks that it hangs under the given transform, so that it
    /// moves along with the unit.
    /// </summary>
    private static void UnitMarkOf(SkillRig rig, int id, Nodeguard.Engine.Core.Transform parent) =>
        Assert.Same(parent, rig.Marks.UnitMarks[id].Transform.Parent);

    /// <summary>
    /// Creates a monster that has already travelled the given distance. The kill channel is set
    /// before the game is told of the spawn, so that its death reaches the test's listener.
    /// </summary>
    private static Monster Spawn(SkillRig rig, float distance, int index, MonsterEvent killed)
    {
        Monster monster = rig.Battle.Monster(distance, "Monster" + index);
        monster._eventMonsterKilled = killed;
        rig.Game.OnMonsterSpawn(monster);
        return monster;
    }
}
