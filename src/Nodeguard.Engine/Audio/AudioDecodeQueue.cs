using System.Collections.Concurrent;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// The worker thread that decodes sounds opened for background loading, in the order they were opened, except
/// that a sound asked for by a play goes first. One worker: the main thread, the JIT and the renderer keep their
/// cores during start-up, and the decoder's garbage (it builds its tables anew for every file) stays one file's
/// worth at a time, which keeps the peak memory down. It idles on a semaphore and never keeps the process alive.
/// </summary>
internal static class AudioDecodeQueue
{
    private static readonly ConcurrentQueue<PcmSound> Waiting = new();
    private static readonly ConcurrentQueue<PcmSound> Urgent = new();
    private static readonly SemaphoreSlim Work = new(0);
    private static int s_started;

    public static void Enqueue(PcmSound sound, bool urgent = false)
    {
        StartWorker();
        (urgent ? Urgent : Waiting).Enqueue(sound);
        Work.Release();
    }

    public static void Prioritise(PcmSound sound)
    {
        Urgent.Enqueue(sound);
        Work.Release();
    }

    private static void StartWorker()
    {
        if (Volatile.Read(ref s_started) != 0 || Interlocked.Exchange(ref s_started, 1) != 0) return;
        new Thread(Run) { IsBackground = true, Name = "Nodeguard sound decoder" }.Start();
    }

    private static void Run()
    {
        while (true)
        {
            Work.Wait();
            // One release per queued entry, so a wake always finds one; a sound queued twice (waiting and
            // urgent) is decoded at the first of its entries and the other is passed over. A thread that
            // decodes on demand may have claimed it meanwhile.
            if (!Urgent.TryDequeue(out PcmSound? sound) && !Waiting.TryDequeue(out sound)) continue;
            if (sound.TryClaim()) sound.Decode();
        }
    }
}
