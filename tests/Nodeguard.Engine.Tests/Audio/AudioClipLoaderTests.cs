/*
 * Checks that AudioClipLoader.Load turns WAV and Ogg files into clips with the right rate,
 * channels and samples, and that unreadable files fail with an AudioClipLoadException naming them.
 * WAV input is built byte by byte in WavBytes, which other tests use too, and WriteWav puts it in
 * a folder of the test instance's own. Samples are 16-bit and become floats by division by 32768;
 * one test also plays a clip through a mixer to see its rate converted.
 */
using System.Buffers.Binary;
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

public sealed class AudioClipLoaderTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests that run at the same time out of each other's
    /// folders, which Dispose deletes whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nodeguard-audio-" + Guid.NewGuid().ToString("N"));

    public AudioClipLoaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_wav_at_the_mixer_rate_keeps_its_samples()
    {
        // Six samples in two channels are three frames. Dividing by 32768 makes -32768 exactly -1,
        // while 32767 stays just short of 1.
        string path = WriteWav("pair.wav", AudioMixer.SampleRate, 2, new short[] { 16384, -16384, 32767, -32768, 0, 8192 });

        AudioClip clip = AudioClipLoader.Load(path);

        Assert.Equal("pair", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3, clip.SampleFrames);
        Assert.Equal(new[] { 0.5f, -0.5f, 32767f / 32768f, -1f, 0f, 0.25f }, clip.CopySamples());
    }

    [Fact]
    public void A_wav_at_half_the_rate_keeps_its_rate_and_is_interpolated_as_it_plays()
    {
        string path = WriteWav("slow.wav", AudioMixer.SampleRate / 2, 1, new short[] { 0, 16384, 0, -16384 });

        AudioClip clip = AudioClipLoader.Load(path);

        Assert.Equal(AudioMixer.SampleRate / 2, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(4, clip.SampleFrames);
        // Four frames at half the mixer's rate last as long as eight at the full rate.
        Assert.Equal(8f / AudioMixer.SampleRate, clip.LengthSeconds, 7);

        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();
        // The mixer writes left and right in turn, so 20 floats are ten frames: eight for the clip
        // and two of silence after it. Each second output frame lies halfway between two samples,
        // as 0.25 does between 0 and 0.5.
        var block = new float[20];
        mixer.Mix(block);
        // The last frame fades to the silence after the clip over the half frame that follows it.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.25f, 0f, -0.25f, -0.5f, -0.25f, 0f, 0f }, AudioTestClips.Left(block));
        // The clip ends within the block, so the source has already stopped.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_extra_chunk_before_the_data_is_skipped()
    {
        string path = WriteWav("listed.wav", AudioMixer.SampleRate, 1, new short[] { 8192, 8192 }, extraChunk: "LIST");
        Assert.Equal(new[] { 0.25f, 0.25f }, AudioClipLoader.Load(path).CopySamples());
    }

    [Fact]
    public void An_ogg_decodes_to_a_clip_at_its_own_rate()
    {
        string path = Path.Combine(RepositoryFolders.OggFixtures, "2001_SoundTap.ogg");

        AudioClip clip = AudioClipLoader.Load(path);

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.LengthSeconds, 0.02f, 0.5f);
        // The length alone would also pass for a silent clip; the peak shows that sound was
        // decoded.
        Assert.True(Peak(clip) > 0.1f);
    }

    [Fact]
    public void A_shipped_music_loop_decodes_in_stereo_to_its_full_length()
    {
        AudioClip clip = AudioClipLoader.Load(Path.Combine(RepositoryFolders.AudioContent, "1101_MusicGameII.ogg"));

        Assert.Equal(2, clip.Channels);
        // 24 bars of 4 beats at 120 beats a minute; Vorbis keeps the exact sample count.
        Assert.Equal(48f, clip.LengthSeconds, 2);
    }

    /// <summary>
    /// The truncated WAV keeps its 44 header bytes and 4 of the 8 data bytes it declares. The
    /// garbage Ogg begins with the right four letters, so a look at those is not enough to refuse
    /// it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty.wav", Array.Empty<byte>() },
        { "text.wav", "hello, this is not audio"u8.ToArray() },
        { "eight-bit.wav", WavBytes(22050, 1, new short[] { 1, 2 }, bits: 8) },
        { "truncated.wav", WavBytes(22050, 1, new short[] { 1, 2, 3, 4 })[..48] },
        { "garbage.ogg", "OggS but then nothing sensible follows here at all"u8.ToArray() },
        { "sound.mp3", new byte[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Unreadable_files_fail_with_the_file_named(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);

        // A missing file, tested below, fails with the same exception type, so a caller needs to
        // catch only one.
        var failure = Assert.Throws<AudioClipLoadException>(() => AudioClipLoader.Load(path));

        Assert.Equal(path, failure.FilePath);
        Assert.Contains(name, failure.Message);
    }

    [Fact]
    public void A_missing_file_fails_with_the_file_named()
    {
        string path = Path.Combine(_folder, "missing.ogg");
        var failure = Assert.Throws<AudioClipLoadException>(() => AudioClipLoader.Load(path));
        Assert.Contains("missing.ogg", failure.Message);
    }

    private static float Peak(AudioClip clip)
    {
        // Starts at 0, so a clip without samples gives 0, and takes absolute values so that
        // negative peaks count.
        float peak = 0;
        foreach (float sample in clip.CopySamples()) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    private string WriteWav(string name, int rate, int channels, short[] samples, string? extraChunk = null)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, WavBytes(rate, channels, samples, extraChunk: extraChunk));
        return path;
    }

    /// <summary>
    /// Builds a WAV file in memory. "bits" changes only the header fields: samples are written as
    /// 16-bit whatever it says, which is enough for tests where the header is to be refused.
    /// </summary>
    internal static byte[] WavBytes(int rate, int channels, short[] samples, int bits = 16, string? extraChunk = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0); // patched below
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // Format tag 1 means plain PCM.
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(rate);
        // Bytes per second, then bytes per frame: 22050 Hz in 16-bit stereo gives 88200 and 4.
        writer.Write(rate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write((short)bits);
        if (extraChunk is not null)
        {
            writer.Write(System.Text.Encoding.ASCII.GetBytes(extraChunk));
            // RIFF pads a chunk of odd size to an even one without counting the pad byte. A reader
            // that skips 3 bytes instead of 4 would miss the "data" tag by one.
            writer.Write(3);
            writer.Write(new byte[] { 1, 2, 3, 0 }); // odd size plus its pad byte
        }
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (short sample in samples) writer.Write(sample);
        writer.Flush();
        byte[] bytes = stream.ToArray();
        // The RIFF size counts what follows its own field, so it leaves out the first 8 bytes; it
        // is known only once all chunks are written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
