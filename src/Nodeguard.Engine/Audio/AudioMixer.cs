namespace Nodeguard.Engine.Audio;

/// <summary>
/// Sums every playing source into an interleaved stereo block at <see cref="SampleRate"/>.
/// Each source goes through one of two groups (music, sound) whose volumes are exposed parameters in decibels.
/// <para>
/// Not thread-safe by design: the frame loop and the desktop backend's audio feeding both run on the
/// main thread, so sources and parameters are only ever touched from there and nothing is locked.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, AudioGroup> _parameters = new(StringComparer.Ordinal);
    private readonly float[] _groupDecibels = new float[2];
    private readonly float[] _groupGain = { 1f, 1f };
    private readonly List<AudioSource> _sources = new();

    /// <summary>Makes a mixer whose groups are controlled by the named parameters, for example ("MusicVolume", Music).</summary>
    public AudioMixer(params (string Name, AudioGroup Group)[] parameters)
    {
        foreach ((string name, AudioGroup group) in parameters)
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            if (!_parameters.TryAdd(name, group))
                throw new ArgumentException($"Mixer parameter '{name}' is bound twice.", nameof(parameters));
        }
    }

    /// <summary>The registered sources, in the order they are mixed.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Sets a group's volume through its parameter. Returns false for an unknown parameter name.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!_parameters.TryGetValue(parameterName, out AudioGroup group)) return false;
        if (float.IsNaN(decibels)) decibels = SilenceDecibels;
        _groupDecibels[(int)group] = decibels;
        _groupGain[(int)group] = Decibels.ToGain(decibels);
        return true;
    }

    /// <summary>Reads a parameter's current value in decibels. Returns false for an unknown parameter name.</summary>
    public bool GetFloat(string parameterName, out float decibels)
    {
        if (_parameters.TryGetValue(parameterName, out AudioGroup group))
        {
            decibels = _groupDecibels[(int)group];
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>The linear gain a group currently applies.</summary>
    public float GetGroupGain(AudioGroup group) => _groupGain[(int)group];

    /// <summary>Makes a source and registers it with this mixer.</summary>
    public AudioSource CreateSource()
    {
        var source = new AudioSource();
        _sources.Add(source);
        return source;
    }

    /// <summary>Registers a source; adding one that is already registered does nothing.</summary>
    public void AddSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>Unregisters a source; a stream it was playing stops decoding.</summary>
    public bool RemoveSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Remove(source)) return false;
        source.Detach();
        return true;
    }

    /// <summary>
    /// Renders the next block: interleaved left/right pairs, so the span length must be even.
    /// Playing sources are summed at their volume times their group's gain, advanced, ended at the end
    /// of a one-shot clip or wrapped when looping; the sum is clamped to -1..1. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException("A stereo block needs an even number of samples.", nameof(interleavedStereo));

        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;

        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            if (!source.IsPlaying) continue;
            float gain = source.Volume * _groupGain[(int)source.OutputGroup];
            // A silent source still advances, so muting a group does not freeze playback.
            source.MixInto(interleavedStereo, frames, gain, SampleRate);
        }

        for (int i = 0; i < interleavedStereo.Length; i++)
        {
            float sample = interleavedStereo[i];
            if (sample > 1f) interleavedStereo[i] = 1f;
            else if (sample < -1f) interleavedStereo[i] = -1f;
        }
    }
}
