using NVorbis;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decodes Ogg Vorbis bytes in steps into 16-bit samples. The decoder can hand out a few hundred frames of end
/// padding past the stream's last granule position; the declared length is the exact one (loops depend on it),
/// so reading stops there.
/// </summary>
internal sealed class OggVorbisDecoder : IDisposable
{
    /// <summary>Frames decoded per step; the float scratch buffer holds one step.</summary>
    public const int StepFrames = 4096;

    private readonly VorbisReader _reader;
    private readonly float[] _scratch;
    private readonly long _frames;

    /// <exception cref="InvalidDataException">The stream does not match its header.</exception>
    public OggVorbisDecoder(byte[] file, AudioFormat format)
    {
        _reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
        if (_reader.Channels != format.Channels || _reader.SampleRate != format.SampleRate)
        {
            _reader.Dispose();
            throw new InvalidDataException("the stream does not match its identification header");
        }
        Channels = format.Channels;
        _frames = format.Frames;
        _scratch = new float[StepFrames * Channels];
    }

    public int Channels { get; }

    /// <summary>The next frame to decode, counted from the start of the file.</summary>
    public long Position { get; private set; }

    /// <summary>Decodes up to <paramref name="maxFrames"/> frames into <paramref name="to"/>; 0 at the end of the file.</summary>
    public int Read(Span<short> to, int maxFrames)
    {
        int want = (int)Math.Min(Math.Min(maxFrames, StepFrames), _frames - Position);
        if (want <= 0) return 0;
        int frames = _reader.ReadSamples(_scratch.AsSpan(0, want * Channels)) / Channels;
        PcmSamples.Convert(_scratch.AsSpan(0, frames * Channels), to[..(frames * Channels)]);
        Position += frames;
        return frames;
    }

    public void Seek(long frame)
    {
        _reader.SeekTo(frame, SeekOrigin.Begin);
        Position = frame;
    }

    public void Dispose() => _reader.Dispose();
}
