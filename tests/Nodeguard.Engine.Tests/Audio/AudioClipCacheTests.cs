/*
 * Checks which clips share samples through AudioClipCache and when the cache lets go of them.
 * Clips are opened through AudioClipLoader, compared with SharesSamplesWith, and the cache is
 * asked by path with Holds. The cache is static and keyed by content, so the WAV tests use random
 * tones that other tests will hardly repeat. The freeing test depends on garbage collection: it
 * must leave no stray reference on the stack before it collects.
 */
using System.Runtime.CompilerServices;
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

/// <summary>Sounds are shared by the content of their files, not their paths, and freed once no clip plays from them.</summary>
public sealed class AudioClipCacheTests : IDisposable
{
    private readonly SoundFiles _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Equal_files_share_one_sound_whatever_their_path_and_loader()
    {
        short[] tone = RandomTone();
        string first = _files.Write("a.wav", SoundFiles.Wav(tone));
        string copy = _files.Write("copy of a.wav", SoundFiles.Wav(tone));
        string other = _files.Write("b.wav", SoundFiles.Wav(RandomTone()));
        string ogg = _files.Unique("2001_SoundTap.ogg");

        AudioClip a = new AudioClipLoader(AudioLoading.OnDemand).Open(first);
        // Another path, another loader and another loading mode: only the equal bytes can make the
        // two share.
        AudioClip b = new AudioClipLoader(AudioLoading.Background).Open(copy);

        Assert.True(a.SharesSamplesWith(b));
        // The name still comes from the clip's own path, though the samples are shared.
        Assert.Equal("copy of a", b.Name);
        Assert.False(a.SharesSamplesWith(new AudioClipLoader(AudioLoading.OnDemand).Open(other)));
        var loader = new AudioClipLoader(AudioLoading.OnDemand);
        Assert.True(loader.Open(ogg).SharesSamplesWith(loader.Open(ogg)));
    }

    [Fact]
    public void A_streamed_clip_keeps_nothing_of_its_file_in_memory()
    {
        string music = _files.Unique("2011_SoundCountdownTick.ogg", "music.ogg");
        var loader = new AudioClipLoader(AudioLoading.OnDemand);

        AudioClip first = loader.Open(music, streamed: true), second = loader.Open(music, streamed: true);

        Assert.False(AudioClipCache.Holds(music));
        Assert.False(first.SharesSamplesWith(second));
        // The length is known although the cache holds nothing of the file.
        Assert.Equal(44100, first.SampleFrames);
    }

    [Fact]
    public void A_sound_is_freed_when_no_clip_plays_from_it()
    {
        string path = _files.Write("freed.wav", SoundFiles.Wav(RandomTone()));
        string ogg = _files.Unique("2011_SoundCountdownTick.ogg", "freed.ogg");

        AudioClip kept = new AudioClipLoader(AudioLoading.OnDemand).Open(path);
        // This opens the same WAV as "kept" and also the Ogg. Afterwards the second WAV clip must
        // be gone while its sound lives on through "kept", and the Ogg, which has no other clip,
        // must be gone from the cache.
        WeakReference dropped = OpenAndForget(path, ogg);
        Collect();

        Assert.False(dropped.IsAlive);
        Assert.True(AudioClipCache.Holds(path));
        Assert.False(AudioClipCache.Holds(ogg));
        // Without this the runtime may treat "kept" as dead after its last use, and the sound
        // could be freed before Holds(path) is checked.
        GC.KeepAlive(kept);
        kept = null!;
        Collect();
        Assert.False(AudioClipCache.Holds(path));
    }

    /// <summary>
    /// Inlined, the method's locals could live on in the caller's frame and keep the clips
    /// reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference OpenAndForget(string path, string ogg)
    {
        var loader = new AudioClipLoader(AudioLoading.OnDemand);
        AudioClip clip = loader.Open(path);
        AudioClip decoded = loader.Open(ogg);
        // Decodes first, so the test covers letting go of a sound that has its samples and not
        // just one that was opened.
        decoded.EnsureDecoded();
        Assert.True(AudioClipCache.Holds(ogg));
        GC.KeepAlive(decoded);
        return new WeakReference(clip);
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The first pass may only queue objects for finalization; this second one reclaims them
        // once their finalizers have run.
        GC.Collect();
    }

    private static short[] RandomTone()
    {
        var samples = new short[64];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)Random.Shared.Next(short.MinValue, short.MaxValue);
        return samples;
    }
}
