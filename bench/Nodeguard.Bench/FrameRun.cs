using System.Diagnostics;

namespace Nodeguard.Bench;

/// <summary>
/// What the plain modes measure over N stepped frames: the median and p99 frame time, the bytes allocated
/// per frame on the main thread, and the fewest monsters walking at the end of any frame.
/// </summary>
public readonly record struct FrameRun(
    int Frames, double MedianMs, double P99Ms, double BytesPerFrame, long WorstFrameBytes, int AllocatingFrames, int WalkingMin)
{
    /// <summary>Steps <paramref name="frames"/> frames; only <paramref name="step"/> is timed and counted.</summary>
    public static FrameRun Measure(int frames, Action step, Func<int> walking)
    {
        int walkingMin = int.MaxValue;
        var times = new double[frames];
        var bytes = new long[frames];

        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            walkingMin = Math.Min(walkingMin, walking());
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
        return new FrameRun(frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))],
            total / (double)frames, worst, allocatingFrames, walkingMin);
    }

    /// <summary>Prints the error count and the first few errors; 0 when there were none, else 1.</summary>
    public static int ReportErrors(string label, IReadOnlyList<string> errors)
    {
        Console.WriteLine($"{label}{errors.Count}");
        foreach (string line in errors.Take(5)) Console.WriteLine("  " + line);
        return errors.Count == 0 ? 0 : 1;
    }
}
