namespace Nodeguard.Engine.Audio;

/// <summary>When sound files are decoded.</summary>
public enum AudioLoading
{
    /// <summary>
    /// On the thread that first needs the samples (the first play, or <see cref="AudioClip.EnsureDecoded"/>),
    /// so headless runs stay repeatable. Streamed clips decode inside the mix.
    /// </summary>
    OnDemand = 0,

    /// <summary>
    /// On worker threads, so neither start-up nor a frame waits for it: an Ogg Vorbis file from the moment it is
    /// opened, a WAVE file (nothing to decode, only to read) from its first play; streamed clips are kept ahead
    /// by a pump thread. A clip played before its samples are in plays once they arrive.
    /// </summary>
    Background = 1,
}
