using System.Collections;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// Plays one sound through a source of the run's mixer. Pooled players are handed out by the
/// <see cref="AudioManager"/>; a one-shot one returns to its pool when its clip ends, a looping one when
/// its holder calls <see cref="Stop"/>. A player marked <see cref="_global"/> (the scene music) belongs to no
/// pool, never stops by itself and survives scene loads.
/// </summary>
public sealed class AudioPlayer : PoolableObject
{
    /// <summary>The tag of the scene music player, by which the scene controllers find it.</summary>
    public const string AmbientMusicTag = "AmbientMusic";

    public AudioGroup _mixerGroupMusic = AudioGroup.Music;
    public AudioGroup _mixerGroupSound = AudioGroup.Sound;

    /// <summary>The sound to start with (editor data); afterwards set through <see cref="AudioData"/>.</summary>
    public AudioData? _audioData;

    /// <summary>Never released at the end of a clip, and kept across scene loads.</summary>
    public bool _global;

    /// <summary>Called with the player when it stops. Cleared on release, so a pooled player's next holder starts clean.</summary>
    public Action<AudioPlayer>? onPlayEnd;

    private AudioSource? _audioSource;
    private Routine? _fadeRoutine;
    // The end-of-clip release, stepped every frame: due once the frame after it was set has begun and
    // the scaled clock has reached the clip's end. Paused, it holds the rest in _pausedRemaining.
    private bool _releaseActive;
    private long _releaseFrame;
    private double _releaseAt;
    private double _pausedRemaining = -1;
    private bool _stopping;

    /// <summary>The sound. Setting it stops what plays and loads the new sound into the source.</summary>
    public AudioData? AudioData
    {
        get => _audioData;
        set
        {
            _audioSource?.Stop();
            _audioData = value;
            LoadData();
        }
    }

    public bool Loop => Source.Loop;

    /// <summary>The mixer source this player owns (volume, playing state).</summary>
    public AudioSource Source => _audioSource ?? throw new InvalidOperationException($"{this} has not been created yet.");

    /// <summary>True while a release at the end of the clip is pending.</summary>
    public bool IsReleasePending => _releaseActive || _pausedRemaining >= 0;

    protected override void OnCreated()
    {
        _audioSource = Runtime.Audio.CreateSource();
        LoadData();
        if (_global) SceneObject.KeepAcrossLoads();
    }

    protected override void OnDisabled()
    {
        // An inactive player is not heard; its fade and its pending release end with the deactivation.
        _audioSource?.Stop();
        _fadeRoutine = null;
        _releaseActive = false;
        _pausedRemaining = -1;
    }

    protected override void OnUpdate()
    {
        if (!_releaseActive || Time.FrameCount < _releaseFrame || Time.Time < _releaseAt) return;
        _releaseActive = false;
        Stop();
    }

    protected override void OnDestroyed()
    {
        if (_audioSource is null) return;
        _audioSource.Stop();
        Runtime.Audio.RemoveSource(_audioSource);
    }

    /// <summary>
    /// Starts the sound from the beginning. With <paramref name="autoRelease"/>, a one-shot pooled player
    /// stops (and returns to its pool) after the clip's remaining length in scaled time.
    /// </summary>
    public void Play(bool autoRelease)
    {
        if (_audioData is null) return;
        AudioSource source = Source;
        // Stop clears the clip; playing the same data again brings it back.
        if (!ReferenceEquals(source.Clip, _audioData.Clip)) source.Clip = _audioData.Clip;
        source.Play();
        if (!autoRelease || source.Loop || _global) return;

        CancelRelease();
        float length = source.Clip?.LengthSeconds ?? 0f;
        // The engine clamps pitch to a positive rate, so the remaining time is never negative.
        StartRelease(Math.Max(0f, (length - source.Time) / source.Pitch));
    }

    /// <summary>Holds the sound; a pending end-of-clip release waits with it.</summary>
    public void Pause()
    {
        AudioSource source = Source;
        source.Pause();
        if (!source.IsPaused || !_releaseActive) return;
        _pausedRemaining = Math.Max(0, _releaseAt - Time.Time);
        _releaseActive = false;
    }

    public void UnPause()
    {
        Source.UnPause();
        if (_pausedRemaining < 0) return;
        float remaining = (float)_pausedRemaining;
        _pausedRemaining = -1;
        StartRelease(remaining);
    }

    /// <summary>
    /// Ends the sound: calls <see cref="onPlayEnd"/>, stops the source and returns the player to its pool.
    /// A pooled player that is already back in its pool is left alone, so it is never released twice.
    /// </summary>
    public void Stop()
    {
        bool pooled = onRelease is not null;
        if (_stopping || (pooled && !SceneObject.ActiveSelf)) return;
        _stopping = true;
        try
        {
            Action<AudioPlayer>? end = onPlayEnd;
            if (pooled) onPlayEnd = null;
            end?.Invoke(this);
            AudioSource source = Source;
            source.Stop();
            source.Clip = null;
            CancelRelease();
            Release();
        }
        finally
        {
            _stopping = false;
        }
    }

    /// <summary>Raises the volume from 0 to the sound's volume over <paramref name="duration"/> seconds of scaled time.</summary>
    public void FadeIn(float duration, bool restart)
    {
        if (_audioData is null) return;
        StartFade(0f, _audioData.Volume, duration, restart);
    }

    /// <summary>Lowers the volume to 0 over <paramref name="duration"/> seconds; the sound keeps playing, silent.</summary>
    public void FadeOut(float duration, bool restart)
    {
        if (_audioData is null) return;
        StartFade(Source.Volume, 0f, duration, restart);
    }

    private void StartFade(float from, float to, float duration, bool restart)
    {
        StopRoutine(_fadeRoutine);
        _fadeRoutine = null;
        if (!(duration > 0f))
        {
            Source.Volume = to;
            if (restart) Play(false);
            return;
        }
        _fadeRoutine = StartRoutine(Fade(from, to, duration, restart));
    }

    private IEnumerator Fade(float from, float to, float duration, bool restart)
    {
        if (restart) Play(false);
        AudioSource source = Source;
        float t = 0f;
        source.Volume = from;
        yield return null;
        while (true)
        {
            t += Time.DeltaTime / duration;
            source.Volume = from + (to - from) * Math.Clamp(t, 0f, 1f);
            if (t >= 1f)
            {
                _fadeRoutine = null;
                yield break;
            }
            yield return null;
        }
    }

    private void StartRelease(float seconds)
    {
        _releaseFrame = Time.FrameCount + 1;
        _releaseAt = Time.Time + seconds;
        _releaseActive = true;
    }

    private void CancelRelease()
    {
        _releaseActive = false;
        _pausedRemaining = -1;
    }

    private void LoadData()
    {
        if (_audioData is null || _audioSource is null) return;
        _audioSource.OutputGroup = _audioData.AudioType == AudioType.Music ? _mixerGroupMusic : _mixerGroupSound;
        _audioSource.Volume = _audioData.Volume;
        _audioSource.Loop = _audioData.Loop;
        _audioSource.Clip = _audioData.Clip;
    }
}
