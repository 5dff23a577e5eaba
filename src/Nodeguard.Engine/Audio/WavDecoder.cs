using System.Buffers.Binary;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit integer PCM (plain or extensible header).
/// Anything else is refused with a reason rather than guessed at.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The file's format and its samples, which are already what the mixer plays.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a 16-bit PCM WAVE file.</exception>
    public static (AudioFormat Format, short[] Samples) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            long available = file.Length - body;

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available) throw new InvalidDataException("format chunk is truncated");
                ReadOnlySpan<byte> fmt = file.Slice(body, (int)size);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
                if (format != FormatPcm) throw new InvalidDataException($"unsupported WAVE format tag {format} (only PCM is read)");
                if (bits != 16) throw new InvalidDataException($"unsupported sample size of {bits} bits (only 16-bit is read)");
                if (channels < 1) throw new InvalidDataException("no channels");
                if (sampleRate <= 0) throw new InvalidDataException("sample rate is zero");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data chunk comes before the format chunk");
                if (size > available) throw new InvalidDataException("data chunk is truncated");
                short[] samples = ToSamples(file.Slice(body, (int)size), channels);
                return (new AudioFormat(sampleRate, channels, samples.Length / channels), samples);
            }

            offset = body + (int)Math.Min(size, available);
            if ((size & 1) == 1) offset++; // chunks are padded to even lengths
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static short[] ToSamples(ReadOnlySpan<byte> data, int channels)
    {
        int frames = data.Length / 2 / channels;
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        return samples;
    }
}
