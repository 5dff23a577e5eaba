using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

/// <summary>
/// A pooled muzzle flash or impact of a turret code: particles and a sound. One whose particles do not
/// loop returns itself to its pool when they stop, unless a shooter holds it: a held effect is played
/// again and again and goes back only when its holder stops it, so it is never handed to a second shooter
/// while the first still uses it.
/// </summary>
/// <remarks>
/// An effect is released once per hand-out however often it is stopped, and stops only the sound it asked
/// for itself: the player is forgotten as soon as it ends. A looping sound that arrives after the effect
/// was stopped (the audio manager serves a request a frame later) is stopped at once.
/// </remarks>
public abstract class ShootingEffect : DictionaryPoolableObject<string>
{
    public AudioId _audioId = AudioId.None;
    public GameEventCustom? _eventPlayAudio;

    // Sized when the effect is made: its first play in a battle then allocates nothing.
    private readonly Queue<int> _pendingAudio = new(4);
    private ParticleSystem? _particleSystem;
    private AudioPlayer? _audioPlayer;
    private Action<AudioPlayer> _onAudioCreated = null!;
    private Action<AudioPlayer> _onAudioEnded = null!;
    private bool _inUse;
    private bool _held;
    private int _use;

    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <summary>The player of the effect's last sound while it plays; null otherwise.</summary>
    public AudioPlayer? AudioPlayer => _audioPlayer;

    /// <summary>Handed out by its pool and not yet returned.</summary>
    public bool IsInUse => _inUse;

    /// <summary>Kept by a shooter: its particles ending do not return it to its pool.</summary>
    public bool IsHeld => _held;

    /// <summary>A shooter keeps the effect until it stops it.</summary>
    public void Hold()
    {
        if (_inUse) _held = true;
    }

    /// <summary>Plays the particles (a looping run goes on; a finished burst starts again).</summary>
    public void PlayParticles() => _particleSystem?.Play();

    /// <summary>
    /// Clears and stops the particles, returns the effect to its pool and stops its sound if that loops (a
    /// one-shot sound is left to end). Nothing happens to an effect that is back in its pool already.
    /// </summary>
    public void Stop()
    {
        if (!_inUse) return;
        _inUse = false;
        _held = false;
        _use++;
        if (_particleSystem is not null)
        {
            _particleSystem.Clear();
            _particleSystem.Stop(clearParticles: true);
        }
        OnStopping();
        Release();
        AudioPlayer? player = _audioPlayer;
        _audioPlayer = null;
        if (player is not null && player.Loop) player.Stop();
    }

    /// <summary>The shoot manager hands the effect out.</summary>
    internal void BeginUse()
    {
        _inUse = true;
        _held = false;
        _use++;
    }

    /// <summary>Asks for the effect's sound at its position, if it has one.</summary>
    protected void RequestSound()
    {
        if (_eventPlayAudio is null || _audioId == AudioId.None) return;
        _pendingAudio.Enqueue(_use);
        AudioHelper.PlayAudio(_eventPlayAudio, _audioId, Transform.Position, 0f, _onAudioCreated);
    }

    /// <summary>Just before the effect goes back to its pool.</summary>
    protected virtual void OnStopping() { }

    /// <summary>The sound asked for in the current hand-out now plays on <paramref name="player"/>.</summary>
    protected virtual void OnSoundArrived(AudioPlayer player) { }

    protected override void OnCreated()
    {
        _onAudioCreated = OnAudioCreated;
        _onAudioEnded = OnAudioEnded;
        _particleSystem = SceneObject.GetComponent<ParticleSystem>();
        if (_particleSystem is null)
        {
            Runtime.Log.Error($"{this}: the effect has no ParticleSystem on its object; it shows nothing.");
            return;
        }
        // Effects start only when played, never by being handed out.
        _particleSystem.PlayOnAwake = false;
        if (!_particleSystem.Loop) _particleSystem.Stopped += OnParticlesStopped;
    }

    private void OnParticlesStopped(ParticleSystem particles)
    {
        if (_inUse && !_held) Stop();
    }

    private void OnAudioCreated(AudioPlayer player)
    {
        int use = _pendingAudio.Count > 0 ? _pendingAudio.Dequeue() : -1;
        if (!_inUse || use != _use)
        {
            if (player.Loop) player.Stop();
            return;
        }
        _audioPlayer = player;
        player.onPlayEnd = _onAudioEnded;
        OnSoundArrived(player);
    }

    private void OnAudioEnded(AudioPlayer player)
    {
        if (ReferenceEquals(_audioPlayer, player)) _audioPlayer = null;
    }
}
