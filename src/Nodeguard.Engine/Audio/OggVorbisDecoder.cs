using NVorbis;

namespace Nodeguard.Engine.Audio;

/// <summary>Decodes a whole Ogg Vorbis stream to interleaved floats.</summary>
internal static class OggVorbisDecoder
{
    public static DecodedAudio Decode(Stream stream)
    {
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        int channels = reader.Channels;
        long declaredFrames = reader.TotalSamples;
        var samples = new List<float>(checked((int)Math.Max(0, declaredFrames) * channels));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            samples.AddRange(new ReadOnlySpan<float>(buffer, 0, read));

        // The decoder can hand out a few hundred frames of end padding past the stream's last granule position;
        // the declared length is the exact one, and loops depend on it.
        long declaredSamples = declaredFrames * channels;
        if (declaredFrames > 0 && samples.Count > declaredSamples)
            samples.RemoveRange((int)declaredSamples, samples.Count - (int)declaredSamples);
        return new DecodedAudio(reader.SampleRate, channels, samples.ToArray());
    }
}
