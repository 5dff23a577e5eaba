namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decoded sound held in memory: interleaved float samples in -1..1, mono or stereo.
/// Clips are immutable once made, so one clip can feed any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(samples));

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left then right).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="SampleFrames"/> × <see cref="Channels"/> long.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int SampleFrames => _samples.Length / Channels;

    public float LengthSeconds => (float)((double)SampleFrames / SampleRate);

    // The mixer reads the array directly to avoid span bounds set-up per frame.
    internal float[] RawSamples => _samples;
}
