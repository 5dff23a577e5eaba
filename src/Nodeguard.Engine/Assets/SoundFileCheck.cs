using System.Buffers.Binary;

namespace Nodeguard.Engine.Assets;

/// <summary>
/// The start-up check of a sound file: it exists, can be read, and begins like a sound the mixer can play
/// (an Ogg Vorbis stream or a 16-bit PCM WAVE file). Only the first bytes are read, so every sound of the game
/// is checked before the first frame while decoding waits for later; a file that passes can still hold a
/// damaged stream further in, which the decoder reports when it gets there.
/// </summary>
public static class SoundFileCheck
{
    private const int HeaderBytes = 512;

    /// <summary>What is wrong with the file at <paramref name="path"/>, or null when it looks playable.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ogg" or ".wav")) return $"'{extension}' is not a sound file type the game plays (.ogg or .wav)";
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path)) return "does not exist";

        Span<byte> header = stackalloc byte[HeaderBytes];
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            length = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        if (length == 0) return "is empty";
        header = header[..length];
        return extension == ".ogg" ? OggProblem(header) : WaveProblem(header);
    }

    /// <summary>An Ogg page whose first packet is a Vorbis identification header: "\x01vorbis", version 0, channels, rate.</summary>
    private static string? OggProblem(ReadOnlySpan<byte> header)
    {
        if (header.Length < 27 || !header[..4].SequenceEqual("OggS"u8) || header[4] != 0) return "is not an Ogg stream";
        int segments = header[26];
        int packet = 27 + segments;
        if (header.Length < packet + 16) return "is an Ogg stream cut short before its first packet";
        ReadOnlySpan<byte> id = header[packet..];
        if (id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8)) return "is an Ogg stream, but not Vorbis sound";
        if (BinaryPrimitives.ReadUInt32LittleEndian(id[7..]) != 0) return "has a Vorbis version the decoder does not read";
        int channels = id[11];
        if (channels is < 1 or > 2) return $"has {channels} channels (only mono and stereo are played)";
        if (BinaryPrimitives.ReadUInt32LittleEndian(id[12..]) == 0) return "has a sample rate of zero";
        return null;
    }

    /// <summary>RIFF/WAVE; a format chunk within the first bytes must be 16-bit PCM in one or two channels.</summary>
    private static string? WaveProblem(ReadOnlySpan<byte> header)
    {
        if (header.Length < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "is not a RIFF/WAVE file";
        for (int offset = 12; offset + 8 <= header.Length;)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(header.Slice(offset + 4, 4));
            if (header.Slice(offset, 4).SequenceEqual("fmt "u8))
            {
                if (size < 16) return "has a format chunk cut short";
                if (offset + 8 + 16 > header.Length) return null; // past what we read: the decoder decides
                ReadOnlySpan<byte> fmt = header.Slice(offset + 8, 16);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format is not (1 or 0xFFFE)) return $"has WAVE format tag {format} (only PCM is played)";
                if (bits != 16) return $"has {bits}-bit samples (only 16-bit are played)";
                if (channels is < 1 or > 2) return $"has {channels} channels (only mono and stereo are played)";
                return null;
            }
            offset += 8 + (int)Math.Min(size + (size & 1), (uint)header.Length);
        }
        return null;
    }
}
