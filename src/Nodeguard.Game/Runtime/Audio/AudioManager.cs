using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// The scene's sound service: hears sound requests and plays each on a pooled <see cref="AudioPlayer"/>
/// after its delay, and sets the mixer's two volume parameters (in decibels) from the player's
/// preferences and from volume changes.
/// </summary>
public sealed class AudioManager : Pool<AudioPlayer>
{
    public Template _audioPlayerPrefab = null!;
    public AudioCollection _audioCollection = null!;

    /// <summary>The mixer whose parameters are set; the run's mixer when not wired.</summary>
    public AudioMixer? _audioMixer;

    public string _mixerVariableMusicVolume = "MusicVolume";
    public string _mixerVariableSoundVolume = "SoundVolume";
    public GameEventCustom _eventPlayAudio = null!;
    public GameEventCustom _eventOnVolumeChanged = null!;
    public PlayerData _playerData = null!;

    // Requests waiting for their delay, in request order. Filled at the raise, stepped every frame; room for
    // a loud late battle from the start, so a busier frame than any before does not grow it mid-battle.
    private readonly List<PendingSound> _pending = new(PendingCapacity);
    private const int PendingCapacity = 128;

    // Bumped when the pending list is dropped, so a serve loop interrupted by a disable stops at once.
    private int _pendingGeneration;
    private Action<IGameEventData> _onPlayAudio = null!;
    private Action<IGameEventData> _onVolumeChanged = null!;

    protected override Template PoolableObjectPrefab => _audioPlayerPrefab;

    protected override void OnCreated()
    {
        base.OnCreated();
        _audioMixer ??= Runtime.Audio;
        _onPlayAudio = OnPlayAudio;
        _onVolumeChanged = OnVolumeChanged;
    }

    protected override void OnEnabled()
    {
        _eventPlayAudio.AddListener(_onPlayAudio);
        _eventOnVolumeChanged.AddListener(_onVolumeChanged);
    }

    protected override void OnDisabled()
    {
        _eventPlayAudio.RemoveListener(_onPlayAudio);
        _eventOnVolumeChanged.RemoveListener(_onVolumeChanged);
        // Waiting requests end with the manager, as requests made while it is off are never heard.
        _pending.Clear();
        _pendingGeneration++;
    }

    /// <summary>Requests waiting for their delay (for tests and benches).</summary>
    public int PendingCount => _pending.Count;

    protected override void OnFirstFrame()
    {
        SetVolume(_mixerVariableSoundVolume, _playerData.SoundVolume);
        SetVolume(_mixerVariableMusicVolume, _playerData.MusicVolume);
    }

    private void OnPlayAudio(IGameEventData eventData)
    {
        if (eventData is not AudioEventData request) return;
        // Refused here rather than after the delay, so an unknown id takes no player and gets no callback.
        if (_audioCollection[request.Id] is null)
        {
            Runtime.Log.Error($"No sound has the audio id {request.Id} ({(int)request.Id}); the request is dropped.");
            return;
        }
        // The request object is reused once the raise returns, so its fields are copied now. Even a zero
        // delay waits for the next frame, so no request is served inside its raise.
        float delay = request.Delay > 0f ? request.Delay : 0f;
        _pending.Add(new PendingSound(request.Id, request.OnCreate, Time.FrameCount + 1, Time.Time + delay));
    }

    protected override void OnUpdate()
    {
        if (_pending.Count == 0) return;
        long frame = Time.FrameCount;
        double now = Time.Time;
        int generation = _pendingGeneration;
        int count = _pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            PendingSound sound = _pending[i];
            if (frame < sound.ServeFrame || now < sound.ServeAt)
            {
                _pending[kept++] = sound;
                continue;
            }
            Serve(sound);
            if (generation != _pendingGeneration) return; // disabled while serving: the list is gone
        }
        // Requests made while serving (from a callback) were appended; they follow the ones still waiting.
        int added = _pending.Count - count;
        for (int i = 0; i < added; i++) _pending[kept + i] = _pending[count + i];
        _pending.RemoveRange(kept + added, count - kept);
    }

    private void Serve(in PendingSound sound)
    {
        AudioData? data = _audioCollection[sound.Id];
        if (data is null)
        {
            Runtime.Log.Error($"No sound has the audio id {sound.Id} ({(int)sound.Id}); the request is dropped.");
            return;
        }
        AudioPlayer player = GetPooledObject();
        player.Transform.SetParent(Transform, keepWorld: false);
        player.AudioData = data;
        player.Play(autoRelease: true);
        if (sound.OnCreate is null) return;
        try
        {
            sound.OnCreate(player);
        }
        catch (Exception e)
        {
            // One faulty holder must not cost the other waiting requests their sounds.
            Runtime.Log.Exception(e, $"The player callback of sound {sound.Id} on {this}");
        }
    }

    private readonly record struct PendingSound(AudioId Id, Action<AudioPlayer>? OnCreate, long ServeFrame, double ServeAt);

    private void OnVolumeChanged(IGameEventData eventData)
    {
        if (eventData is not AudioVolumeChangedEventData change) return;
        switch (change.AudioType)
        {
            case AudioType.Sound:
                SetVolume(_mixerVariableSoundVolume, change.Volume);
                break;
            case AudioType.Music:
                SetVolume(_mixerVariableMusicVolume, change.Volume);
                break;
        }
    }

    private void SetVolume(string parameter, float volume)
    {
        if (!_audioMixer!.SetFloat(parameter, Decibels.FromVolume(volume)))
            Runtime.Log.Error($"The mixer has no volume parameter \"{parameter}\".");
    }
}
