using System.Collections.Concurrent;
using Nodeguard.Engine.Audio;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// Decoded clips by full file path, shared by every run in the process. Clips are immutable, so runs
/// (and the many hosts a test process boots) can share them; each file is decoded once.
/// </summary>
internal static class AudioClipCache
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    /// <exception cref="AudioClipLoadException">The file cannot be read or decoded (not cached, so a fixed file loads next time).</exception>
    public static AudioClip Get(string fullPath)
    {
        var entry = Clips.GetOrAdd(fullPath, static path => new Lazy<AudioClip>(() => AudioClipLoader.Load(path), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return entry.Value;
        }
        catch (AudioClipLoadException)
        {
            Clips.TryRemove(new KeyValuePair<string, Lazy<AudioClip>>(fullPath, entry));
            throw;
        }
    }
}
