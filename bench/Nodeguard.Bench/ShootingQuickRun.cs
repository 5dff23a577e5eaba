/*
 * Runs one shooting battle without BenchmarkDotNet and reports what changed while a given number
 * of frames ran. Run warms the battle up, optionally silences it and starts the allocation
 * sampler, then copies the battle's running counters so that the later differences leave warm-up
 * out. FrameRun.Measure steps the battle and gathers the timings, and FrameRun.ReportErrors
 * supplies the return value.
 */
namespace Nodeguard.Bench;

/// <summary>
/// The plain mode of the shooting scenario: warm the battle up, step N frames, and print the median and p99
/// frame time, the bytes allocated per frame on the main thread, the shots fired and the pool creations
/// after warm-up.
/// </summary>
public static class ShootingQuickRun
{
    public static int Run(int frames, bool silent, bool sampleAllocations = false)
    {
        // Declared before the battle, so it is disposed after it; null when sampling is off, which
        // the later null checks rely on.
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        using var battle = new ShootingBattle();
        battle.WarmUp();
        if (silent) battle.Silence();
        sampler?.Start();
        // Baselines are read after warm-up and silencing; taken earlier, they would count those
        // creations, shots and kills as part of the run.
        int shootingBefore = battle.ShootingPoolCreations;
        (int ammo, int muzzles, int impacts) = (battle.AmmoCreations, battle.MuzzleCreations, battle.ImpactCreations);
        int othersBefore = battle.MonsterPoolCreations + battle.AudioPoolCreations;
        long shotsBefore = battle.Shots;
        int killsBefore = battle.Kills;
        FrameRun run = FrameRun.Measure(frames, battle.Step, () => battle.Walking);
        // 64 frames count as one second of battle, so 640 frames give 10 s; the rates below are
        // per battle second, whatever the wall clock says.
        double seconds = frames / 64.0;
        Console.WriteLine($"frames                       {frames}{(silent ? " (sound requests off)" : "")}");
        Console.WriteLine($"turrets                      {battle.Turrets.Count} ({battle.FireModes})");
        Console.WriteLine($"monsters walking (min)       {run.WalkingMin}");
        Console.WriteLine($"shots per second             {(battle.Shots - shotsBefore) / seconds:0.0}");
        Console.WriteLine($"kills per second             {(battle.Kills - killsBefore) / seconds:0.0}");
        Console.WriteLine($"frame time median            {run.MedianMs:0.000} ms");
        Console.WriteLine($"frame time p99               {run.P99Ms:0.000} ms");
        Console.WriteLine($"bytes allocated per frame    {run.BytesPerFrame:0.0} (worst frame {run.WorstFrameBytes}, {run.AllocatingFrames} frames allocating)");
        Console.WriteLine($"shooting pool creations      {battle.ShootingPoolCreations - shootingBefore} after warm-up ({battle.ShootingPoolCreations} in all): " +
            $"ammunition {battle.AmmoCreations - ammo}, muzzles {battle.MuzzleCreations - muzzles}, impacts {battle.ImpactCreations - impacts}");
        Console.WriteLine($"monster and sound creations  {battle.MonsterPoolCreations + battle.AudioPoolCreations - othersBefore} after warm-up");
        if (sampler is not null)
        {
            Console.WriteLine("allocation samples by type (one about every 100 KB):");
            foreach (var (type, count) in sampler.Top(10)) Console.WriteLine($"  {count,5}  {type}");
        }
        return FrameRun.ReportErrors("errors logged                ", battle.Errors);
    }
}
