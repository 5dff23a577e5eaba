using System.IO.Hashing;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decoded and encoded sounds of the whole process by the content of their file, so every run, and every copy
/// of the content folder a test makes, plays from one copy of each sound. Entries are held weakly: a sound
/// lives while a clip plays from it and is freed when no clip does.
/// </summary>
public static class AudioClipCache
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Key, WeakReference<object>> Entries = new();
    private static int s_sweepAt = 64;

    /// <summary>True while decoded or encoded data made from this file's bytes is still in use.</summary>
    public static bool Holds(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Key decoded = Key.Of(bytes, streamed: false);
        Key streamed = decoded with { Streamed = true };
        lock (Gate) return IsLive(decoded) || IsLive(streamed);
    }

    /// <summary>The sound made from these bytes, or a new one from <paramref name="make"/> that later opens share.</summary>
    internal static T GetOrAdd<T>(byte[] bytes, bool streamed, Func<T> make) where T : class
    {
        Key key = Key.Of(bytes, streamed);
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

    private static bool IsLive(Key key) => Entries.TryGetValue(key, out WeakReference<object>? entry) && entry.TryGetTarget(out _);

    // Drops entries whose sound was freed; runs when the table has doubled since the last sweep.
    private static void Sweep()
    {
        List<Key>? dead = null;
        foreach (var (key, entry) in Entries)
        {
            if (!entry.TryGetTarget(out _)) (dead ??= new List<Key>()).Add(key);
        }
        if (dead is not null)
        {
            foreach (Key key in dead) Entries.Remove(key);
        }
        s_sweepAt = Math.Max(64, Entries.Count * 2);
    }

    /// <summary>
    /// A 128-bit hash and the length of the file's bytes, and whether the sound is kept compressed for streaming.
    /// Not a cryptographic hash: the files are our own content, and this one needs no crypto library loaded.
    /// </summary>
    private readonly record struct Key(UInt128 Hash, int Length, bool Streamed)
    {
        public static Key Of(byte[] bytes, bool streamed) => new(XxHash128.HashToUInt128(bytes), bytes.Length, streamed);
    }
}
