using System.Collections.Concurrent;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Worker threads that decode sounds opened for background loading, in the order they were opened, except
/// that a sound asked for by a play goes first. A few workers only, so the main thread, the JIT and the
/// renderer keep their cores during start-up. The workers idle on a semaphore and never stop the process
/// from ending.
/// </summary>
internal static class AudioDecodeQueue
{
    private static readonly ConcurrentQueue<PcmSound> Waiting = new();
    private static readonly ConcurrentQueue<PcmSound> Urgent = new();
    private static readonly SemaphoreSlim Work = new(0);
    private static int s_workers;

    /// <summary>Two workers on small machines, up to four on large ones.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount / 4, 2, 4);

    public static void Enqueue(PcmSound sound)
    {
        StartWorkers();
        Waiting.Enqueue(sound);
        Work.Release();
    }

    public static void Prioritise(PcmSound sound)
    {
        Urgent.Enqueue(sound);
        Work.Release();
    }

    private static void StartWorkers()
    {
        if (Volatile.Read(ref s_workers) != 0 || Interlocked.Exchange(ref s_workers, 1) != 0) return;
        for (int i = 0; i < WorkerCount; i++)
        {
            new Thread(Run) { IsBackground = true, Name = "Nodeguard sound decoder" }.Start();
        }
    }

    private static void Run()
    {
        while (true)
        {
            Work.Wait();
            // One release per queued entry, so a wake always finds one; a sound queued twice (waiting and
            // urgent) is decoded by whichever entry claims it first and the other is passed over.
            if (!Urgent.TryDequeue(out PcmSound? sound) && !Waiting.TryDequeue(out sound)) continue;
            if (sound.TryClaim()) sound.Decode();
        }
    }
}
