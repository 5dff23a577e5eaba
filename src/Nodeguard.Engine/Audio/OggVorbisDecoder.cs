using NVorbis;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Decodes Ogg Vorbis bytes in steps into 16-bit samples. The decoder can hand out a few hundred frames of end
/// padding past the stream's last granule position; the declared length is the exact one (loops depend on it),
/// so reading stops there. Seeking decodes from the start rather than trusting the decoder's own seek, which
/// lands hundreds of frames off (and fails at frame 0 of a fresh stream): loops must meet exactly.
/// </summary>
internal sealed class OggVorbisDecoder : IDisposable
{
    /// <summary>Frames decoded per step; the float scratch buffer holds one step.</summary>
    public const int StepFrames = 4096;

    private readonly Func<Stream> _open;
    private readonly AudioFormat _format;
    private readonly float[] _scratch;
    private VorbisReader _reader;

    /// <param name="open">Opens the file's bytes from the start (again when the decoder goes back).</param>
    /// <exception cref="InvalidDataException">The stream does not match its header.</exception>
    public OggVorbisDecoder(Func<Stream> open, AudioFormat format)
    {
        _open = open;
        _format = format;
        Channels = format.Channels;
        _scratch = new float[StepFrames * Channels];
        _reader = OpenReader();
    }

    public int Channels { get; }

    /// <summary>The next frame to decode, counted from the start of the file.</summary>
    public long Position { get; private set; }

    /// <summary>Decodes up to <paramref name="maxFrames"/> frames into <paramref name="to"/>; 0 at the end of the file.</summary>
    public int Read(Span<short> to, int maxFrames)
    {
        int frames = ReadFloats(maxFrames);
        PcmSamples.Convert(_scratch.AsSpan(0, frames * Channels), to[..(frames * Channels)]);
        return frames;
    }

    /// <summary>Moves to <paramref name="frame"/>: back to the start by opening the stream again, then forward by decoding.</summary>
    public void Seek(long frame)
    {
        if (frame < Position)
        {
            _reader.Dispose();
            _reader = OpenReader();
            Position = 0;
        }
        while (Position < frame && ReadFloats((int)Math.Min(StepFrames, frame - Position)) > 0) { }
    }

    public void Dispose() => _reader.Dispose();

    private int ReadFloats(int maxFrames)
    {
        int want = (int)Math.Min(Math.Min(maxFrames, StepFrames), _format.Frames - Position);
        if (want <= 0) return 0;
        int frames = _reader.ReadSamples(_scratch.AsSpan(0, want * Channels)) / Channels;
        Position += frames;
        return frames;
    }

    private VorbisReader OpenReader()
    {
        var reader = new VorbisReader(_open(), closeOnDispose: true);
        if (reader.Channels != _format.Channels || reader.SampleRate != _format.SampleRate)
        {
            reader.Dispose();
            throw new InvalidDataException("the stream does not match its identification header");
        }
        return reader;
    }
}
