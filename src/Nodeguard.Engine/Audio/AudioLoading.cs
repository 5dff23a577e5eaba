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
    /// On worker threads from the moment a file is opened, so start-up does not wait for it; streamed clips
    /// are kept ahead by a pump thread. A clip played before it is decoded plays once its samples arrive.
    /// </summary>
    Background = 1,
}
