/*
 * Plays one seeded battle to its end or to a game-time cap, prints speed, frame times, allocations
 * and pool creations, and turns the result into an exit code. Each pass of the loop in Run lets
 * the strategy think when it is due, then steps the battle one frame; the two are timed apart. The
 * first pass at the late wave snapshots the pool counts and starts the optional sampler, and from
 * there each step's time and bytes are collected. The report after the loop works from those
 * totals and from the manager's final state.
 */
using System.Diagnostics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Bench.Battle;

/// <summary>
/// A whole battle of the shipped game played by the tests' sound player, timed frame by frame. The late game
/// (from <see cref="LateWave"/> on: a full defence, bosses and skills) is what the frame budget must hold,
/// so its frames are reported apart; the whole battle gives how much faster than real time it plays.
/// </summary>
public static class BattleRun
{
    public const int LateWave = 30;

    /// <summary>The same allowance as the scripted battle tests: 40 waves, a fifth more for the EMPs.</summary>
    private const double WholeBattle = (15 + 40 * 27.5) * 1.2;

    public static int Run(int seed)
    {
        // "--sample" after "--battle": also list what the late game allocates, by type.
        using var sampler = Array.IndexOf(Environment.GetCommandLineArgs(), "--sample") >= 0 ? new AllocationSampler() : null;
        // OwnEveryTopTurret is handed over as the beforeLoad callback, so Run never calls it
        // itself.
        using var battle = new ShippedBattle(seed: seed, beforeLoad: OwnEveryTopTurret);
        var strategy = new SoundStrategy();
        var player = new ScriptedPlayer(battle, strategy);
        bool? victory = null;
        battle.Runtime.Assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => victory ??= v);
        var pools = new PoolCensus(battle);
        GameManager manager = battle.Manager;

        // Sized up front so the lists never grow inside the measured run.
        int expectedFrames = (int)(WholeBattle * 64) + 64;
        // WholeBattle is (15 + 1100) * 1.2 = 1338 s, which gives 1338 * 64 + 64 = 85696 slots.
        var lateTimes = new List<double>(expectedFrames);
        long lateBytes = 0, lateWorstBytes = 0;
        int lateAllocatingFrames = 0;
        int lateTurretsMin = int.MaxValue, lateTurretsMax = 0;
        (int ByCode, int Monsters, int Bosses, int Gas, int Sounds)? creationsAtLate = null;
        // Both totals cover the whole battle, unlike the late counters above.
        double thinkMs = 0, stepMs = 0;

        var clock = Stopwatch.StartNew();
        double start = player.Now, nextThink = start;
        // The game-over listener sets victory and keeps the first value it gets. If the cap ends
        // the loop instead, victory stays null, which prints as "no end" and fails the run.
        while (victory is null && player.Now - start < WholeBattle)
        {
            if (player.Now >= nextThink)
            {
                long thinkStart = Stopwatch.GetTimestamp();
                strategy.Think(player);
                thinkMs += Stopwatch.GetElapsedTime(thinkStart).TotalMilliseconds;
                // Advances from the due time, not from player.Now, so a frame that lands a little
                // late does not push later thinks back.
                nextThink += ScriptedPlayer.ThinkInterval;
            }
            // Read before the step, so the frame during which the wave turns 30 is not counted;
            // the next one is the first late frame.
            bool late = manager.Wave >= LateWave;
            if (late && creationsAtLate is null)
            {
                // Taken before the first late step, so objects made in that step count as late
                // creations.
                creationsAtLate = pools.Creations;
                sampler?.Start();
            }

            // Thinking is already done, so its allocations stay out of this count. The counter is
            // read outside the stopwatch pair and sees this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long stepStart = Stopwatch.GetTimestamp();
            battle.Step();
            double ms = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            stepMs += ms;
            if (late)
            {
                lateTimes.Add(ms);
                lateBytes += allocated;
                if (allocated > 0) lateAllocatingFrames++;
                lateWorstBytes = Math.Max(lateWorstBytes, allocated);
                lateTurretsMin = Math.Min(lateTurretsMin, manager.TurretCount);
                lateTurretsMax = Math.Max(lateTurretsMax, manager.TurretCount);
            }
        }
        double wall = clock.Elapsed.TotalSeconds;
        double game = player.Now - start;

        Console.WriteLine($"{$"battle (seed {seed})",-27}{Outcome(victory)} at wave {manager.Wave}, {manager.LifeCount} lives, {manager.KillCount} kills ({manager.BossKillCount} bosses), {manager.TurretCount} turrets");
        Console.WriteLine($"whole battle               {game:0} s of game time in {wall:0.0} s: {game / wall:0.0}x real time (simulation {stepMs / 1000:0.0} s, player {thinkMs / 1000:0.0} s)");
        // A snapshot means the same pass also added a frame time, so n is at least 1 for the
        // indexing and division below.
        if (creationsAtLate is { } was)
        {
            int n = lateTimes.Count;
            lateTimes.Sort();
            Console.WriteLine($"late game (wave {LateWave}+)       {n} frames, {lateTurretsMin} to {lateTurretsMax} turrets standing");
            Console.WriteLine($"  frame time median        {lateTimes[n / 2]:0.000} ms");
            // With 1000 frames this is index 990 of the ascending times; the Min keeps the index
            // within the list.
            Console.WriteLine($"  frame time p99           {lateTimes[Math.Min(n - 1, (int)(n * 0.99))]:0.000} ms");
            Console.WriteLine($"  bytes allocated / frame  {lateBytes / (double)n:0.0} (worst frame {lateWorstBytes}, {lateAllocatingFrames} frames allocating)");
            var now = pools.Creations;
            Console.WriteLine($"  pool creations           {now.ByCode - was.ByCode} turrets and shots, {now.Monsters - was.Monsters} monsters, " +
                $"{now.Bosses - was.Bosses} bosses, {now.Gas - was.Gas} gas balls, {now.Sounds - was.Sounds} sound players");
        }
        else
        {
            Console.WriteLine($"late game (wave {LateWave}+)       never reached");
        }
        if (sampler is not null)
        {
            // If the late wave was never reached, the sampler was never started and only this
            // heading is printed.
            Console.WriteLine("late-game allocation samples by type (one about every 100 KB, the player's thinking included):");
            foreach (var (type, count) in sampler.Top(10)) Console.WriteLine($"  {count,5}  {type}");
        }
        Console.WriteLine($"errors logged              {battle.Log.Lines.Count}");
        foreach (string line in battle.Log.Lines.Take(5)) Console.WriteLine("  " + line);
        // Defeat, running into the cap, or a single logged line each give 1, even when the other
        // condition holds.
        return battle.Log.Lines.Count == 0 && victory == true ? 0 : 1;
    }

    private static string Outcome(bool? victory) => victory switch { true => "victory", false => "defeat", null => "no end" };

    /// <summary>The player owns every top turret, as the scripted battle tests' player does.</summary>
    private static void OwnEveryTopTurret(EngineRuntime rt)
    {
        PlayerData player = PlayerData.Of(rt);
        foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            player.InventoryItems[data.ProductId] = 1;
    }
}
