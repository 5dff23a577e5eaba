/*
 * Exercises the battle rules of GameManager: waves and victory, lives and defeat, reset, kills,
 * neighbours on the path, and skills. BattleFixture builds the manager from a small config and
 * supplies enemies, turrets and skills; its Raised list records the announced events as text, in
 * order. Tests often clear that list after their setup, so an expected sequence covers only the
 * step under test. The neighbour search is checked twice, against hand-worked cases and against a
 * simple sorted reference run over random enemies.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Tests.Runtime.Game;

public sealed class GameManagerBattleTests : IDisposable
{
    // Ten waves and two lives keep the victory and defeat cases short.
    private readonly BattleFixture _battle = new("""{"maxWaves":10,"initialLives":2,"initialCrystalAmount":70,"initialGasAmount":8,"initialCoreAmount":3}""");
    private GameManager Manager => _battle.Manager;

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void The_first_wave_is_normalised_to_zero_until_the_wave_is_set()
    {
        // Wave 1 of 10 would be 0.1, but the normalised value stays 0 until Wave is assigned; the
        // first case of the next test assigns 1 and does get 0.1.
        Assert.Equal((1, 0, 0f), (Manager.Wave, Manager.DefendedWave, Manager.NormalizedWave));
    }

    [Theory]
    [InlineData(1, 0, 0.1f)]
    [InlineData(5, 4, 0.5f)]
    [InlineData(10, 9, 1f)]
    [InlineData(11, 10, 1f)]
    [InlineData(12, 11, 1f)]
    public void The_defended_wave_is_the_wave_before_the_current_one(int wave, int defended, float normalized)
    {
        // Normalised is the wave over the ten of the config, capped at 1: 5 gives 0.5, while 11
        // and 12 stay at 1. Defended is not capped and follows as wave minus one.
        Manager.Wave = wave;
        Assert.Equal(defended, Manager.DefendedWave);
        Assert.Equal(normalized, Manager.NormalizedWave);
    }

    [Fact]
    public void Passing_the_last_wave_is_a_victory_announced_again_at_every_later_wave()
    {
        // Reaching the last wave announces nothing; victory needs a wave beyond it.
        Manager.Wave = 10;
        Assert.Empty(_battle.Raised);

        Manager.Wave = 11;
        Assert.True(Manager.Victory);
        Manager.Wave = 12;
        Assert.Equal(["GameOver(True)", "GameOver(True)"], _battle.Raised);
    }

    [Fact]
    public void The_last_life_raises_lose_life_then_lives_changed_then_defeat_and_nothing_revives_the_battle()
    {
        Manager.Wave = 11; // a victory first: the defeat withdraws it
        // Takes the first of the two lives, so the next call is the one that reaches zero.
        Manager.DescreaseLife();
        _battle.Raised.Clear();

        Manager.DescreaseLife();
        Assert.Equal(["LoseLife", "LifeCountChanged", "GameOver(False)"], _battle.Raised);
        Assert.False(Manager.Victory);
        Assert.Equal(0, Manager.LifeCount);

        _battle.Raised.Clear();
        Manager.OnMonsterEscape(_battle.Monster());
        Manager.IncreaseLifeCount(3);
        Manager.Wave = 12;
        // After the defeat an escape still raises LoseLife, but the life count no longer changes,
        // so LifeCountChanged stays out. The added lives and the new wave are ignored without an
        // event, and the wave remains 11.
        Assert.Equal(["LoseLife"], _battle.Raised);
        Assert.Equal((0, 11, false), (Manager.LifeCount, Manager.Wave, Manager.Victory));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 2)]
    [InlineData(-1, 2)]
    public void Lives_are_added_only_for_a_positive_count(int count, int expected)
    {
        Manager.IncreaseLifeCount(count);
        Assert.Equal(expected, Manager.LifeCount);
        // Zero and negative counts leave the two lives alone and announce nothing, so a negative
        // count cannot take lives away.
        Assert.Equal(count > 0 ? ["LifeCountChanged"] : Array.Empty<string>(), _battle.Raised);
    }

    [Fact]
    public void Initialize_resets_the_battle_without_announcing_the_amounts()
    {
        // From here to the clear, the state is moved off its starting values; a field that already
        // held its initial value could not show whether Initialize resets it.
        var skill = _battle.Skill("SkillA", consumable: true);
        Manager.AddSkill(skill);
        Manager.AddSkill(skill);
        _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.D));
        Manager.OnMonsterSpawn(_battle.Monster());
        Manager.OnMonsterKilled(_battle.Monster());
        Manager.UpgradeRace(TurretRace.Pyramid);
        Manager.ConsumeCrystal(50);
        Manager.IncreaseCoreAmount(9);
        Manager.Wave = 11;
        Manager.DescreaseLife();
        Manager.GameTime = 42f;
        Manager.ClosedTaskCount = 2;
        Manager.TaskCount = 6;
        Manager.LootDropMultiplier = 2;
        _battle.Raised.Clear();

        Manager.Initialize();

        Assert.Equal(["GameInitialized"], _battle.Raised);
        Assert.Equal((1, 0, 0f, 2, false), (Manager.Wave, Manager.DefendedWave, Manager.NormalizedWave, Manager.LifeCount, Manager.Victory));
        // The running totals return to the configured amounts as well, not to zero: 70 crystal, 8
        // gas and 3 cores in both columns.
        Assert.Equal((70, 70, 8, 8, 3, 3), (Manager.CrystalAmount, Manager.CrystalAmountTotal, Manager.GasAmount, Manager.GasAmountTotal, Manager.CoreAmount, Manager.CoreAmountTotal));
        Assert.Equal((0, 0, 0, 0f, 0f), (Manager.KillCount, Manager.TurretCount, Manager.Turrets.Count, Manager.TotalDps, Manager.AverageDps));
        Assert.Equal((0f, 0, 1), (Manager.GameTime, Manager.ClosedTaskCount, Manager.LootDropMultiplier));
        Assert.Equal(6, Manager.TaskCount); // the task manager owns it
        Assert.All(Manager.RaceLevels.Values, level => Assert.Equal(0, level));
        Assert.Empty(Manager.Skills);
        // The skill object itself is reset besides leaving the list: its count returns to 0 but
        // its level to 1.
        Assert.Equal((0, 1), (skill.Count, skill.Level));
        Assert.Empty(Manager.Targetables);
        Assert.Empty(Manager.Monsters);
    }

    [Fact]
    public void Kills_count_monsters_and_bosses_together_and_escapes_cost_a_life()
    {
        Monster first = _battle.Monster(), second = _battle.Monster();
        var boss = _battle.Boss();
        Manager.OnMonsterSpawn(first);
        Manager.OnMonsterSpawn(second);
        Manager.OnBossSpawn(boss);
        // Monsters and bosses share one target list, kept in spawn order.
        Assert.Equal([first.Targetable, second.Targetable, boss.Targetable], Manager.Targetables);

        Manager.OnMonsterKilled(first);
        Manager.OnBossKilled(boss);
        Manager.OnMonsterEscape(second);

        // The event carries the joint total, 1 for the monster and 2 for the boss, while the two
        // separate counters each stand at 1. The escape leaves the lists too, but costs one of the
        // two lives instead of counting as a kill.
        Assert.Equal(["KillCountChanged(1)", "KillCountChanged(2)", "LoseLife", "LifeCountChanged"], _battle.Raised);
        Assert.Equal((1, 1, 1), (Manager.MonsterKillCount, Manager.BossKillCount, Manager.LifeCount));
        Assert.Empty(Manager.Targetables);
        Assert.Empty(Manager.Monsters);
        Assert.Empty(Manager.Bosses);
    }

    /// <summary>
    /// Columns: target, largest count, range, expected names nearest first. The range is inclusive:
    /// B at 10 with range 10 reaches C and E at 20. E does not find C ahead although both stand at
    /// 20, because C spawned earlier and so counts as behind. A with range 15 reaches only 45,
    /// short of D at 50, so it falls back to E and C, and B at 10 lies below its limit of 15.
    /// </summary>
    public static TheoryData<string, int, float, string[]> PathCases => new()
    {
        // Spawned as A(30) B(10) C(20) D(50) E(20); along the path: B C E A D (equal distances keep spawn order).
        { "B", 2, 10f, ["C", "E"] },
        { "C", 2, 15f, ["E", "A"] },
        { "E", 3, 10f, ["A"] },
        { "A", 3, 15f, ["E", "C"] },   // nothing ahead within range: the ones just behind
        { "D", 2, 100f, ["A", "E"] },  // the furthest enemy has only enemies behind it
        { "A", 3, 5f, [] },
        { "C", 0, 100f, [] },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void Nearby_targetables_are_the_next_ones_ahead_on_the_path_or_else_the_ones_behind(string target, int count, float range, string[] expected)
    {
        var monsters = new Dictionary<string, Monster>();
        // The spawn order matters: it decides that C comes before E at their equal distance of 20.
        foreach ((string name, float distance) in new[] { ("A", 30f), ("B", 10f), ("C", 20f), ("D", 50f), ("E", 20f) })
        {
            monsters[name] = _battle.Monster(distance, name);
            Manager.OnMonsterSpawn(monsters[name]);
        }

        var found = Manager.GetNearbyTargetablesOnPath(monsters[target].Targetable, count, range);

        Assert.Equal(expected, found.Select(t => t.Name));
    }

    /// <summary>
    /// The search keeps the few neighbours in one pass instead of sorting: it must find what reading them off
    /// the sorted list finds, with many equal distances, every chain length and a target that is not listed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nearby_targetables_match_reading_them_off_the_enemies_sorted_along_the_path(int seed)
    {
        var random = new Random(seed);
        var spawned = new List<Targetable>();
        for (int i = 0; i < 24; i++)
        {
            // Only eight distances, 0 to 35 in steps of 5, for 24 enemies, so ties are certain.
            // The fixed seeds make a failing run repeatable.
            Monster m = _battle.Monster(random.Next(0, 8) * 5f, "M" + i);
            Manager.OnMonsterSpawn(m);
            spawned.Add(m.Targetable);
            if (i % 5 == 4) m.Targetable.Remove(); // dead or leaving: passed over, yet a place in the order
        }
        Targetable outsider = _battle.Monster(random.Next(0, 8) * 5f, "Outsider").Targetable;

        for (int round = 0; round < 40; round++)
        {
            // Rounds 7, 15, 23, 31 and 39 ask for the enemy that was never spawned; the others
            // pick a spawned one, which may be a removed one.
            Targetable target = round % 8 == 7 ? outsider : spawned[random.Next(spawned.Count)];
            int count = random.Next(0, 4);
            float range = random.Next(0, 5) * 5f;
            var expected = ReadOffSortedPath(spawned, target, count, range);
            // Compares as a sequence, so the order of the neighbours counts as well as which ones
            // are found.
            Assert.Equal(expected, Manager.GetNearbyTargetablesOnPath(target, count, range));
        }
    }

    /// <summary>The definition: a stable sort by travelled distance, then the live neighbours read off it.</summary>
    private static List<Targetable> ReadOffSortedPath(List<Targetable> all, Targetable target, int count, float range)
    {
        // OrderBy is stable, so enemies at equal distance keep their spawn order, which the tie
        // rule relies on.
        var sorted = all.OrderBy(t => t.Agent.TravelledDistance).ToList();
        // A target that is not listed gives -1: the forward loop then starts at the very first
        // enemy, and the backward loop does not run at all.
        int i = sorted.IndexOf(target);
        float d = target.Agent.TravelledDistance;
        var result = new List<Targetable>();
        // Dead enemies are passed over without using up the count. Because the list is sorted, the
        // first one out of range ends the search.
        for (int j = i + 1; j < sorted.Count && result.Count < count && sorted[j].Agent.TravelledDistance <= d + range; j++)
            if (!sorted[j].IsDead) result.Add(sorted[j]);
        // Enemies behind are a substitute, not a supplement: one neighbour found ahead is returned
        // alone even if more were asked for.
        if (result.Count > 0 || count < 1) return result;
        // Walking down the list gives the nearest first and, among equal distances, the latest
        // spawned first, hence E before C.
        for (int j = i - 1; j >= 0 && result.Count < count && sorted[j].Agent.TravelledDistance >= d - range; j--)
            if (!sorted[j].IsDead) result.Add(sorted[j]);
        return result;
    }

    [Fact]
    public void A_skill_gains_a_level_per_gain_up_to_the_limit_and_a_count_every_time()
    {
        var skill = _battle.Skill("SkillRage", consumable: true);
        Manager.AddSkill(skill);
        Assert.Equal(["NewSkillAdded(SkillRage)", "SkillsUpdated"], _battle.Raised);
        // Four more gains make five, where count and level are both 5. The sixth gain below raises
        // only the count, and the skill is still listed once.
        for (int i = 0; i < 4; i++) Manager.AddSkill(skill);
        Assert.Equal((5, 5), (skill.Count, skill.Level));

        _battle.Raised.Clear();
        Manager.AddSkill(skill);
        Assert.Equal(["SkillsUpdated"], _battle.Raised);
        Assert.Equal((6, 5), (skill.Count, skill.Level));
        Assert.Equal([skill], Manager.Skills);
    }

    /// <summary>
    /// The second row shows that a skill which is not consumable keeps its count of 2 yet still
    /// raises SkillsUpdated; the third, that a skill never gained neither changes nor raises
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 1, true)]
    [InlineData(false, true, 2, 2, true)]
    [InlineData(true, false, 0, 0, false)]
    public void A_release_spends_a_count_of_a_consumable_skill(bool consumable, bool gained, int countBefore, int countAfter, bool raised)
    {
        var skill = _battle.Skill("SkillX", consumable);
        if (gained)
        {
            Manager.AddSkill(skill);
            Manager.AddSkill(skill);
        }
        _battle.Raised.Clear();

        Assert.Equal(countBefore, skill.Count);
        Manager.ConsumeSkill(skill);

        Assert.Equal(countAfter, skill.Count);
        Assert.Equal(raised ? ["SkillsUpdated"] : Array.Empty<string>(), _battle.Raised);
    }

    [Fact]
    public void A_skill_with_no_count_left_is_not_released()
    {
        var skill = _battle.Skill("SkillOnce", consumable: true);
        Manager.AddSkill(skill);
        Manager.ConsumeSkill(skill);
        _battle.Raised.Clear();

        // The first release used the only count; this one must leave it at 0 rather than take it
        // to -1, and stays silent.
        Manager.ConsumeSkill(skill);
        Assert.Equal(0, skill.Count);
        Assert.Empty(_battle.Raised);
    }
}
