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
        FrameRun run = FrameRun.Measure(frames, battle.Step, () => battle.Walking);
        Console.WriteLine($"frames                     {frames}{(silent ? " (spawn sound off)" : "")}");
        Console.WriteLine($"monsters walking (min)     {run.WalkingMin}");
        Console.WriteLine($"searching turret nodes     {HeavyBattle.SearcherCount} ({battle.SearchersWithTarget} holding a target at the end)");
        Console.WriteLine($"frame time median          {run.MedianMs:0.000} ms");
        Console.WriteLine($"frame time p99             {run.P99Ms:0.000} ms");
        Console.WriteLine($"bytes allocated per frame  {run.BytesPerFrame:0.0} (worst frame {run.WorstFrameBytes}, {run.AllocatingFrames} frames allocating)");
        Console.WriteLine($"pool creations after warm-up {battle.MonsterPoolCreations + battle.AudioPoolCreations - creationsBefore} (monsters and sound players)");
        return FrameRun.ReportErrors("errors logged              ", battle.Errors);
    }
}
