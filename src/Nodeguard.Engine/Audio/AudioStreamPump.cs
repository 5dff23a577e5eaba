namespace Nodeguard.Engine.Audio;

/// <summary>
/// The thread that keeps the rings of playing streams (background loading) filled, so decoding music never
/// costs the main thread anything. It visits every registered voice every few milliseconds, and at once
/// when a voice starts or restarts. A background thread: it never keeps the process alive.
/// </summary>
internal static class AudioStreamPump
{
    /// <summary>Longest pause between visits: a ring lasts many times longer.</summary>
    private const int IntervalMilliseconds = 10;

    private static readonly object Gate = new();
    private static readonly List<AudioStreamVoice> Voices = new();
    private static readonly AutoResetEvent Wake = new(false);
    private static Thread? s_thread;

    public static void Add(AudioStreamVoice voice)
    {
        lock (Gate)
        {
            if (!Voices.Contains(voice)) Voices.Add(voice);
            if (s_thread is null)
            {
                s_thread = new Thread(Run) { IsBackground = true, Name = "Nodeguard sound stream" };
                s_thread.Start();
            }
        }
        Wake.Set();
    }

    public static void Remove(AudioStreamVoice voice)
    {
        lock (Gate) Voices.Remove(voice);
    }

    private static void Run()
    {
        var visit = new List<AudioStreamVoice>();
        while (true)
        {
            lock (Gate)
            {
                visit.Clear();
                visit.AddRange(Voices);
            }
            foreach (AudioStreamVoice voice in visit) voice.Fill();
            Wake.WaitOne(visit.Count == 0 ? Timeout.Infinite : IntervalMilliseconds);
        }
    }
}
