using System.Collections;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Routines;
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

    // A zero wait still defers to the next frame, so no request is served inside its raise.
    private readonly WaitSeconds _nextFrame = new(0f);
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
    }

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
        StartRoutine(Serve(request));
    }

    private IEnumerator Serve(AudioEventData request)
    {
        yield return request.Delay > 0f ? new WaitSeconds(request.Delay) : _nextFrame;

        AudioData? data = _audioCollection[request.Id];
        if (data is null)
        {
            Runtime.Log.Error($"No sound has the audio id {request.Id} ({(int)request.Id}); the request is dropped.");
            yield break;
        }
        AudioPlayer player = GetPooledObject();
        player.Transform.SetParent(Transform, keepWorld: false);
        player.AudioData = data;
        player.Play(autoRelease: true);
        request.OnCreate?.Invoke(player);
    }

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
