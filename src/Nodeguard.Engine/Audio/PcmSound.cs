namespace Nodeguard.Engine.Audio;

/// <summary>
/// The decoded samples of one sound file, shared by every clip opened from the same bytes (see
/// <see cref="AudioClipCache"/>). An Ogg Vorbis sound's buffer is sized from the header before decoding starts
/// and filled in steps by whichever thread claims the work; <see cref="ReadyFrames"/> is published after each
/// step, so the mixer may play the decoded start of a sound while the rest is still coming. A WAVE sound holds
/// nothing until it is first played: its samples are read from its file then, in one step.
/// </summary>
internal sealed class PcmSound
{
    private const int Queued = 0, Decoding = 1, Ready = 2, Failed = 3;

    private readonly object _gate = new();
    private byte[]? _encoded;
    // A WAVE sound's files (every copy opened while it was unread, newest last) and its samples' hash.
    private List<string>? _wavePaths;
    private UInt128 _waveHash;
    private short[] _samples;
    private AudioFormat _format;
    private int _state;
    private int _readyFrames;
    private int _frames;
    private int _queuedForBackground;
    private List<WeakReference<AudioClip>>? _watchers;

    /// <summary>A sound whose samples are known already.</summary>
    public PcmSound(AudioFormat format, short[] samples)
    {
        _format = format;
        _samples = samples;
        _frames = _readyFrames = samples.Length / format.Channels;
        _state = Ready;
    }

    /// <summary>
    /// A WAVE file's sound, whose header read <paramref name="format"/> and whose samples hash to
    /// <paramref name="samplesHash"/>; they are read when it is decoded.
    /// </summary>
    public PcmSound(AudioFormat format, string wavePath, UInt128 samplesHash)
    {
        _format = format;
        _wavePaths = [wavePath];
        _waveHash = samplesHash;
        _samples = [];
        _frames = (int)format.Frames;
    }

    /// <summary>
    /// Another file with this WAVE sound's samples was opened: until they are read, it is a place to read them
    /// from too (tried first), so the sound still plays when the file it was first opened from is gone.
    /// </summary>
    public void AlsoAt(string wavePath)
    {
        lock (_gate)
        {
            if (_wavePaths is { } paths && paths[^1] != wavePath) paths.Add(wavePath);
        }
    }

    /// <summary>A sound still to be decoded from <paramref name="encoded"/> (an Ogg Vorbis file).</summary>
    public PcmSound(AudioFormat format, byte[] encoded)
    {
        _format = format;
        _encoded = encoded;
        // Not cleared: the decoder writes every frame before it publishes it, and nothing reads past that.
        _samples = GC.AllocateUninitializedArray<short>(checked((int)format.Frames * format.Channels));
        _frames = (int)format.Frames;
    }

    public int SampleRate => _format.SampleRate;
    public int Channels => _format.Channels;

    /// <summary>
    /// Interleaved samples; only the first <see cref="ReadyFrames"/> frames hold sound yet (read the count first:
    /// a WAVE sound's buffer is put in place before its frames are published).
    /// </summary>
    public short[] Samples => Volatile.Read(ref _samples);

    /// <summary>The length in frames: the declared one until decoding ends, then what was really decoded.</summary>
    public int Frames => Volatile.Read(ref _frames);

    /// <summary>Frames decoded so far; their samples are visible to any thread that read this first.</summary>
    public int ReadyFrames => Volatile.Read(ref _readyFrames);

    public bool IsComplete => Volatile.Read(ref _state) >= Ready;
    public bool HasFailed => Volatile.Read(ref _state) == Failed;

    /// <summary>Why decoding failed, or null.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Hands the sound to the decode workers once, however many clips share it.</summary>
    public void QueueForBackground()
    {
        if (IsComplete || Interlocked.Exchange(ref _queuedForBackground, 1) != 0) return;
        AudioDecodeQueue.Enqueue(this);
    }

    /// <summary>Asks the workers to decode this one next (it was just played); a WAVE sound goes to them only now.</summary>
    public void Prioritise()
    {
        if (Volatile.Read(ref _state) != Queued) return;
        if (Volatile.Read(ref _queuedForBackground) != 0) AudioDecodeQueue.Prioritise(this);
        else if (Interlocked.Exchange(ref _queuedForBackground, 1) == 0) AudioDecodeQueue.Enqueue(this, urgent: true);
    }

    /// <summary>Decodes now on this thread, or waits for the thread already decoding it. Returns at completion.</summary>
    public void DecodeOrWait()
    {
        if (TryClaim())
        {
            Decode();
            return;
        }
        lock (_gate)
        {
            while (!IsComplete) Monitor.Wait(_gate);
        }
    }

    /// <summary>Takes the decoding on; only one thread ever gets true.</summary>
    public bool TryClaim() => Interlocked.CompareExchange(ref _state, Decoding, Queued) == Queued;

    /// <summary>Decodes the whole sound; call only after <see cref="TryClaim"/> returned true.</summary>
    public void Decode()
    {
        string[]? wavePaths;
        lock (_gate) wavePaths = _wavePaths?.ToArray();
        if (wavePaths is not null)
        {
            ReadWave(wavePaths);
            return;
        }
        int frames = 0;
        string? failure = null;
        try
        {
            byte[] encoded = _encoded!;
            using var decoder = new OggVorbisDecoder(() => new MemoryStream(encoded, writable: false), _format);
            int read;
            while ((read = decoder.Read(Samples.AsSpan(frames * Channels), int.MaxValue)) > 0)
            {
                frames += read;
                Publish(frames);
            }
            if (frames == 0) failure = "no audio could be decoded";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The Vorbis decoder signals damaged streams with many exception types (some of them bare runtime
            // errors); every one of them means "this file cannot be played".
            failure = e.Message;
        }
        Complete(frames, failure);
    }

    /// <summary>The samples from the newest of the files that still holds them, checked against their hash.</summary>
    private void ReadWave(string[] paths)
    {
        short[]? samples = null;
        string? failure = null;
        for (int i = paths.Length - 1; i >= 0 && samples is null; i--)
        {
            try
            {
                using var file = new FileStream(paths[i], FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
                AudioFormat now = WavDecoder.ReadHeader(file);
                UInt128 hash = default;
                short[]? read = now == _format ? WavDecoder.ReadSamples(file, now, out hash) : null;
                if (read is not null && hash == _waveHash) samples = read;
                else failure ??= "the file changed after it was opened";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                failure ??= e.Message;
            }
        }
        if (samples is not null) Volatile.Write(ref _samples, samples);
        Complete(samples is null ? 0 : _frames, samples is null ? failure : null);
    }

    /// <summary>
    /// Has <paramref name="clip"/> report a failure of the decode as soon as it happens (at once if it has failed
    /// already), even if nothing plays it. Clips are held weakly and forgotten when decoding ends, so a shared
    /// sound keeps no run alive.
    /// </summary>
    public void Watch(AudioClip clip)
    {
        lock (_gate)
        {
            if (!IsComplete)
            {
                _watchers ??= new List<WeakReference<AudioClip>>();
                _watchers.Add(new WeakReference<AudioClip>(clip));
                return;
            }
        }
        if (HasFailed) clip.ReportDecodeFailure();
    }

    /// <summary>The decoding thread: the first <paramref name="frames"/> frames of <see cref="Samples"/> are written.</summary>
    public void Publish(int frames) => Volatile.Write(ref _readyFrames, frames);

    /// <summary>The decoding thread: decoding ended with <paramref name="frames"/> frames, or failed for <paramref name="failure"/>.</summary>
    public void Complete(int frames, string? failure)
    {
        List<WeakReference<AudioClip>>? watchers;
        lock (_gate)
        {
            FailureReason = failure;
            Volatile.Write(ref _frames, frames);
            Volatile.Write(ref _readyFrames, frames);
            Volatile.Write(ref _state, failure is null ? Ready : Failed);
            _encoded = null;
            _wavePaths = null;
            watchers = _watchers;
            _watchers = null;
            Monitor.PulseAll(_gate);
        }
        if (failure is null || watchers is null) return;
        foreach (WeakReference<AudioClip> watcher in watchers)
        {
            if (watcher.TryGetTarget(out AudioClip? clip)) clip.ReportDecodeFailure();
        }
    }
}
