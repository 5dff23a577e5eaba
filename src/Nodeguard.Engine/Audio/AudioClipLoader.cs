namespace Nodeguard.Engine.Audio;

/// <summary>
/// Loads .ogg (Vorbis) and .wav (16-bit PCM) files into clips at the mixer's sample rate, so the
/// mixer never resamples. Mono stays mono (half the memory; the mixer sends it to both sides).
/// Every failure is an <see cref="AudioClipLoadException"/> naming the file; the caller decides what to do.
/// </summary>
public static class AudioClipLoader
{
    public static AudioClip Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ogg" or ".wav"))
            throw new AudioClipLoadException(path, $"unsupported file type '{extension}' (expected .ogg or .wav)");

        DecodedAudio decoded;
        try
        {
            decoded = extension == ".wav"
                ? WavDecoder.Decode(File.ReadAllBytes(path))
                : DecodeOgg(path);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The Vorbis decoder signals damaged streams with many exception types (some of them bare runtime
            // errors); to the caller every one of them means "this file cannot be played", so name the file.
            throw new AudioClipLoadException(path, exception.Message, exception);
        }

        return ToClip(path, decoded);
    }

    private static DecodedAudio DecodeOgg(string path)
    {
        using var stream = File.OpenRead(path);
        return OggVorbisDecoder.Decode(stream);
    }

    private static AudioClip ToClip(string path, DecodedAudio decoded)
    {
        if (decoded.Channels is < 1 or > 2)
            throw new AudioClipLoadException(path, $"{decoded.Channels} channels (only mono and stereo are supported)");
        float[] samples = LinearResampler.Resample(decoded.Samples, decoded.Channels, decoded.SampleRate, AudioMixer.SampleRate);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), AudioMixer.SampleRate, decoded.Channels, samples);
    }
}
