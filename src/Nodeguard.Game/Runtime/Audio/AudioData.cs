using Nodeguard.Engine.Audio;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// One sound as authored: its clip, group, volume and loop flag. Immutable and shared by reference
/// by every player that plays it.
/// </summary>
public sealed class AudioData
{
    private readonly AudioId _id;
    private readonly AudioClip? _clip;
    private readonly AudioType _audioType;
    private readonly float _volume;
    private readonly bool _loop;

    public AudioData(AudioId id, AudioClip? clip, AudioType audioType, float volume, bool loop)
    {
        if (!(volume >= 0f && volume <= 1f)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume is 0 to 1.");
        _id = id;
        _clip = clip;
        _audioType = audioType;
        _volume = volume;
        _loop = loop;
    }

    public AudioId Id => _id;
    public AudioClip? Clip => _clip;
    public AudioType AudioType => _audioType;

    /// <summary>0 to 1.</summary>
    public float Volume => _volume;

    public bool Loop => _loop;

    public override string ToString() => _id.ToString();
}
