/*
 * Checks how AudioMixer blends its sources into a block of interleaved stereo floats. Sources are
 * created by the mixer, given a clip and started, and then Mix fills the block and moves playback
 * on by half as many frames as the block has floats. A source's own volume multiplies with its
 * group's level, which is set in decibels through a named parameter. Constant clips keep the
 * expected sums simple.
 */
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Source_volume_and_group_decibels_multiply()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        // -6.0206 dB is a factor of 10^(-6.0206 / 20) = 0.5. The source sets no group, so this
        // also shows that new sources belong to the sound group.
        Assert.True(mixer.SetFloat("SoundVolume", -6.0206f));
        AudioSource source = mixer.CreateSource();
        source.Clip = AudioTestClips.Constant(0.8f, 64);
        source.Volume = 0.5f;
        source.Play();

        var block = new float[32];
        mixer.Mix(block);

        // Source volume 0.5 times group level 0.5 gives 0.25, so 0.8 comes out as 0.2.
        foreach (float sample in block) Assert.Equal(0.8f * 0.25f, sample, 4);
    }

    [Theory]
    [InlineData(-80f)]
    [InlineData(-120f)]
    public void At_or_below_minus_80_decibels_a_group_is_silent_but_keeps_playing(float decibels)
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        mixer.SetFloat("MusicVolume", decibels);
        AudioSource source = mixer.CreateSource();
        source.Clip = AudioTestClips.Constant(1f, 100);
        source.OutputGroup = AudioGroup.Music;
        source.Play();

        var block = new float[40];
        mixer.Mix(block);

        Assert.All(block, sample => Assert.Equal(0f, sample));
        Assert.True(source.IsPlaying);
        // 40 floats are 20 stereo frames. Time moves on even in silence, so music brought back up
        // continues where it would have been.
        Assert.Equal(20f / AudioMixer.SampleRate, source.Time, 6);
    }

    [Fact]
    public void Each_parameter_drives_only_its_own_group()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        mixer.SetFloat("MusicVolume", -80f);
        AudioSource sound = mixer.CreateSource();
        sound.Clip = AudioTestClips.Constant(0.5f, 8);
        sound.Play();

        var block = new float[4];
        mixer.Mix(block);

        Assert.Equal(0.5f, block[0]);
        Assert.True(mixer.GetFloat("MusicVolume", out float music));
        Assert.Equal(-80f, music);
        Assert.True(mixer.GetFloat("SoundVolume", out float soundDb));
        Assert.Equal(0f, soundDb);
    }

    [Fact]
    public void Unknown_parameter_names_are_refused()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        // Names are case-sensitive, and an unknown one is reported by the return value, not by an
        // exception.
        Assert.False(mixer.SetFloat("musicvolume", -10f));
        Assert.False(mixer.GetFloat("Master", out _));
        // Two groups under one name would leave it unclear which one the parameter drives.
        Assert.Throws<ArgumentException>(() => new AudioMixer(("A", AudioGroup.Music), ("A", AudioGroup.Sound)));
    }

    [Fact]
    public void Sources_are_summed_and_the_sum_is_clamped()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        for (int i = 0; i < 3; i++)
        {
            AudioSource source = mixer.CreateSource();
            source.Clip = AudioTestClips.Constant(i == 0 ? -0.9f : 0.6f, 16);
            source.Play();
        }
        var block = new float[8];
        mixer.Mix(block);
        // -0.9 + 0.6 + 0.6 = 0.3. Clamping after each source would give the same here, so the next
        // step tests the limit itself.
        Assert.Equal(0.3f, block[0], 5);

        // Without the negative source the sum is 1.2, which is cut to 1. The 16-frame clips are
        // still playing, since each block takes 4 frames.
        mixer.Sources[0].Stop();
        mixer.Mix(block);
        Assert.Equal(1f, block[0]);
    }

    [Fact]
    public void Mono_clips_reach_both_sides_and_stereo_keeps_its_sides()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource stereo = mixer.CreateSource();
        // Samples alternate left and right, so this clip has two frames of 0.25 on the left and
        // -0.5 on the right.
        stereo.Clip = new AudioClip("lr", AudioMixer.SampleRate, 2, new[] { 0.25f, -0.5f, 0.25f, -0.5f });
        stereo.Play();
        AudioSource mono = mixer.CreateSource();
        mono.Clip = AudioTestClips.Constant(0.125f, 2);
        mono.Play();

        var block = new float[2];
        mixer.Mix(block);

        // The mono 0.125 is added to both sides at full level: 0.25 + 0.125 and -0.5 + 0.125.
        // These fractions are exact in binary, so no tolerance is needed.
        Assert.Equal(0.375f, block[0]);
        Assert.Equal(-0.375f, block[1]);
    }

    [Fact]
    public void Removed_sources_are_not_heard_and_odd_blocks_are_refused()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource source = mixer.CreateSource();
        source.Clip = AudioTestClips.Constant(0.5f, 8);
        source.Play();
        Assert.True(mixer.RemoveSource(source));

        var block = new float[4];
        mixer.Mix(block);
        Assert.All(block, sample => Assert.Equal(0f, sample));
        // Three floats cannot hold whole stereo frames.
        Assert.Throws<ArgumentException>(() => mixer.Mix(new float[3]));
    }

    /// <summary>
    /// 20 * log10(0.5) = -6.0206. Zero has no finite logarithm, so it and negative volumes give the
    /// -80 dB floor, and volumes above 1 stop at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    public void Volumes_convert_to_decibels(float volume, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromVolume(volume), 3);
    }

    [Fact]
    public void Mixing_allocates_nothing_once_running()
    {
        AudioMixer mixer = AudioTestClips.NewMixer();
        AudioSource looping = mixer.CreateSource();
        looping.Clip = AudioTestClips.Constant(0.1f, 300, channels: 2);
        looping.Loop = true;
        looping.Pitch = 1.3f;
        looping.Play();
        AudioSource oneShot = mixer.CreateSource();
        oneShot.Clip = AudioTestClips.Constant(0.1f, 500);
        oneShot.Play();
        var block = new float[512];
        // One mix before counting, so that first-call costs are not measured.
        mixer.Mix(block);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first counted mix takes the one-shot past its 500 frames (256 a block), and the loop
        // wraps at pitch 1.3, so ending, wrapping and interpolating must all be free of
        // allocations.
        for (int i = 0; i < 20; i++) mixer.Mix(block);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
