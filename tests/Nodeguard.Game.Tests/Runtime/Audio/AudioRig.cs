using Nodeguard.Engine.Audio;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Audio;

/// <summary>A headless run with an audio manager wired to two channels and a collection made in code.</summary>
internal sealed class AudioRig : IDisposable
{
    public const float Step = 1f / 64f;

    public AudioRig(params AudioData[] sounds)
    {
        Collection.SetAudioList(sounds);
        PlayerData = PlayerData.Of(Game.Runtime);
    }

    public GameFixture Game { get; } = new();
    public GameEventCustom PlayAudioChannel { get; } = new();
    public GameEventCustom VolumeChannel { get; } = new();
    public AudioCollection Collection { get; } = new();
    public PlayerData PlayerData { get; }
    public AudioMixer Mixer => Game.Runtime.Audio;

    /// <summary>Made on first use, so a test can set the player's volumes first.</summary>
    public AudioManager Manager => _manager ??= Game.Create("Audio").AddComponent<AudioManager>(m =>
    {
        m._audioPlayerPrefab = AudioPlayerTemplates.Pooled();
        m._audioCollection = Collection;
        m._eventPlayAudio = PlayAudioChannel;
        m._eventOnVolumeChanged = VolumeChannel;
        m._playerData = PlayerData;
    });

    private AudioManager? _manager;

    /// <summary>A mono clip of silence lasting exactly <paramref name="seconds"/> at the mixer's rate.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, AudioMixer.SampleRate, 1, new float[(int)Math.Round(seconds * AudioMixer.SampleRate)]);

    public static AudioData Sound(AudioId id, float seconds = 0.5f, float volume = 0.8f, bool loop = false, AudioType type = AudioType.Sound) =>
        new(id, Clip(seconds, id.ToString()), type, volume, loop);

    /// <summary>Requests a sound and collects the players handed to the callback.</summary>
    public void Request(AudioId id, List<AudioPlayer> received, float delay = 0f)
    {
        _ = Manager;
        AudioHelper.PlayAudio(PlayAudioChannel, id, default, delay, received.Add);
    }

    public float Parameter(string name)
    {
        Assert.True(Mixer.GetFloat(name, out float decibels));
        return decibels;
    }

    public void Dispose() => Game.Dispose();
}
