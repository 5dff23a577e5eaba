using System.Diagnostics;

namespace Nodeguard.Bench;

/// <summary>
/// The plain mode: warm the heavy battle up, step N frames, and print the median and p99 frame time,
/// the bytes allocated per frame on the main thread, and the pool creations after warm-up.
/// </summary>
public static class QuickRun
{
    public static int Run(int frames, bool silent)
    {
        using var battle = new HeavyBattle();
        // Without the spawn sound, what is left is the battle's own per-frame work.
        if (silent) battle.Spawner._eventPlayAudio = null;
        battle.WarmUp();
        int creationsBefore = battle.MonsterPoolCreations + battle.AudioPoolCreations;
        int walkingMin = int.MaxValue;
        var times = new double[frames];
        var bytes = new long[frames];

        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            battle.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            walkingMin = Math.Min(walkingMin, battle.Walking);
        }

        Array.Sort(times);
        long total = 0, worst = 0;
        int allocatingFrames = 0;
        foreach (long b in bytes)
        {
            total += b;
            worst = Math.Max(worst, b);
            if (b > 0) allocatingFrames++;
        }
        Console.WriteLine($"frames                     {frames}{(silent ? " (spawn sound off)" : "")}");
        Console.WriteLine($"monsters walking (min)     {walkingMin}");
        Console.WriteLine($"searching turret nodes     {HeavyBattle.SearcherCount} ({battle.SearchersWithTarget} holding a target at the end)");
        Console.WriteLine($"frame time median          {times[frames / 2]:0.000} ms");
        Console.WriteLine($"frame time p99             {times[Math.Min(frames - 1, (int)(frames * 0.99))]:0.000} ms");
        Console.WriteLine($"bytes allocated per frame  {total / (double)frames:0.0} (worst frame {worst}, {allocatingFrames} frames allocating)");
        Console.WriteLine($"pool creations after warm-up {battle.MonsterPoolCreations + battle.AudioPoolCreations - creationsBefore} (monsters and sound players)");
        Console.WriteLine($"errors logged              {battle.Errors.Count}");
        foreach (string line in battle.Errors.Take(5)) Console.WriteLine("  " + line);
        return battle.Errors.Count == 0 ? 0 : 1;
    }
}
