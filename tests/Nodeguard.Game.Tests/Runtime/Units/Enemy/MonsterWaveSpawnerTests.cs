/*
 * Checks the timing and bookkeeping of monster waves by running a simulated battle and comparing
 * what it recorded with hand-worked times. A test builds a WaveFixture, optionally with JSON
 * configuration values, a path length and the monster kinds, runs it to a chosen second, then
 * reads the recorded event names with their times, or the spawned monsters. Expected times follow
 * one rule: the first wave starts at 15 s, a wave lasts its spawn count times the spawn gap, and
 * the next starts 10 s after that. The test in which escapes cost lives adds an EscapeHandling,
 * which puts a PlayController into the same battle before the run.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

public sealed class MonsterWaveSpawnerTests
{
    /// <summary>
    /// One frame in seconds. Being a power of two, it adds up without rounding, and 0.5 s is
    /// exactly 32 frames, which is why times built from it can be compared with plain equality.
    /// </summary>
    private const double Frame = 1.0 / 64.0;

    [Fact]
    public void With_the_default_configuration_waves_start_every_27_5_seconds_after_15_and_victory_comes_with_wave_11()
    {
        using var waves = new WaveFixture();
        // Ends at 291 s, one second after wave 11 starts at 15 + 275 = 290 s and well before a
        // twelfth could.
        waves.RunUntil(15 + 27.5 * 10 + 1);

        double[] starts = waves.TimesOf("WaveStart").ToArray();
        Assert.Equal(11, starts.Length);
        for (int k = 1; k <= 11; k++) Assert.Equal(15 + 27.5 * (k - 1), starts[k - 1]);
        Assert.Equal(Enumerable.Range(1, 11).Select(k => $"WaveStart({k})"), waves.Raised.Where(r => r.Event.StartsWith("WaveStart")).Select(r => r.Event));

        // Wave 1: prepared at once with 15, 35 spawns 0.5 s apart from its start, its end one gap after the last.
        Assert.Equal(("Prepared(15)", 0.0), waves.Raised[0]);
        Assert.Equal(("Initialized", 15.0), waves.Raised[1]);
        // The first 35 matches are wave 1's spawns, because later waves also have 35 and would
        // match the same suffix.
        double[] spawns = waves.Raised.Where(r => r.Event.EndsWith("/35)")).Take(35).Select(r => r.Time).ToArray();
        Assert.Equal(Enumerable.Range(0, 35).Select(i => 15 + 0.5 * i), spawns);
        Assert.Equal(Enumerable.Range(1, 35).Select(i => $"Spawn({i}/35)"), waves.Raised.Where(r => r.Event.StartsWith("Spawn")).Take(35).Select(r => r.Event));
        // The last spawn is at 15 + 34 * 0.5 = 32 s, and one more gap of 0.5 s gives the end at
        // 32.5 s. The next countdown is prepared at that same time.
        Assert.Equal(15 + 17.5, waves.TimesOf("WaveEnd").First());
        Assert.Equal([0.0, 32.5], waves.TimesOf("Prepared").Take(2));
        Assert.Equal("Prepared(10)", waves.Raised.First(r => r.Event.StartsWith("Prepared") && r.Time > 0).Event);

        // Victory is raised as wave MaxWaves + 1 begins, before its start is announced; never earlier.
        int victory = waves.Raised.FindIndex(r => r.Event == "GameOver(True)");
        // A missing victory leaves the index at -1, so this access fails the test as well.
        Assert.Equal(15 + 27.5 * 10, waves.Raised[victory].Time);
        Assert.Equal("WaveStart(11)", waves.Raised[victory + 1].Event);
        Assert.Single(waves.Raised, r => r.Event.StartsWith("GameOver"));
    }

    [Fact]
    public void The_first_spawn_of_a_wave_comes_in_the_frame_of_its_start_with_the_wave_fixed_parameters()
    {
        using var waves = new WaveFixture();
        // Stops at 42.75 s: wave 2 began at 42.5 s and its second spawn is not due until 43 s.
        waves.RunUntil(15 + 27.5 + 0.25);

        int start = waves.Raised.FindIndex(r => r.Event == "WaveStart(2)");
        Assert.Equal(("Spawn(1/35)", waves.Raised[start].Time), waves.Raised[start + 1]);
        // Index 35 is the 36th monster, the first one after wave 1's 35.
        Monster first = waves.Spawned[35];
        // The manager is still on wave 2 here, so its current speed is the one this monster should
        // have been given.
        Assert.Equal(waves.Manager.GetMonsterSpeedOfCurrentWave(), first.Targetable.Agent.MoveSpeed);
    }

    [Fact]
    public void Waves_take_the_kinds_of_the_group_in_turn()
    {
        // With one spawn a wave, a cycle is 0.5 + 10 = 10.5 s. The long path keeps the monsters
        // walking for the whole run.
        using var waves = new WaveFixture("{\"waveSpawnCount\":1}", 2000f,
            MonsterType.MonsterCube2, MonsterType.MonsterSphere3, MonsterType.MonsterDroplet8);
        // The seventh wave starts at 15 + 63 = 78 s, so the three kinds come round twice and the
        // first kind opens a third turn.
        waves.RunUntil(15 + 10.5 * 6 + 0.1);

        Assert.Equal(7, waves.Spawned.Count);
        Assert.Equal(
            [MonsterType.MonsterCube2, MonsterType.MonsterSphere3, MonsterType.MonsterDroplet8, MonsterType.MonsterCube2,
             MonsterType.MonsterSphere3, MonsterType.MonsterDroplet8, MonsterType.MonsterCube2],
            waves.Spawned.Select(m => m.PoolableType));
    }

    [Fact]
    public void Each_countdown_fills_the_coming_kinds_pool_to_the_wave_so_the_wave_itself_makes_no_monster()
    {
        // Four spawns make a wave last 2 s and a cycle 12 s, so waves start at 15, 27 and 39 s and
        // the countdowns between them begin at 17 and 29 s.
        using var waves = new WaveFixture("{\"waveSpawnCount\":4}", 2000f, MonsterType.MonsterCube2, MonsterType.MonsterSphere3);
        MonsterWaveSpawner spawner = waves.Spawner;

        // Still in the first countdown: the first kind's four monsters exist before one of them
        // has been spawned.
        waves.RunUntil(0.1);
        Assert.Equal((4, 0), (spawner.CreatedCount(MonsterType.MonsterCube2), spawner.CreatedCount(MonsterType.MonsterSphere3)));

        // The first wave's four walk the long path while the second kind is filled in its own countdown.
        waves.RunUntil(15 + 2 + 0.1);
        Assert.Equal((4, 4), (spawner.CreatedCount(MonsterType.MonsterCube2), spawner.CreatedCount(MonsterType.MonsterSphere3)));

        // The third wave is the first kind again: its four are still walking, so four more are made ahead.
        waves.RunUntil(15 + 2 * 12 + 0.1);
        Assert.Equal(8, spawner.CreatedCount(MonsterType.MonsterCube2));
        // At 41.1 s the third wave has made its four spawns, the last at 40.5 s. The created count
        // has not moved since the wave's start, so they came out of the pool.
        waves.RunUntil(15 + 2 * 12 + 2.1);
        Assert.Equal(12, waves.Spawned.Count);
        Assert.Equal(8, spawner.CreatedCount(MonsterType.MonsterCube2));
    }

    [Fact]
    public void Killing_every_monster_of_a_wave_early_does_not_bring_the_next_wave_forward()
    {
        using var waves = new WaveFixture("{\"waveSpawnCount\":3}");
        // The three spawns come at 15, 15.5 and 16 s, so at 16.1 s the whole wave is out and can
        // be killed.
        waves.RunUntil(16.1);
        // Loops over a copy, so that nothing a kill sets off can disturb the enumeration.
        foreach (Monster m in waves.Spawned.ToArray()) m.KillSelf();

        waves.RunUntil(60);
        // The starts stay at 15, 26.5 and 38 s, the same as if the monsters had lived. The run to
        // 60 s also covers a fourth start, which is cut off.
        Assert.Equal([15.0, 15 + 1.5 + 10, 15 + 2 * 11.5], waves.TimesOf("WaveStart").Take(3));
    }

    [Fact]
    public void A_wave_keeps_the_health_it_was_given_at_its_start()
    {
        using var waves = new WaveFixture("{\"waveSpawnCount\":4}");
        // Only the first of the four has spawned at 15.1 s, so the wave number can be changed
        // below while three spawns are still to come.
        waves.RunUntil(15.1);
        int health = (int)waves.Spawned[0].Targetable.Health;
        Assert.Equal(10, health);

        // Later monsters of the wave get the same health even after the wave number moves on.
        waves.Manager.Wave = 5;
        waves.RunUntil(16.6);
        Assert.Equal(4, waves.Spawned.Count);
        // Compares the health bar's maximum, which shows what a monster was given whatever its
        // current health is.
        Assert.All(waves.Spawned, m => Assert.Equal(health, m.Targetable._healthBar.MaxHealth));
    }

    [Fact]
    public void At_the_largest_wave_number_the_waves_go_on_without_turning_negative()
    {
        using var waves = new WaveFixture("{\"waveSpawnCount\":1}");
        waves.RunUntil(15.1);
        // The start at 25.5 s takes the number to int.MaxValue. The starts at 36 and 46.5 s then
        // have no higher number to go to, and the wave must stay there instead of wrapping to a
        // negative one.
        waves.Manager.Wave = int.MaxValue - 1;

        waves.RunUntil(15 + 10.5 * 3 + 0.1);

        Assert.Equal(int.MaxValue, waves.Manager.Wave);
        Assert.Equal([15.0, 25.5, 36.0, 46.5], waves.TimesOf("Spawn"));
        Assert.Empty(waves.Battle.Game.Log.Lines);
    }

    [Fact]
    public void An_emp_stretches_the_following_spawn_gaps_and_slows_the_monsters_spawned_meanwhile()
    {
        using var waves = new WaveFixture("{\"waveSpawnCount\":6}");
        waves.RunUntil(15.75);   // spawns at 15 and 15.5 so far
        waves.EmpOn.Raise(0.25f);
        waves.RunUntil(23);
        waves.EmpOff.Raise();
        waves.RunUntil(40);

        // The gap running at the switch is kept (16.0); the next ones are 0.5 / 0.25 = 2 s, until the off.
        Assert.Equal([15.0, 15.5, 16.0, 18.0, 20.0, 22.0], waves.TimesOf("Spawn").Take(6));
        // The gap begun at 22 s was already stretched when the EMP ended at 23 s, so it runs its
        // full 2 s and the wave ends at 24 s.
        Assert.Equal(24.0, waves.TimesOf("WaveEnd").First());
        // The second monster spawned at 15.5 s, before the EMP, and keeps full speed. The third,
        // spawned at 16 s, carries the slowdown and still has it at 40 s, after the off event.
        Assert.Equal(1f, waves.Spawned[1].Targetable.Agent.SpeedMultiplier);
        Assert.Equal(0.25f, waves.Spawned[2].Targetable.Agent.SpeedMultiplier);
        Assert.True(waves.Spawned[2].Targetable.FlagEmp);
        Assert.Equal(0.5f, waves.Spawner.SpawnInterval);
    }

    [Fact]
    public void An_escape_costs_a_life_when_the_monster_has_dissolved_and_pays_compensation_while_lives_remain()
    {
        // A short path: the monster reaches the exit 2 s after its spawn (speed 5, 10 units).
        using var waves = new WaveFixture("{\"initialLives\":2,\"waveSpawnCount\":2,\"waveSpawnInterval\":1}", 10f);
        var stand = new EscapeHandling(waves);
        var removed = new List<double>();
        // Notes when a monster is removed as a target, the moment from which the delay to the lost
        // life is measured.
        waves.Battle.Assets.Get<GameEventObject>(ChannelNames.TargetableRemove).AddListener(_ => removed.Add(waves.Now));
        int crystals = waves.Manager.CrystalAmount;

        waves.RunUntil(20);

        double[] lost = waves.TimesOf("LoseLife").ToArray();
        Assert.Equal(2, removed.Count);
        Assert.Equal(2, lost.Length);
        for (int i = 0; i < 2; i++)
        {
            double delay = lost[i] - removed[i];
            // The 0.6 s wait is 38.4 frames, so it can end only on the 39th, at about 0.609 s.
            // Hence the tolerance of one frame upwards.
            Assert.InRange(delay, 0.6, 0.6 + Frame);
        }
        // The first escape leaves one life and pays 10 crystals; the last one pays nothing.
        Assert.Equal(0, waves.Manager.LifeCount);
        Assert.Equal(crystals + 10, waves.Manager.CrystalAmount);
        Assert.Equal([10], stand.Compensations);
        Assert.Contains(waves.Raised, r => r.Event == "GameOver(False)");
    }

    [Fact]
    public void An_exit_reached_before_the_last_waypoint_still_ends_the_walk()
    {
        // At speed 5 the 40 units take 8 s, so the end of the path is out of reach in the 4 s the
        // test allows after the spawn.
        using var waves = new WaveFixture("{\"waveSpawnCount\":1}", 40f);
        var exit = waves.Battle.Game.Create("EarlyExit");
        exit.Tag = Nodeguard.Game.Runtime.Units.Maps.ExitNode.ExitTag;
        exit.Transform.Position = new Vector3(0f, 1f, 12f);
        exit.AddComponent<Nodeguard.Engine.Physics.BoxCollider>(c =>
        {
            // The box is 1 deep around z = 12, so it spans 11.5 to 12.5 on the monster's way.
            c.Size = new Vector3(3f, 2f, 1f);
            c.IsTrigger = true;
        });
        var escaped = new List<Monster>();
        waves.Battle.Assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped).AddListener(escaped.Add);

        waves.RunUntil(15 + 4);

        Monster monster = Assert.Single(escaped);
        Assert.False(monster.SceneObject.ActiveSelf);
        // Four seconds of walking would cover 20 units. The range accepts a stop near the box
        // without fixing the exact frame of contact.
        Assert.InRange(monster.Transform.Position.Z, 11f, 20f);
    }

    /// <summary>
    /// The play controller over the fixture's battle, wired for escapes as the game scene wires it; it records
    /// the compensation toasts it raises. Its first frame starts the battle again, one frame after the fixture.
    /// </summary>
    private sealed class EscapeHandling
    {
        public EscapeHandling(WaveFixture waves)
        {
            var assets = waves.Battle.Assets;
            var toasts = assets.Get<GameEventObject>(ChannelNames.ResourceToast);
            // Records the amount of the first resource in a toast, so the list's length also tells
            // how many payments were announced.
            toasts.AddListener(d => Compensations.Add(((ResourceToastRequest)d!).Resources[0].Amount));
            waves.Battle.Game.Create("PlayController").AddComponent<PlayController>(c =>
            {
                c._gameManager = waves.Manager;
                c._eventMonsterEscape = assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped);
                // The controller gets the very channel listened to above, so a toast it raises
                // lands in Compensations.
                c._eventResourceToast = toasts;
            });
        }

        public List<int> Compensations { get; } = new();
    }
}
