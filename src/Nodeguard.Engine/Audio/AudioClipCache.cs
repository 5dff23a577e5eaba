using System.Globalization;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decoded sounds of the whole process by the content of their file, so every run, and every copy of the
/// content folder a test makes, plays from one copy of each sound. Entries are held weakly: a sound lives while
/// a clip plays from it and is freed when no clip does.
/// </summary>
public static class AudioClipCache
{
    private static readonly object Gate = new();
    // Keyed by text rather than a struct: the string-keyed table is precompiled with the framework, where a
    // table over our own struct would be compiled at start-up.
    private static readonly Dictionary<string, WeakReference<PcmSound>> Entries = new(StringComparer.Ordinal);
    private static int s_sweepAt = 64;

    /// <summary>True while a sound made from this file is still in use.</summary>
    public static bool Holds(string path)
    {
        string key;
        if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            using var file = File.OpenRead(path);
            AudioFormat format = WavDecoder.ReadHeader(file);
            key = KeyOf(format, WavDecoder.HashSamples(file, format));
        }
        else
        {
            key = KeyOf(File.ReadAllBytes(path));
        }
        lock (Gate) return Entries.TryGetValue(key, out WeakReference<PcmSound>? entry) && entry.TryGetTarget(out _);
    }

    /// <summary>The sound decoded from these compressed bytes, or a new one from <paramref name="make"/> that later opens share.</summary>
    internal static PcmSound GetOrAdd(byte[] bytes, Func<PcmSound> make) => GetOrAdd(KeyOf(bytes), make);

    /// <summary>The sound of a WAVE file whose samples hash to <paramref name="samplesHash"/>, or a new one from <paramref name="make"/>.</summary>
    internal static PcmSound GetOrAdd(AudioFormat format, UInt128 samplesHash, Func<PcmSound> make) => GetOrAdd(KeyOf(format, samplesHash), make);

    private static PcmSound GetOrAdd(string key, Func<PcmSound> make)
    {
        lock (Gate)
        {
            if (Entries.TryGetValue(key, out WeakReference<PcmSound>? entry) && entry.TryGetTarget(out PcmSound? shared)) return shared;
            PcmSound made = make();
            Entries[key] = new WeakReference<PcmSound>(made);
            if (Entries.Count >= s_sweepAt) Sweep();
            return made;
        }
    }

    // Drops entries whose sound was freed; runs when the table has doubled since the last sweep.
    private static void Sweep()
    {
        List<string>? dead = null;
        foreach (var (key, entry) in Entries)
        {
            if (!entry.TryGetTarget(out _)) (dead ??= new List<string>()).Add(key);
        }
        if (dead is not null)
        {
            foreach (string key in dead) Entries.Remove(key);
        }
        s_sweepAt = Math.Max(64, Entries.Count * 2);
    }

    /// <summary>
    /// A 128-bit hash and the length of the compressed file's bytes, or of the samples with their rate and channels.
    /// Not a cryptographic hash: the files are our own content, and this one needs no crypto library loaded.
    /// </summary>
    private static string KeyOf(byte[] bytes) => Text(ContentHash.Of(bytes), $"{bytes.Length}");

    private static string KeyOf(AudioFormat format, UInt128 samplesHash) =>
        Text(samplesHash, $"pcm{format.SampleRate}x{format.Channels}:{format.Frames * format.Channels}");

    private static string Text(UInt128 hash, string rest) =>
        string.Create(CultureInfo.InvariantCulture, $"{(ulong)(hash >> 64):x16}{(ulong)hash:x16}:{rest}");
}
