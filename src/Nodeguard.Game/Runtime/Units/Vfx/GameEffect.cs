using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>
/// A pooled particle effect with an optional sound. A one-shot effect returns itself to its pool when its
/// particles have stopped; a looping one plays until <see cref="StopAndRelease"/>.
/// </summary>
/// <remarks>
/// An effect returns to its pool once per hand-out, however often it is stopped. It stops only the sound it
/// asked for itself: the player it holds is forgotten as soon as that player ends, so a player that went
/// back to the audio pool and serves someone else is never touched. A sound that arrives after the effect
/// was stopped (the audio manager serves requests a frame later) is stopped at once, so nothing of a
/// removed effect plays on.
/// </remarks>
public abstract class GameEffect<T> : EnumPoolableObject<T> where T : struct, Enum
{
    public AudioId _audioId = AudioId.None;
    public GameEventCustom? _eventPlayAudio;

    // Sized when the effect is made: its first play in a battle then allocates nothing.
    private readonly Queue<int> _pendingAudio = new(4);
    private ParticleSystem? _particleSystem;
    private AudioPlayer? _audioPlayer;
    private Action? _onComplete;
    private Action<AudioPlayer> _onAudioCreated = null!;
    private Action<AudioPlayer> _onAudioEnded = null!;
    private bool _inUse;
    private bool _playing;
    private int _playSerial;

    /// <summary>Whether the effect loops until it is stopped.</summary>
    public abstract bool IsLoop { get; }

    /// <summary>Handed out by its pool and not yet returned.</summary>
    public bool IsInUse => _inUse;

    /// <summary>Played and not yet stopped.</summary>
    public bool IsPlaying => _playing;

    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <summary>The player of the effect's own sound while it plays; null otherwise.</summary>
    public AudioPlayer? AudioPlayer => _audioPlayer;

    /// <summary>
    /// Plays the particles and asks for the sound; <paramref name="onComplete"/> runs when the effect stops.
    /// An effect that is back in its pool (inactive) does not play.
    /// </summary>
    public void Play(Action? onComplete)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _inUse = true;
        _onComplete = onComplete;
        _playing = true;
        _playSerial++;
        if (_eventPlayAudio is not null && _audioId != AudioId.None)
        {
            _pendingAudio.Enqueue(_playSerial);
            AudioHelper.PlayAudio(_eventPlayAudio, _audioId, Transform.Position, 0f, _onAudioCreated);
        }
        if (_particleSystem is not null) _particleSystem.Play();
        // Without particles nothing would ever end a one-shot effect.
        else if (!IsLoop) StopAndRelease();
    }

    /// <summary>
    /// Clears and stops the particles, runs the completion callback, returns the effect to its pool and
    /// stops its sound if that loops (a one-shot sound is left to end). Nothing happens to an effect that is
    /// back in its pool already.
    /// </summary>
    public void StopAndRelease()
    {
        if (!_inUse) return;
        _inUse = false;
        _playing = false;
        if (_particleSystem is not null)
        {
            _particleSystem.Clear();
            _particleSystem.Stop(clearParticles: true);
        }
        Action? onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke();
        Release();
        AudioPlayer? player = _audioPlayer;
        _audioPlayer = null;
        if (player is not null && player.Loop) player.Stop();
    }

    protected override void OnCreated()
    {
        _onAudioCreated = OnAudioCreated;
        _onAudioEnded = OnAudioEnded;
        onSpawn += OnSpawn;
        _particleSystem = SceneObject.GetComponent<ParticleSystem>();
        if (_particleSystem is null)
        {
            Runtime.Log.Error($"{this}: the effect has no ParticleSystem on its object; it shows nothing.");
            return;
        }
        _particleSystem.Loop = IsLoop;
        // Effects start only through Play, never by being handed out.
        _particleSystem.PlayOnAwake = false;
        if (!IsLoop) _particleSystem.Stopped += OnParticlesStopped;
    }

    private void OnSpawn() => _inUse = true;

    private void OnParticlesStopped(ParticleSystem particles)
    {
        if (_playing) StopAndRelease();
    }

    private void OnAudioCreated(AudioPlayer player)
    {
        int serial = _pendingAudio.Count > 0 ? _pendingAudio.Dequeue() : -1;
        if (!_playing || serial != _playSerial)
        {
            player.Stop();
            return;
        }
        _audioPlayer = player;
        player.onPlayEnd = _onAudioEnded;
    }

    private void OnAudioEnded(AudioPlayer player)
    {
        if (ReferenceEquals(_audioPlayer, player)) _audioPlayer = null;
    }
}
