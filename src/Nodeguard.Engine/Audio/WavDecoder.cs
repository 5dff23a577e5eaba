using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit integer PCM (plain or extensible header). The samples are already what
/// the mixer plays, so they are read from the file straight into the buffer the sound keeps: one copy, and no
/// garbage for the collector. The header can be read alone, so a sound is checked when it is opened and its
/// samples read only when it is first played. Anything else is refused with a reason rather than guessed at.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int ChunkHeader = 8;

    /// <summary>
    /// Reads the header up to the start of the samples and checks that they are all there; the stream is left at
    /// the first sample. The format's frames are the whole frames the data chunk holds.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAVE file.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static AudioFormat ReadHeader(Stream file)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        AudioFormat? format = null;
        Span<byte> chunk = stackalloc byte[ChunkHeader];
        Span<byte> fmt = stackalloc byte[40];
        while (file.ReadAtLeast(chunk, ChunkHeader, throwOnEndOfStream: false) == ChunkHeader)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long available = file.Length - file.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available) throw new InvalidDataException("format chunk is truncated");
                int read = (int)Math.Min(size, (uint)fmt.Length);
                file.ReadExactly(fmt[..read]);
                format = Format(fmt[..read]);
                file.Seek(size - read + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format is not { } known) throw new InvalidDataException("data chunk comes before the format chunk");
                if (size > available) throw new InvalidDataException("data chunk is truncated");
                return known with { Frames = size / 2 / known.Channels };
            }
            else
            {
                // Chunks are padded to even lengths.
                file.Seek(Math.Min(size + (size & 1), available), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException(format is null ? "no format chunk" : "no data chunk");
    }

    /// <summary>
    /// The samples of a file whose header <see cref="ReadHeader"/> has just read, straight into the buffer the sound
    /// keeps, and the hash of their bytes as <see cref="HashSamples"/> gives it.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or ends early.</exception>
    public static short[] ReadSamples(Stream file, AudioFormat format, out UInt128 hash)
    {
        var samples = GC.AllocateUninitializedArray<short>(checked((int)format.Frames * format.Channels));
        file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        hash = ContentHash.Of(MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
        return samples;
    }

    /// <summary>
    /// The content hash of the samples of a file whose header <see cref="ReadHeader"/> has just read, through a small
    /// buffer, so nothing of them is kept; the same as <see cref="ContentHash.Of"/> over the bytes of the samples.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or ends early.</exception>
    public static UInt128 HashSamples(Stream file, AudioFormat format)
    {
        long length = format.Frames * format.Channels * 2;
        var hash = new ContentHash(length);
        Span<byte> buffer = stackalloc byte[16384];
        for (long left = length; left > 0;)
        {
            Span<byte> piece = buffer[..(int)Math.Min(buffer.Length, left)];
            file.ReadExactly(piece);
            hash.Append(piece);
            left -= piece.Length;
        }
        return hash.Finish();
    }

    private static AudioFormat Format(ReadOnlySpan<byte> fmt)
    {
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        int sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag == FormatExtensible && fmt.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
        if (tag != FormatPcm) throw new InvalidDataException($"unsupported WAVE format tag {tag} (only PCM is read)");
        if (bits != 16) throw new InvalidDataException($"unsupported sample size of {bits} bits (only 16-bit is read)");
        if (channels < 1) throw new InvalidDataException("no channels");
        if (sampleRate <= 0) throw new InvalidDataException("sample rate is zero");
        return new AudioFormat(sampleRate, channels, 0);
    }
}
