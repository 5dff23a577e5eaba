/*
 * Turns floating-point buffers into 16-bit samples and back. ToRaw produces the interleaved bytes
 * that OggEncoder pipes to its tool and that WriteWav puts behind a 44-byte header. ReadWav goes
 * the other way, walking the chunks of a file until it reaches the samples, and relies on the
 * format chunk coming before them.
 */
using System.Buffers.Binary;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>Conversions between buffers and 16-bit little-endian PCM: raw for the encoder, WAV for previews and sox output.</summary>
public static class Pcm16
{
    /// <summary>Interleaved samples, rounded and clamped; no dither, so the bytes depend only on the render.</summary>
    public static byte[] ToRaw(AudioBuffer buffer)
    {
        var bytes = new byte[buffer.Frames * buffer.Channels * 2];
        int offset = 0;
        for (int i = 0; i < buffer.Frames; i++)
        {
            for (int c = 0; c < buffer.Channels; c++)
            {
                // Clamping comes before the cast, since a value beyond the range of a short would
                // not survive it. Full scale maps 1 to 32767 and -1 to -32767.
                double scaled = Math.Round(Math.Clamp(buffer.Data[c][i], -1, 1) * 32767);
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(offset), (short)scaled);
                offset += 2;
            }
        }
        return bytes;
    }

    public static void WriteWav(string path, AudioBuffer buffer)
    {
        byte[] data = ToRaw(buffer);
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)buffer.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), buffer.SampleRate);
        // Bytes per second, then bytes per frame: 22050 Hz mono gives 44100 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), buffer.SampleRate * buffer.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(buffer.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data.Length);
        using var file = File.Create(path);
        file.Write(header);
        file.Write(data);
    }

    /// <summary>Reads a 16-bit PCM WAV (as sox writes it) into a buffer.</summary>
    public static AudioBuffer ReadWav(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // The first chunk starts after the 12 bytes of RIFF tag, size and WAVE tag.
        int offset = 12, channels = 0, rate = 0;
        while (offset + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 12));
                int bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 22));
                if (bits != 16) throw new InvalidDataException($"{path}: expected 16-bit samples, found {bits}");
            }
            else if (id == "data")
            {
                // Zero channels means no format chunk has been read yet; the frame count below
                // divides by this number.
                if (channels == 0) throw new InvalidDataException($"{path}: data before format");
                // A declared size larger than the file is cut to the bytes present. The division
                // then drops an incomplete last frame: 10 bytes of stereo make 2 frames.
                size = Math.Min(size, bytes.Length - offset - 8);
                int frames = size / 2 / channels;
                var buffer = new AudioBuffer(rate, channels, frames);
                // Dividing by 32768 maps -32768 to exactly -1 and keeps 32767 just below 1.
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                        buffer.Data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset + 8 + (i * channels + c) * 2)) / 32768.0;
                return buffer;
            }
            // Chunks are padded to an even length that their size does not count, so a 5-byte
            // chunk advances the offset by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no audio data");
    }
}
