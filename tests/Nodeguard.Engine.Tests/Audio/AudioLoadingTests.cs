/*
 * Checks when clips get their samples and what is heard before, during and after that. Clips come
 * from loaders in OnDemand or Background mode, play through an AudioSource, and are judged by the
 * blocks the mixer writes, IsReady and HasFailed. Decoding may happen on worker threads, so the
 * tests wait with SpinWait up to Patience, and failure reports are collected in a list guarded by
 * a lock. Equal files share one sound across tests, so cases that need an unread file use content
 * of their own.
 */
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

/// <summary>When sound files decode, what a clip not yet decoded sounds like, and files that fail while decoding.</summary>
public sealed class AudioLoadingTests : IDisposable
{
    /// <summary>
    /// An upper limit only: the waits end as soon as their condition holds, so a generous value
    /// costs time just when a test fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly SoundFiles _files = new();
    /// <summary>
    /// Worker threads may add to this list while a test reads it, so access goes through a lock on
    /// the list itself.
    /// </summary>
    private readonly List<string> _reports = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The callback takes the lock because the loader may call it from a worker thread.
    /// </summary>
    private AudioClipLoader Loader(AudioLoading loading) => new(loading, line => { lock (_reports) _reports.Add(line); });

    private int ReportCount()
    {
        lock (_reports) return _reports.Count;
    }

    [Fact]
    public void Opening_reads_only_the_header_and_the_first_play_decodes_on_demand()
    {
        string path = _files.Unique("3001_VoiceWaveInit.ogg");

        AudioClip clip = Loader(AudioLoading.OnDemand).Open(path);

        Assert.False(clip.IsReady);
        // Rate, channels and length are known while the clip is not ready; the count is checked
        // again after decoding, when it must be the same.
        Assert.Equal((22050, 1, 70414), (clip.SampleRate, clip.Channels, clip.SampleFrames));
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();
        // No wait here: on demand, the first Play has decoded the clip by the time it returns.
        Assert.True(clip.IsReady);
        Assert.Equal(70414, clip.SampleFrames);
        // The fixture, decoded in one go by Load, serves as the reference.
        Assert.Equal(AudioClipLoader.Load(SoundFiles.Fixture("3001_VoiceWaveInit.ogg")).CopySamples(), clip.CopySamples());
    }

    [Fact]
    public void Background_loading_decodes_on_the_workers_without_a_play()
    {
        string path = _files.Unique("2302_SfxDieBoss.ogg");

        AudioClip clip = Loader(AudioLoading.Background).Open(path);

        // Nothing plays the clip, so only the background workers can make it ready.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, Patience), "the workers never decoded the clip");
        Assert.Equal(AudioClipLoader.Load(SoundFiles.Fixture("2302_SfxDieBoss.ogg")).CopySamples(), clip.CopySamples());
        Assert.Equal(0, ReportCount());
    }

    [Theory]
    [InlineData(AudioLoading.OnDemand)]
    [InlineData(AudioLoading.Background)]
    public void A_file_whose_audio_is_lost_opens_plays_nothing_and_is_reported_once(AudioLoading loading)
    {
        string path = _files.AudioLost("2001_SoundTap.ogg");
        AudioClip clip = Loader(loading).Open(path);
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;

        // A direct request for the samples throws to its caller, whereas the Play calls below have
        // to stay quiet.
        var failure = Assert.Throws<AudioClipLoadException>(clip.EnsureDecoded);
        source.Play();
        // A second Play on a failed clip must neither throw nor add another report.
        source.Play();
        var block = new float[64];
        mixer.Mix(block);

        Assert.Equal(path, failure.FilePath);
        Assert.True(clip.HasFailed);
        Assert.False(source.IsPlaying);
        Assert.All(block, sample => Assert.Equal(0f, sample));
        // The report may arrive from a worker after the failure is known, so the test waits for
        // one before it checks that there is just one.
        Assert.True(SpinWait.SpinUntil(() => ReportCount() > 0, Patience), "the failure was never reported");
        lock (_reports) Assert.Contains(path, Assert.Single(_reports));
    }

    [Theory]
    [InlineData(AudioLoading.OnDemand)]
    [InlineData(AudioLoading.Background)]
    public void A_wave_file_holds_no_samples_until_its_first_play_reads_them(AudioLoading loading)
    {
        // A tone of its own per case: equal files would share one sound, read by the case before.
        short last = (short)(6144 + (int)loading);
        // Samples are multiples of 1024 so that they read as whole numbers: 1024 / 32768 * 32 = 1.
        short[] tone = [1024, 2048, 3072, 4096, 5120, last];
        string path = _files.Write($"first play {loading}.wav", SoundFiles.Wav(tone));

        AudioClip clip = Loader(loading).Open(path);

        Assert.False(clip.IsReady);
        Assert.Equal(6, clip.SampleFrames);
        // The frame count is known from the header, yet the sample array stays empty until a play
        // asks for it.
        Assert.Empty(clip.Pcm!.Samples);
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();
        // In background mode Play may return before the samples are read, so both modes wait here.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, Patience), "the first play never read the samples");
        // 16 floats are eight stereo frames: six of the tone and two of silence after it.
        var block = new float[16];
        mixer.Mix(block);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, last / 1024f, 0f, 0f }, Scaled(AudioTestClips.Left(block)));
        Assert.Equal(0, ReportCount());
    }

    [Theory]
    [InlineData(AudioLoading.OnDemand, "deleted")]
    [InlineData(AudioLoading.Background, "deleted")]
    [InlineData(AudioLoading.OnDemand, "rewritten")]
    [InlineData(AudioLoading.Background, "rewritten")]
    public void A_wave_file_lost_before_its_first_play_plays_nothing_and_is_reported_once(AudioLoading loading, string fate)
    {
        // The last sample varies with mode and fate, so that a case does not find its sound
        // already read by another.
        string path = _files.Write($"lost {loading} {fate}.wav", SoundFiles.Wav(1000, 2000, 3000, (short)(4000 + (int)loading + fate.Length)));
        AudioClip clip = Loader(loading).Open(path);
        if (fate == "deleted") File.Delete(path);
        else File.WriteAllBytes(path, SoundFiles.Wav(1000, 2000));
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;

        source.Play();
        // Opening went well, so the loss can only be met by the play that reads the samples.
        Assert.True(SpinWait.SpinUntil(() => clip.HasFailed, Patience), "the lost file was never met");
        source.Play();
        var block = new float[16];
        mixer.Mix(block);

        // The failure is kept: asking again after it throws as well, and the single report below
        // shows that it is not announced twice.
        Assert.Throws<AudioClipLoadException>(clip.EnsureDecoded);
        Assert.False(source.IsPlaying);
        Assert.All(block, sample => Assert.Equal(0f, sample));
        Assert.True(SpinWait.SpinUntil(() => ReportCount() > 0, Patience), "the failure was never reported");
        lock (_reports) Assert.Contains(path, Assert.Single(_reports));
    }

    [Fact]
    public void A_wave_sound_opened_from_copies_plays_from_a_copy_when_the_first_file_is_gone()
    {
        byte[] wav = SoundFiles.Wav(3072, 2048, 1024, 7);
        string first = _files.Write("copied first.wav", wav), copy = _files.Write("copied second.wav", wav);
        AudioClip gone = Loader(AudioLoading.OnDemand).Open(first);
        AudioClip kept = Loader(AudioLoading.OnDemand).Open(copy);
        // From here on there is one sound with two known files, so losing the first need not lose
        // the sound.
        Assert.True(gone.SharesSamplesWith(kept));
        File.Delete(first);
        // The newest copy is tried first; one whose samples changed is passed over for an older one.
        string changed = _files.Write("copied third.wav", SoundFiles.Wav(3072, 2048, 1024, 8));
        // The file must equal the other two while it is opened, so that it joins their sound as
        // the newest copy.
        File.WriteAllBytes(changed, SoundFiles.Wav(3072, 2048, 1024, 7));
        AudioClip third = Loader(AudioLoading.OnDemand).Open(changed);
        // Now the last sample differs from the content it was opened with. The length is the same,
        // so only a check of the content can notice.
        File.WriteAllBytes(changed, SoundFiles.Wav(3072, 2048, 1024, 8));

        // The first file is gone and the third no longer matches, which leaves the second to read
        // from.
        gone.EnsureDecoded();

        Assert.True(third.SharesSamplesWith(kept));
        // "kept" was never decoded itself; it has the samples because the sound is shared. The
        // last one is 7 / 32768 * 32 = 7 / 1024.
        Assert.Equal(new[] { 3f, 2f, 1f, 7f / 1024f }, Array.ConvertAll(kept.CopySamples(), s => s * 32f));
        // Passing over a lost or changed copy is no failure as long as another can be read.
        Assert.Equal(0, ReportCount());
    }

    [Fact]
    public void The_content_hash_of_bytes_in_pieces_is_that_of_the_whole()
    {
        byte[] bytes = new byte[1000];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        // The lengths include 0, for which Append is never called, and those just below, at and
        // above 16.
        foreach (int length in new[] { 0, 1, 15, 16, 17, 100, 1000 })
        {
            var whole = ContentHash.Of(bytes.AsSpan(0, length));
            foreach (int piece in new[] { 1, 3, 16, 33 })
            {
                // The total length is given up front, before any bytes are appended.
                var hash = new ContentHash(length);
                // The last piece is cut to what is left: 17 bytes in pieces of 16 go in as 16 and
                // then 1.
                for (int at = 0; at < length; at += piece) hash.Append(bytes.AsSpan(at, Math.Min(piece, length - at)));
                Assert.Equal(whole, hash.Finish());
            }
        }
        Assert.NotEqual(ContentHash.Of(bytes.AsSpan(0, 17)), ContentHash.Of(bytes.AsSpan(0, 16)));
        // Ten bytes that differ in the last one only, so a short input must be hashed to its end.
        Assert.NotEqual(ContentHash.Of([0, 0, 0, 0, 0, 0, 0, 0, 0, 1]), ContentHash.Of([0, 0, 0, 0, 0, 0, 0, 0, 0, 2]));
    }

    [Fact]
    public void A_clip_played_before_it_is_decoded_holds_its_place_and_goes_on_as_samples_arrive()
    {
        var sound = new PcmSound(new AudioFormat(AudioMixer.SampleRate, 1, 8), encoded: []);
        // The test claims the sound and so takes the decoder's part, deciding itself when samples
        // become available.
        Assert.True(sound.TryClaim());
        for (short i = 0; i < 8; i++) sound.Samples[i] = (short)((i + 1) * 1024);
        // All eight samples are written, but only the first four frames count as arrived.
        sound.Publish(4);
        var clip = new AudioClip("half.ogg", sound, AudioLoading.Background, reportFailure: null);
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;
        source.Play();

        var block = new float[12];
        mixer.Mix(block);
        // Frame 3 waits for frame 4, which it blends toward: silence until it arrives, and still playing.
        Assert.Equal(new[] { 1f, 2f, 3f, 0f, 0f, 0f }, Scaled(AudioTestClips.Left(block)));
        // Running out of decoded samples is not the end of the clip, so the source must wait
        // rather than stop.
        Assert.True(source.IsPlaying);

        // The next block starts with 4, the very frame that was held back: the silence used up
        // none of the clip. After frame 8 the clip is over and the source stops.
        sound.Complete(8, failure: null);
        mixer.Mix(block);
        Assert.Equal(new[] { 4f, 5f, 6f, 7f, 8f, 0f }, Scaled(AudioTestClips.Left(block)));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_streamed_clip_plays_what_the_decoded_one_plays_and_loops_without_a_seam()
    {
        string path = _files.Unique("2011_SoundCountdownTick.ogg");
        AudioClipLoader loader = Loader(AudioLoading.OnDemand);
        AudioClip streamed = loader.Open(path, streamed: true);
        // Same path and same loader, so the only difference between the two clips is the
        // streaming.
        AudioClip decoded = loader.Open(path);
        Assert.True(streamed.IsStreamed);
        Assert.Equal(decoded.SampleFrames, streamed.SampleFrames);

        // Two and a half seconds of a one-second loop, in blocks the size the desktop mixes.
        float[] fromStream = MixLooping(streamed, blocks: 59, pitch: 1.25f);
        // The pitch of 1.25 places most output frames between two samples, so blending and the
        // step from the loop's end to its start are compared as well.
        float[] fromClip = MixLooping(decoded, blocks: 59, pitch: 1.25f);

        // Two silent results would also be equal, so the stream must first be shown to sound.
        Assert.True(fromStream.Any(sample => sample != 0f), "the stream was silent");
        for (int i = 0; i < fromClip.Length; i++) Assert.Equal(fromClip[i], fromStream[i], 4);
    }

    [Fact]
    public void Seeking_a_streamed_clip_continues_from_that_time()
    {
        string path = _files.Unique("2011_SoundCountdownTick.ogg");
        AudioClipLoader loader = Loader(AudioLoading.OnDemand);
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource streamed = mixer.CreateSource(), decoded = mixer.CreateSource();
        streamed.Clip = loader.Open(path, streamed: true);
        decoded.Clip = loader.Open(path);
        // The decoded source is only a clock to compare with; at volume 0 its time is still
        // expected to advance.
        decoded.Volume = 0f;
        streamed.Play();
        decoded.Play();

        streamed.Time = 0.5f;
        decoded.Time = 0.5f;
        // 4096 floats are 2048 stereo frames, enough to move both sources on from the point they
        // were set to.
        mixer.Mix(new float[4096]);

        Assert.Equal(decoded.Time, streamed.Time, 5);
        // The sources could agree and both be wrong, so the time must also lie close after 0.5.
        Assert.InRange(streamed.Time, 0.5f, 0.6f);
    }

    [Fact]
    public void Background_streams_are_kept_ahead_by_the_pump()
    {
        string path = _files.Unique("2011_SoundCountdownTick.ogg");
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = Loader(AudioLoading.Background).Open(path, streamed: true);
        // Looping keeps the source from reaching its end, however long the pump takes.
        source.Loop = true;
        source.Play();

        var block = new float[512];
        // The mix never decodes a background stream: sound comes once the pump has filled the ring.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // The mix is repeated inside the wait, since a block mixed before the pump has
            // delivered is silent.
            mixer.Mix(block);
            return block.Any(sample => sample != 0f);
        }, Patience), "the stream never became audible");
        source.Stop();
        Assert.True(mixer.RemoveSource(source));
    }

    private static float[] MixLooping(AudioClip clip, int blocks, float pitch)
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = clip;
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        var all = new List<float>();
        // Room for 2048 stereo frames. The block is reused on each pass, so AddRange has to copy
        // its values before the next Mix overwrites them.
        var block = new float[2048 * 2];
        for (int i = 0; i < blocks; i++)
        {
            mixer.Mix(block);
            all.AddRange(block);
        }
        return all.ToArray();
    }

    /// <summary>
    /// Multiplying by 32 turns a stored sample of 1024 into 1. Both steps are powers of two, so the
    /// floats stay exact and can be compared without a tolerance.
    /// </summary>
    private static float[] Scaled(float[] samples) => Array.ConvertAll(samples, s => s * 32f);
}
