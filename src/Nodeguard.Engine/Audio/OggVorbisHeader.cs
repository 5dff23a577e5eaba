using System.Buffers.Binary;

namespace Nodeguard.Engine.Audio;

/// <summary>
/// Reads an Ogg Vorbis file's format without decoding it: the identification header on the first page
/// gives the rate and channels, the granule position of the last page the exact length in frames.
/// Costs microseconds, so every file can be checked before the first frame.
/// </summary>
internal static class OggVorbisHeader
{
    private const int PageHeaderSize = 27;
    private const int IdentificationSize = 30;

    /// <exception cref="InvalidDataException">The bytes are not an Ogg Vorbis stream.</exception>
    public static AudioFormat Read(ReadOnlySpan<byte> file)
    {
        if (!IsPageAt(file, 0)) throw new InvalidDataException("not an Ogg stream");
        int segments = file[26];
        int body = PageHeaderSize + segments;
        if (body > file.Length) throw new InvalidDataException("the first page is truncated");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);

        ReadOnlySpan<byte> id = file[body..];
        if (id.Length < IdentificationSize || id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the first packet is not a Vorbis identification header");
        if (BinaryPrimitives.ReadUInt32LittleEndian(id[7..]) != 0) throw new InvalidDataException("unknown Vorbis version");
        int channels = id[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        if (channels < 1) throw new InvalidDataException("no channels");
        if (rate is 0 or > 384_000) throw new InvalidDataException($"sample rate {rate} is not usable");
        if ((id[29] & 1) == 0) throw new InvalidDataException("the identification header is damaged");

        long frames = LastGranule(file, serial);
        if (frames <= 0) throw new InvalidDataException("holds no audio");
        return new AudioFormat((int)rate, channels, frames);
    }

    /// <summary>The granule position of the stream's last page that ends a packet: its length in frames.</summary>
    private static long LastGranule(ReadOnlySpan<byte> file, uint serial)
    {
        for (int at = file.Length - PageHeaderSize; at > 0; at--)
        {
            if (!IsPageAt(file, at) || BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 14)..]) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(file[(at + 6)..]);
            if (granule >= 0) return granule; // -1 marks a page on which no packet ends
        }
        return 0;
    }

    private static bool IsPageAt(ReadOnlySpan<byte> file, int at) =>
        at + PageHeaderSize <= file.Length && file.Slice(at, 4).SequenceEqual("OggS"u8) && file[at + 4] == 0;
}
