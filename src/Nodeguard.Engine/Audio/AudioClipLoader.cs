namespace Nodeguard.Engine.Audio;

/// <summary>
/// Opens .ogg (Vorbis) and .wav (16-bit PCM) files as clips. Opening reads the file and checks its header, so a
/// file that is missing, unreadable or not a sound fails at once with an <see cref="AudioClipLoadException"/>
/// naming it; decoding follows the run's <see cref="AudioLoading"/>. Clips opened from the same bytes share one
/// copy of the sound (<see cref="AudioClipCache"/>). A file that fails later, while it decodes, plays nothing and
/// each clip of it is reported once through the loader's failure callback.
/// </summary>
public sealed class AudioClipLoader
{
    /// <summary>A decoded clip is sized from its header before any sample is read; a damaged header must not ask for gigabytes.</summary>
    public const int MaxDecodedSeconds = 120;

    private readonly Action<string>? _reportFailure;

    /// <param name="reportFailure">Receives one line for each file that fails while it decodes; any thread may call it.</param>
    public AudioClipLoader(AudioLoading loading, Action<string>? reportFailure = null)
    {
        Loading = loading;
        _reportFailure = reportFailure;
    }

    public AudioLoading Loading { get; }

    /// <summary>Opens a clip; <paramref name="streamed"/> decodes it from its file as it plays (for music), keeping nothing in memory.</summary>
    /// <exception cref="AudioClipLoadException">The file cannot be read or is not a supported sound.</exception>
    public AudioClip Open(string path, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ogg" or ".wav"))
            throw new AudioClipLoadException(path, $"unsupported file type '{extension}' (expected .ogg or .wav)");

        try
        {
            return extension == ".wav" ? OpenWav(path) : OpenOgg(path, File.ReadAllBytes(path), streamed);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new AudioClipLoadException(path, e.Message, e);
        }
    }

    /// <summary>Opens and decodes a clip at once, on this thread (tests and tools).</summary>
    /// <exception cref="AudioClipLoadException">The file cannot be read or decoded.</exception>
    public static AudioClip Load(string path)
    {
        AudioClip clip = new AudioClipLoader(AudioLoading.OnDemand).Open(path);
        clip.EnsureDecoded();
        return clip;
    }

    /// <summary>
    /// A WAVE file's header is checked now and its samples hashed through a small buffer, so clips of equal files
    /// share a sound; the samples are read when the sound is first played, or decoded in a test. Most sounds of a
    /// battle are not needed at the start, and the start does not hold them all.
    /// </summary>
    private AudioClip OpenWav(string path)
    {
        AudioFormat format;
        UInt128 hash;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            format = WavDecoder.ReadHeader(file);
            RequireMonoOrStereo(format);
            hash = WavDecoder.HashSamples(file, format);
        }
        PcmSound sound = AudioClipCache.GetOrAdd(format, hash, () => new PcmSound(format, path, hash));
        sound.AlsoAt(path);
        var clip = new AudioClip(path, sound, Loading, _reportFailure);
        // A file that goes missing before its first play is reported as soon as that play meets it.
        if (Loading == AudioLoading.Background) sound.Watch(clip);
        return clip;
    }

    private AudioClip OpenOgg(string path, byte[] bytes, bool streamed)
    {
        AudioFormat format = OggVorbisHeader.Read(bytes);
        RequireMonoOrStereo(format);
        if (streamed) return new AudioClip(new StreamedSound(format, path), Loading, _reportFailure);

        if (format.Frames > (long)MaxDecodedSeconds * format.SampleRate)
            throw new InvalidDataException($"declares {format.Frames / format.SampleRate} s, longer than the {MaxDecodedSeconds} s a decoded sound may last (stream it)");
        PcmSound sound = AudioClipCache.GetOrAdd(bytes, () => new PcmSound(format, bytes));
        var clip = new AudioClip(path, sound, Loading, _reportFailure);
        if (Loading == AudioLoading.Background)
        {
            // Nothing may play a sound for a long while; its failure is reported when the worker meets it.
            sound.Watch(clip);
            sound.QueueForBackground();
        }
        return clip;
    }

    private static void RequireMonoOrStereo(AudioFormat format)
    {
        if (format.Channels is < 1 or > 2)
            throw new InvalidDataException($"{format.Channels} channels (only mono and stereo are supported)");
    }
}
