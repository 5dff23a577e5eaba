using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit integer PCM (plain or extensible header). The samples are already what
/// the mixer plays, so they are read from the file straight into the buffer the sound keeps: one copy, and no
/// garbage for the collector. Anything else is refused with a reason rather than guessed at.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int ChunkHeader = 8;

    /// <summary>The file's format and its samples.</summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAVE file.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static (AudioFormat Format, short[] Samples) Read(Stream file)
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
                var samples = GC.AllocateUninitializedArray<short>((int)(size / 2 / known.Channels * known.Channels));
                file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
                return (known with { Frames = samples.Length / known.Channels }, samples);
            }
            else
            {
                // Chunks are padded to even lengths.
                file.Seek(Math.Min(size + (size & 1), available), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException(format is null ? "no format chunk" : "no data chunk");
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
