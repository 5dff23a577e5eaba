using System.Globalization;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decoded and encoded sounds of the whole process by the content of their file, so every run, and every copy
/// of the content folder a test makes, plays from one copy of each sound. Entries are held weakly: a sound
/// lives while a clip plays from it and is freed when no clip does.
/// </summary>
public static class AudioClipCache
{
    private static readonly object Gate = new();
    // Keyed by text rather than a struct: the string-keyed table is precompiled with the framework, where a
    // table over our own struct would be compiled at start-up.
    private static readonly Dictionary<string, WeakReference<object>> Entries = new(StringComparer.Ordinal);
    private static int s_sweepAt = 64;

    /// <summary>True while decoded or encoded data made from this file's bytes is still in use.</summary>
    public static bool Holds(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string decoded = KeyOf(bytes, streamed: false);
        string streamed = KeyOf(bytes, streamed: true);
        lock (Gate) return IsLive(decoded) || IsLive(streamed);
    }

    /// <summary>The sound made from these bytes, or a new one from <paramref name="make"/> that later opens share.</summary>
    internal static T GetOrAdd<T>(byte[] bytes, bool streamed, Func<T> make) where T : class
    {
        string key = KeyOf(bytes, streamed);
        lock (Gate)
        {
            if (Entries.TryGetValue(key, out WeakReference<object>? entry) && entry.TryGetTarget(out object? live) && live is T shared)
                return shared;
            T made = make();
            Entries[key] = new WeakReference<object>(made);
            if (Entries.Count >= s_sweepAt) Sweep();
            return made;
        }
    }

    private static bool IsLive(string key) => Entries.TryGetValue(key, out WeakReference<object>? entry) && entry.TryGetTarget(out _);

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
    /// A 128-bit hash and the length of the file's bytes, and whether the sound is kept compressed for streaming.
    /// Not a cryptographic hash: the files are our own content, and this one needs no crypto library loaded.
    /// </summary>
    private static string KeyOf(byte[] bytes, bool streamed)
    {
        UInt128 hash = ContentHash.Of(bytes);
        return string.Create(CultureInfo.InvariantCulture, $"{(ulong)(hash >> 64):x16}{(ulong)hash:x16}:{bytes.Length}:{(streamed ? 's' : 'd')}");
    }
}
