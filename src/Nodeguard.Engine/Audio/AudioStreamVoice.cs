namespace Nodeguard.Engine.Audio;

/// <summary>
/// One source's read of a streamed clip: a decoder over the clip's file and a ring of decoded frames ahead of
/// the play position. The source (on the mixing thread) reads the ring and releases what it has
/// played; a producer, the pump thread or the mix itself when loading on demand, decodes into the free part.
/// Frames are counted from the last restart, so a looping stream simply goes on: the producer wraps the file.
/// </summary>
internal sealed class AudioStreamVoice
{
    /// <summary>Frames the ring holds: about a third of a second at 44.1 kHz, far more than one mixed block.</summary>
    public const int RingFrames = 16384;

    private const int Mask = RingFrames - 1;

    private readonly object _gate = new();
    private readonly AudioClip _clip;
    private readonly StreamedSound _sound;
    private readonly short[] _ring;
    private short[]? _step;
    private OggVorbisDecoder? _decoder;
    private long _seekTo = -1;
    private long _written;
    private long _released;
    private long _end = -1;
    private volatile bool _loop;
    private bool _failed;

    public AudioStreamVoice(AudioClip clip)
    {
        _clip = clip;
        _sound = clip.Streamed!;
        Channels = _sound.Format.Channels;
        _ring = new short[RingFrames * Channels];
    }

    public AudioClip Clip => _clip;
    public int Channels { get; }

    /// <summary>Frames decoded since the restart; frames below this (and not yet released) can be read.</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>Where a stream that does not loop ends (frames since the restart), or -1 while it goes on.</summary>
    public long End => Volatile.Read(ref _end);

    /// <summary>Whether the producer wraps to the file's start at its end; follows the source.</summary>
    public bool Loop
    {
        set => _loop = value;
    }

    /// <summary>Mixing thread: empties the ring and continues from <paramref name="fileFrame"/>.</summary>
    public void Restart(long fileFrame, bool loop)
    {
        lock (_gate)
        {
            _seekTo = Math.Clamp(fileFrame, 0, Math.Max(0, _sound.Format.Frames - 1));
            Origin = _seekTo;
            _loop = loop;
            _failed = false;
            Volatile.Write(ref _written, 0);
            Volatile.Write(ref _released, 0);
            Volatile.Write(ref _end, -1);
        }
    }

    /// <summary>The file frame the last restart began at.</summary>
    public long Origin { get; private set; }

    /// <summary>Mixing thread: frames before <paramref name="frame"/> were played and may be overwritten.</summary>
    public void Release(long frame) => Volatile.Write(ref _released, frame);

    /// <summary>The sample of one channel at a frame counted from the restart; the frame must lie below <see cref="Written"/>.</summary>
    public short Sample(long frame, int channel) => _ring[(int)(frame & Mask) * Channels + channel];

    /// <summary>
    /// Decodes into the free part of the ring until it is full (or, with <paramref name="untilFrame"/>, until that
    /// frame is written). Called by the pump and, when loading on demand, by the mix; never both at once.
    /// </summary>
    public void Fill(long untilFrame = long.MaxValue)
    {
        lock (_gate)
        {
            try
            {
                FillLocked(untilFrame);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A damaged stream ends where it broke, once; the source then stops as at a normal end.
                _failed = true;
                Volatile.Write(ref _end, _written);
                _clip.ReportStreamFailure(e.Message);
            }
        }
    }

    private void FillLocked(long untilFrame)
    {
        if (_failed || _end >= 0) return;
        if (_seekTo >= 0)
        {
            string path = _sound.Path;
            _decoder ??= new OggVorbisDecoder(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read), _sound.Format);
            _decoder.Seek(_seekTo);
            _seekTo = -1;
        }
        _step ??= new short[OggVorbisDecoder.StepFrames * Channels];
        while (_written < untilFrame)
        {
            int free = (int)(RingFrames - (_written - Volatile.Read(ref _released)));
            if (free <= 0) return;
            int read = _decoder!.Read(_step, free);
            if (read == 0)
            {
                if (!_loop || _decoder.Position == 0)
                {
                    Volatile.Write(ref _end, _written);
                    return;
                }
                _decoder.Seek(0);
                continue;
            }
            CopyIntoRing(read);
            Volatile.Write(ref _written, _written + read);
        }
    }

    private void CopyIntoRing(int frames)
    {
        int start = (int)(_written & Mask);
        int first = Math.Min(frames, RingFrames - start);
        _step.AsSpan(0, first * Channels).CopyTo(_ring.AsSpan(start * Channels));
        _step.AsSpan(first * Channels, (frames - first) * Channels).CopyTo(_ring);
    }
}
