using System.Diagnostics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Bench.Battle;

/// <summary>
/// A whole battle of the shipped game played by the tests' sound player, timed frame by frame, twice in one
/// process: the first run meets its code for the first time (as a player's first battle does: compiled as it
/// goes, or precompiled when the bench is published as the game ships, run-shipped.sh), the second shows the
/// game's own cost with the code warm. The late game (from <see cref="LateWave"/> on: a full defence, bosses
/// and skills) is what the frame budget must hold, so its frames are reported apart. Frames in which the
/// battle prepares (its start and the start of every wave's countdown, when pools are filled ahead) are
/// told from the frames of play, which must allocate nothing and make no pooled object.
/// </summary>
public static class BattleRun
{
    public const int LateWave = 30;

    /// <summary>How many times faster than real time a whole battle must play headless.</summary>
    public const double SpeedGoal = 1000;

    /// <summary>The same allowance as the scripted battle tests: 40 waves, a fifth more for the EMPs.</summary>
    private const double WholeBattle = (15 + 40 * 27.5) * 1.2;

    public static int Run(int seed)
    {
        // "--sample" after "--battle": also list what the late game allocates, by type.
        using var sampler = Array.IndexOf(Environment.GetCommandLineArgs(), "--sample") >= 0 ? new AllocationSampler() : null;
        Result cold = Play(seed, null);
        Result warm = Play(seed, sampler);

        Console.WriteLine($"{$"battle (seed {seed})",-27}{warm.Outcome}");
        if (cold.Outcome != warm.Outcome) Console.WriteLine($"  the first run ended otherwise: {cold.Outcome}");
        Console.WriteLine($"whole battle, first run    {cold.Speed("its code met for the first time")}");
        Console.WriteLine($"whole battle, second run   {warm.Speed("its code warm")}");
        warm.ReportLateGame();
        if (sampler is not null)
        {
            Console.WriteLine("late-game allocation samples by type (one about every 100 KB, the player's thinking included):");
            foreach (var (type, count) in sampler.Top(10)) Console.WriteLine($"  {count,5}  {type}");
        }
        int errors = FrameRun.ReportErrors("errors logged              ", warm.Errors);
        return errors == 0 && cold.Errors.Count == 0 && warm.Victory == true && cold.Outcome == warm.Outcome ? 0 : 1;
    }

    private static Result Play(int seed, AllocationSampler? sampler)
    {
        using var battle = new ShippedBattle(seed: seed, beforeLoad: OwnEveryTopTurret);
        var strategy = new SoundStrategy();
        var player = new ScriptedPlayer(battle, strategy);
        var result = new Result();
        bool? victory = null;
        bool preparing = false;
        AssetsOf(battle).Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => victory ??= v);
        AssetsOf(battle).Get<GameEventInt>(ChannelNames.WavePrepared).AddListener(_ => preparing = true);
        var pools = new PoolCensus(battle);
        GameManager manager = battle.Manager;

        // Sized up front so the lists never grow inside the measured run.
        result.LateTimes.Capacity = (int)(WholeBattle * 64) + 64;
        bool lateStarted = false;
        double thinkMs = 0, stepMs = 0;

        var clock = Stopwatch.StartNew();
        double start = player.Now, nextThink = start;
        while (victory is null && player.Now - start < WholeBattle)
        {
            if (player.Now >= nextThink)
            {
                long thinkStart = Stopwatch.GetTimestamp();
                strategy.Think(player);
                thinkMs += Stopwatch.GetElapsedTime(thinkStart).TotalMilliseconds;
                nextThink += ScriptedPlayer.ThinkInterval;
            }
            bool late = manager.Wave >= LateWave;
            if (late && !lateStarted)
            {
                lateStarted = true;
                result.Begin(pools);
                sampler?.Start();
            }

            int madeBefore = pools.Total;
            preparing = false;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long stepStart = Stopwatch.GetTimestamp();
            battle.Step();
            double ms = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            stepMs += ms;
            if (late) result.Add(ms, allocated, preparing, pools.Total == madeBefore ? null : pools, manager);
        }
        result.WallSeconds = clock.Elapsed.TotalSeconds;
        result.GameSeconds = player.Now - start;
        result.SimulationSeconds = stepMs / 1000;
        result.PlayerSeconds = thinkMs / 1000;
        result.Victory = victory;
        result.Outcome = $"{Outcome(victory)} at wave {manager.Wave}, {manager.LifeCount} lives, {manager.KillCount} kills ({manager.BossKillCount} bosses), {manager.TurretCount} turrets";
        result.Errors = battle.Log.Lines.ToList();
        return result;
    }

    private static Nodeguard.Engine.Assets.AssetRegistry AssetsOf(ShippedBattle battle) => battle.Runtime.Assets;

    private static string Outcome(bool? victory) => victory switch { true => "victory", false => "defeat", null => "no end" };

    /// <summary>The player owns every top turret, as the scripted battle tests' player does.</summary>
    private static void OwnEveryTopTurret(EngineRuntime rt)
    {
        PlayerData player = PlayerData.Of(rt);
        foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            player.InventoryItems[data.ProductId] = 1;
    }

    /// <summary>What one battle measured.</summary>
    private sealed class Result
    {
        public readonly List<double> LateTimes = new();
        private readonly SortedDictionary<int, (int Frames, long Bytes, long Worst)> _allocatingByWave = new();
        private readonly Dictionary<string, int> _madePreparing = new();
        private readonly Dictionary<string, int> _madeInPlay = new();
        private Dictionary<string, int>? _madeSoFar;
        private long _playBytes, _preparingBytes, _worstPlayBytes;
        private int _playFrames, _preparingFrames, _allocatingPlay;
        private int _turretsMin = int.MaxValue, _turretsMax;

        public double WallSeconds, GameSeconds, SimulationSeconds, PlayerSeconds;
        public bool? Victory;
        public string Outcome = "";
        public List<string> Errors = new();

        public void Begin(PoolCensus pools) => _madeSoFar = pools.Take();

        /// <param name="pools">The census when the frame made pooled objects, else null.</param>
        public void Add(double ms, long bytes, bool preparing, PoolCensus? pools, GameManager manager)
        {
            LateTimes.Add(ms);
            _turretsMin = Math.Min(_turretsMin, manager.TurretCount);
            _turretsMax = Math.Max(_turretsMax, manager.TurretCount);
            int madeNow = 0;
            if (pools is not null)
            {
                // The census allocates: taken only in frames that made something (and once at the start of the late game).
                Dictionary<string, int> made = preparing ? _madePreparing : _madeInPlay;
                Dictionary<string, int> after = pools.Take();
                foreach (var (kind, count) in after)
                {
                    int n = count - (_madeSoFar?.GetValueOrDefault(kind) ?? 0);
                    if (n == 0) continue;
                    made[kind] = made.GetValueOrDefault(kind) + n;
                    madeNow += n;
                }
                _madeSoFar = after;
            }
            if (preparing)
            {
                _preparingFrames++;
                _preparingBytes += bytes;
                return;
            }
            _playFrames++;
            _playBytes += bytes;
            _worstPlayBytes = Math.Max(_worstPlayBytes, bytes);
            if (bytes == 0) return;
            _allocatingPlay++;
            var wave = _allocatingByWave.GetValueOrDefault(manager.Wave);
            _allocatingByWave[manager.Wave] = (wave.Frames + 1, wave.Bytes + bytes, Math.Max(wave.Worst, bytes));
        }

        public string Speed(string how)
        {
            double speed = GameSeconds / WallSeconds;
            return $"{GameSeconds:0} s of game time in {WallSeconds:0.00} s ({how}): {speed:0}x real time, goal >= {SpeedGoal:0}x " +
                $"{(speed >= SpeedGoal ? "(met)" : "(not met)")}; simulation {SimulationSeconds:0.00} s, player {PlayerSeconds:0.00} s";
        }

        public void ReportLateGame()
        {
            int n = LateTimes.Count;
            if (n == 0)
            {
                Console.WriteLine($"late game (wave {LateWave}+)       never reached");
                return;
            }
            LateTimes.Sort();
            Console.WriteLine($"late game (wave {LateWave}+)       {n} frames, {_turretsMin} to {_turretsMax} turrets standing, second run");
            Console.WriteLine($"  frame time median        {LateTimes[n / 2]:0.000} ms");
            Console.WriteLine($"  frame time p99           {LateTimes[Math.Min(n - 1, (int)(n * 0.99))]:0.000} ms");
            Console.WriteLine($"  play frames              {_playFrames}: {_playBytes / (double)Math.Max(1, _playFrames):0.0} B allocated per frame, goal 0 " +
                $"(worst frame {_worstPlayBytes} B, {_allocatingPlay} frames allocating)");
            foreach (var (wave, a) in _allocatingByWave)
                Console.WriteLine($"    wave {wave}: {a.Frames} frames allocating, {a.Bytes} B in all, worst {a.Worst} B");
            Console.WriteLine($"  pooled objects made      in play: {Describe(_madeInPlay, out int inPlay)}; goal 0 {(inPlay == 0 ? "(met)" : "(not met)")}");
            Console.WriteLine($"                           while preparing ({_preparingFrames} frames, {_preparingBytes / 1024.0:0} KB): {Describe(_madePreparing, out _)}");
        }

        private static string Describe(Dictionary<string, int> made, out int total)
        {
            total = 0;
            foreach (int count in made.Values) total += count;
            if (total == 0) return "none";
            var parts = new List<string>();
            foreach (var (kind, count) in made.OrderByDescending(k => k.Value)) parts.Add($"{kind} {count}");
            return $"{total} ({string.Join(", ", parts)})";
        }
    }
}
