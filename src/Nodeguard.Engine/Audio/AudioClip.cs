namespace Nodeguard.Engine.Audio;

/// <summary>
/// A sound that sources play, at its own sample rate (the mixer converts while mixing), mono or stereo.
/// Three kinds: float samples made in code; 16-bit samples decoded from a file, shared with every clip opened
/// from the same bytes and possibly still being decoded; and music that each source decodes from its file
/// while it plays. A clip never changes once its samples are in, so one clip feeds any number of sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _floats;
    private readonly PcmSound? _pcm;
    private readonly StreamedSound? _streamed;
    private readonly Action<string>? _reportFailure;
    private int _failureReported;

    /// <summary>A clip made in code from interleaved float samples in -1..1.</summary>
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
        _floats = samples;
    }

    internal AudioClip(string path, PcmSound pcm, AudioLoading loading, Action<string>? reportFailure)
    {
        Name = Path.GetFileNameWithoutExtension(path);
        FilePath = path;
        SampleRate = pcm.SampleRate;
        Channels = pcm.Channels;
        Loading = loading;
        _pcm = pcm;
        _reportFailure = reportFailure;
    }

    internal AudioClip(StreamedSound streamed, AudioLoading loading, Action<string>? reportFailure)
    {
        Name = Path.GetFileNameWithoutExtension(streamed.Path);
        FilePath = streamed.Path;
        SampleRate = streamed.Format.SampleRate;
        Channels = streamed.Format.Channels;
        Loading = loading;
        _streamed = streamed;
        _reportFailure = reportFailure;
    }

    public string Name { get; }

    /// <summary>The file the clip was opened from, or null for a clip made in code.</summary>
    public string? FilePath { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left then right).</summary>
    public int Channels { get; }

    /// <summary>When the samples of a clip opened from a file are decoded.</summary>
    public AudioLoading Loading { get; }

    /// <summary>Number of sample frames (one sample per channel each); for a clip still decoding, the length its file declares.</summary>
    public int SampleFrames => _floats is not null ? _floats.Length / Channels
        : _pcm is not null ? _pcm.Frames
        : (int)Math.Min(int.MaxValue, _streamed!.Format.Frames);

    public float LengthSeconds => (float)((double)SampleFrames / SampleRate);

    /// <summary>Decoded from its file by each source while it plays.</summary>
    public bool IsStreamed => _streamed is not null;

    /// <summary>True once every sample can be played (always for clips made in code and for streamed clips).</summary>
    public bool IsReady => _pcm?.IsComplete ?? true;

    /// <summary>True when the file could not be decoded; the clip plays nothing.</summary>
    public bool HasFailed => _pcm?.HasFailed ?? false;

    /// <summary>
    /// Decodes the clip now on this thread, or waits for the worker already decoding it; tests use it to wait
    /// until a sound is ready.
    /// </summary>
    /// <exception cref="AudioClipLoadException">The file could not be decoded.</exception>
    public void EnsureDecoded()
    {
        if (_pcm is null) return;
        _pcm.DecodeOrWait();
        if (_pcm.HasFailed) throw new AudioClipLoadException(FilePath ?? Name, _pcm.FailureReason!);
    }

    /// <summary>The samples as floats, decoded first if need be (for tests and tools; streamed clips hold none).</summary>
    public float[] CopySamples()
    {
        if (_floats is not null) return (float[])_floats.Clone();
        if (_pcm is null) throw new InvalidOperationException($"Clip '{Name}' is streamed; it holds no samples.");
        EnsureDecoded();
        var copy = new float[_pcm.Frames * Channels];
        for (int i = 0; i < copy.Length; i++) copy[i] = PcmSamples.ToFloat(_pcm.Samples[i]);
        return copy;
    }

    /// <summary>True when both clips play from one copy of the same samples (streamed clips keep none to share).</summary>
    public bool SharesSamplesWith(AudioClip other)
    {
        ArgumentNullException.ThrowIfNull(other);
        object? mine = (object?)_floats ?? _pcm;
        return mine is not null && ReferenceEquals(mine, (object?)other._floats ?? other._pcm);
    }

    public override string ToString() => Name;

    internal float[]? Floats => _floats;
    internal PcmSound? Pcm => _pcm;
    internal StreamedSound? Streamed => _streamed;

    /// <summary>Called as a source starts the clip: decodes it now when loading on demand, else moves it up the queue.</summary>
    internal void PrepareToPlay()
    {
        if (_pcm is null) return;
        if (!_pcm.IsComplete)
        {
            if (Loading == AudioLoading.OnDemand) _pcm.DecodeOrWait();
            else _pcm.Prioritise();
        }
        if (_pcm.HasFailed) ReportDecodeFailure();
    }

    /// <summary>Reports the file's decode failure to the run that opened the clip, once.</summary>
    internal void ReportDecodeFailure()
    {
        if (Interlocked.Exchange(ref _failureReported, 1) != 0) return;
        _reportFailure?.Invoke($"Sound file '{FilePath}' could not be decoded ({_pcm!.FailureReason}); it plays silent.");
    }

    /// <summary>A stream of this clip broke while playing; the message goes to the error log of the run that opened it.</summary>
    internal void ReportStreamFailure(string reason) => _reportFailure?.Invoke($"Sound file '{FilePath}' stopped playing: it could not be decoded ({reason}).");
}
