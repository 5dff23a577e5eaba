/*
 * Checks what GameManager derives from the turrets and the wave number: counts, damage totals,
 * sell prices, monster speed and skin, the save snapshot and monster health. Turrets enter a
 * battle through _battle.Place, which registers them, while NewTurret yields one that is not
 * registered. The expected figures rest on the fixture's tables, where the Cube, Sphere and
 * Pyramid turrets whose damage is checked give 10 per second before an upgrade. Two tests need
 * other settings and build a second battle of their own.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Game;

public sealed class GameManagerTurretTests : IDisposable
{
    /// <summary>
    /// Both overrides matter below: 40 waves put wave 20 at the middle of the difficulty curve, and
    /// a level limit of 2 is reached after two upgrades.
    /// </summary>
    private readonly BattleFixture _battle = new("""{"maxWaves":40,"turretMaxLevel":2}""");
    private GameManager Manager => _battle.Manager;

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_turret_added_and_removed_leaves_the_counts_and_totals_at_zero_and_its_node_empty()
    {
        var node = _battle.Node(1, 1);
        var turret = _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.B), node); // (5 + 0) × 2 = 10 per second
        Assert.Equal((1, 1, 1, 10f, 10f), (Manager.TurretCount, Manager.GetTurretCount("CB-B-1"), Manager.GetTurretCount(TurretRank.B), Manager.TotalDps, Manager.AverageDps));
        Assert.Same(turret, node.Turret);

        Manager.RemoveTurret(turret);

        Assert.Equal((0, 0, 0, 0f, 0f), (Manager.TurretCount, Manager.GetTurretCount("CB-B-1"), Manager.GetTurretCount(TurretRank.B), Manager.TotalDps, Manager.AverageDps));
        Assert.Null(node.Turret);
        Assert.True(Manager.Turrets.ContainsKey("CB-B-1")); // codes stay listed for the battle
    }

    [Fact]
    public void After_a_race_upgrade_the_totals_follow_that_races_turrets_and_listeners_already_see_them()
    {
        var cube = _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.D));
        _battle.Place(_battle.Data(TurretRace.Sphere, TurretRank.D));
        float seenDuringRaise = -1f;
        // Reads the total inside the event, so the manager has to recompute before it raises; -1
        // would remain if the event never came.
        _battle.RaceUpgraded.AddListener(_ => seenDuringRaise = Manager.TotalDps);

        Manager.UpgradeRace(TurretRace.Cube);

        Assert.Equal(12f, cube.Dps); // (5 + 1) × 2
        // Only the Cube gained: 12 + 10 = 22, or 11 on average over two turrets.
        Assert.Equal((22f, 11f, 22f), (Manager.TotalDps, Manager.AverageDps, seenDuringRaise));

        Manager.RemoveTurret(cube);
        // The removal has to take off the upgraded 12, not the 10 the Cube was placed with;
        // otherwise 12 would be left.
        Assert.Equal(10f, Manager.TotalDps);
    }

    [Fact]
    public void A_race_at_its_level_limit_is_not_upgraded_again()
    {
        Manager.UpgradeRace(TurretRace.Droplet);
        Manager.UpgradeRace(TurretRace.Droplet);
        // The third call meets the limit of 2 and raises no event, which the two entries in Raised
        // show.
        Manager.UpgradeRace(TurretRace.Droplet);
        Assert.Equal(2, Manager.GetRaceLevel(TurretRace.Droplet));
        Assert.Equal(["RaceUpgraded(Droplet)", "RaceUpgraded(Droplet)"], _battle.Raised);
    }

    [Fact]
    public void A_turret_registered_twice_counts_once_and_removing_an_unregistered_or_null_turret_does_nothing()
    {
        var data = _battle.Data(TurretRace.Pyramid, TurretRank.C);
        var turret = _battle.Place(data);
        Manager.AddTurret(turret);
        Manager.RemoveTurret(_battle.NewTurret(data));
        Manager.RemoveTurret(null);
        Assert.Equal((1, 1, 10f), (Manager.TurretCount, Manager.GetTurretCount(TurretRank.C), Manager.TotalDps));
    }

    [Fact]
    public void Existing_codes_count_once_each_and_codes_never_placed_count_nothing()
    {
        _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.D));
        _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.D));
        _battle.Place(_battle.Data(TurretRace.Sphere, TurretRank.A));
        // CB-D-1 is asked for twice and two such turrets stand, yet it adds 1; SP-A-1 adds 1 and
        // DR-S-2 adds 0.
        Assert.Equal(2, Manager.CountExistTurrets(["CB-D-1", "SP-A-1", "CB-D-1", "DR-S-2"]));
        Assert.Equal(0, Manager.GetTurretCount("DR-S-2"));
        Assert.Equal(2, Manager.GetTurrets("CB-D-1").Count);
    }

    /// <summary>
    /// A D turret sells for 30 and each rank up doubles that: 60 for C, up to 30 × 32 = 960 for SS.
    /// </summary>
    [Theory]
    [InlineData(TurretRank.D, 30)]
    [InlineData(TurretRank.C, 60)]
    [InlineData(TurretRank.B, 120)]
    [InlineData(TurretRank.A, 240)]
    [InlineData(TurretRank.S, 480)]
    [InlineData(TurretRank.SS, 960)]
    public void The_sell_price_is_the_ranks_worth_in_builds_times_the_ratio(TurretRank rank, int expected)
    {
        Assert.Equal(expected, Manager.GetTurretSellPrice(_battle.NewTurret(_battle.Data(TurretRace.Cube, rank))));
    }

    [Theory]
    [InlineData(5, 0.5f, TurretRank.D, 2)]   // 2.5 goes to the even 2
    [InlineData(7, 0.5f, TurretRank.D, 4)]   // 3.5 goes to the even 4
    [InlineData(3, 0.5f, TurretRank.D, 2)]   // 1.5 goes to 2
    public void The_sell_price_rounds_halves_to_even(int buildCost, float ratio, TurretRank rank, int expected)
    {
        // The doubled dollar sign keeps single braces as JSON text, and Invariant writes 0.5 with
        // a point even where the culture uses a comma.
        using var battle = new BattleFixture(FormattableString.Invariant($$"""{"turretBuildCost":{{buildCost}},"turretSellPriceRatio":{{ratio}}}"""));
        Assert.Equal(expected, battle.Manager.GetTurretSellPrice(battle.NewTurret(battle.Data(TurretRace.Cube, rank))));
    }

    /// <summary>
    /// The step is the wave divided by 10 without remainder, and each step adds 0.25 to the speed
    /// of 5. Wave 55 is step 5: 5 + 5 × 0.25 = 6.25. The skin stops at index 3 while the speed goes
    /// on rising, and the speed-up flag holds only on multiples of ten, here 10 and 40.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5f, false)]
    [InlineData(9, 0, 5f, false)]
    [InlineData(10, 1, 5.25f, true)]
    [InlineData(25, 2, 5.5f, false)]
    [InlineData(40, 3, 6f, true)]     // step 4 keeps the last skin
    [InlineData(55, 3, 6.25f, false)]
    public void Every_ten_waves_the_monsters_speed_up_and_change_skin(int wave, int skin, float speed, bool speedUp)
    {
        Manager.Wave = wave;
        // The fixture's skins carry their index in the red channel as index / 10, so 0.2 means
        // skin 2.
        Assert.Equal(skin / 10f, Manager.GetMonsterSkinOfCurrentWave()!.BodyColor.R);
        Assert.Equal(speed, Manager.GetMonsterSpeedOfCurrentWave(), 4);
        Assert.Equal(speedUp, Manager.IsCurrentWaveSpeedUp());
        Assert.Equal(35, Manager.GetMonsterSpawnCountOfCurretWave());
    }

    [Fact]
    public void Without_a_speed_up_interval_every_wave_keeps_the_first_skin_and_the_base_speed()
    {
        using var battle = new BattleFixture("""{"enemySpeedUpWaveInterval":0}""");
        // With an interval of 10 this wave would be two steps on; an interval of 0 must mean no
        // steps, not a division by zero.
        battle.Manager.Wave = 20;
        Assert.Equal(0f, battle.Manager.GetMonsterSkinOfCurrentWave()!.BodyColor.R);
        Assert.Equal(5f, battle.Manager.GetMonsterSpeedOfCurrentWave(), 4);
        Assert.False(battle.Manager.IsCurrentWaveSpeedUp());
    }

    [Fact]
    public void The_save_snapshot_lists_turrets_on_nodes_by_code_in_first_appearance_then_placement_order()
    {
        var cubeD = _battle.Data(TurretRace.Cube, TurretRank.D);
        var sphereA = _battle.Data(TurretRace.Sphere, TurretRank.A, TurretVersion.III);
        var dropletS = _battle.Data(TurretRace.Droplet, TurretRank.S);
        _battle.Place(cubeD, _battle.Node(2, 5));
        _battle.Place(sphereA, _battle.Node(-1, 0));
        // Placed after the Sphere but listed before it, since its code already appeared with the
        // first turret.
        _battle.Place(cubeD, _battle.Node(3, 0));
        _battle.Place(sphereA); // registered without a node: not written
        var sold = _battle.Place(dropletS, _battle.Node(4, 4));
        Manager.RemoveTurret(sold);
        Manager.Wave = 7;
        Manager.DescreaseLife();
        Manager.SetCrystalAmount(123);
        Manager.ConsumeCrystal(23);
        Manager.SetGasAmount(4);
        Manager.SetCoreAmount(2);
        string saveTime = Manager.GameSaveData.SaveTime!;

        Manager.UpdateGameSaveData();

        GameSaveData record = Manager.GameSaveData;
        Assert.Equal((saveTime, 7, 19, 100, 4, 2), (record.SaveTime!, record.Wave, record.Lives, record.CrystalAmount, record.GasAmount, record.CoreAmount));
        Assert.Equal(
            [(new Vector2Int(2, 5), "CB-D-1"), (new Vector2Int(3, 0), "CB-D-1"), (new Vector2Int(-1, 0), "SP-A-3")],
            record.Turrets.Select(t => (t.NodeIndex, t.TurretCode)));

        // Leaves one Cube and one Sphere on nodes. The same record object is used again, so
        // entries of the earlier snapshot must not stay in its list.
        Manager.RemoveTurret(Manager.GetTurrets("CB-D-1")[0]);
        Manager.UpdateGameSaveData();
        Assert.Same(record, Manager.GameSaveData);
        Assert.Equal(2, record.Turrets.Count);
    }

    [Fact]
    public void Monster_health_reads_the_current_wave_and_the_defence_on_the_map()
    {
        var difficulty = new DynamicDifficultyAdjustment();
        AssetRegistry.Populate(difficulty, """
            {"monsterHealthParameters":[{"startWave":1,"endWave":2147483647,"a":4,"k":0}],
             "difficultyCurve":{"keys":[{"time":0,"value":1},{"time":1,"value":2}]},
             "difficultyShiftCutoff":0,"difficultyFloatRange":0}
            """, "test");
        Manager.Wave = 20; // normalised 0.5: a target of 1.5
        Assert.Equal(4, difficulty.MonsterHealth(Manager));

        _battle.Place(_battle.Data(TurretRace.Cube, TurretRank.D)); // 10 per second
        // The wave alone gives 4; with this turret the health follows the defence instead, and
        // 6.67 becomes 7.
        Assert.Equal(7, difficulty.MonsterHealth(Manager)); // 10 / 1.5 = 6.67
    }
}
