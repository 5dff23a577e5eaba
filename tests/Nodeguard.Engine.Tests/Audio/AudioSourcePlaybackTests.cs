/*
 * Checks how a source moves through its clip: looping, ending, pausing, seeking and changing
 * pitch. The constructor gives each test a mixer with one source holding a four-frame ramp, 0.1 to
 * 0.4, so a sample's value tells which frame was read. MixFrames both returns what is heard and
 * advances the source, so the order and size of its calls decide the position at each step.
 */
using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    private readonly AudioMixer _mixer = AudioTestClips.NewMixer();
    private readonly AudioSource _source;

    public AudioSourcePlaybackTests()
    {
        _source = _mixer.CreateSource();
        _source.Clip = AudioTestClips.Ramp(4);
    }

    /// <summary>
    /// Mixes the given number of stereo frames and keeps the left side, giving one value per frame.
    /// </summary>
    private float[] MixFrames(int frames)
    {
        var block = new float[frames * 2];
        _mixer.Mix(block);
        return AudioTestClips.Left(block);
    }

    [Fact]
    public void A_looping_source_wraps_to_the_start()
    {
        _source.Loop = true;
        _source.Play();

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, MixFrames(10));
        Assert.True(_source.IsPlaying);
        // Ten frames through a clip of four is two full passes and 2 frames more.
        Assert.Equal(2f / AudioMixer.SampleRate, _source.Time, 7);
    }

    [Fact]
    public void A_one_shot_ends_at_the_clip_end_and_rewinds()
    {
        _source.Play();

        // The clip ends inside the block, and the rest of the block is silence.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f }, MixFrames(6));
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.All(MixFrames(4), sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void Pause_holds_the_position_until_unpaused()
    {
        _source.Play();
        // The result is not needed; the call moves the source to frame 2.
        MixFrames(2);
        _source.Pause();

        Assert.All(MixFrames(3), sample => Assert.Equal(0f, sample));
        Assert.True(_source.IsPaused);
        Assert.False(_source.IsPlaying);
        Assert.Equal(2f / AudioMixer.SampleRate, _source.Time, 7);

        _source.UnPause();
        // Playback resumes at frame 2, so 0.3 and 0.4 remain before the end.
        Assert.Equal(new[] { 0.3f, 0.4f, 0f }, MixFrames(3));
    }

    [Fact]
    public void Play_restarts_from_the_beginning_even_when_paused()
    {
        _source.Play();
        MixFrames(3);
        _source.Pause();
        _source.Play();

        Assert.False(_source.IsPaused);
        Assert.Equal(new[] { 0.1f, 0.2f }, MixFrames(2));
    }

    [Fact]
    public void Pitch_two_reads_every_other_frame_and_half_interpolates()
    {
        _source.Clip = AudioTestClips.Ramp(8);
        _source.Pitch = 2f;
        _source.Play();
        // Pitch 2 reads frames 0, 2, 4 and 6; the next position, 8, is past the end.
        Assert.Equal(new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0f }, MixFrames(5));

        _source.Pitch = 0.5f;
        // The source has run out, so Play is needed to start it again from frame 0.
        _source.Play();
        float[] slow = MixFrames(4);
        // Positions 0, 0.5, 1 and 1.5 are read, so 0.15 is midway between 0.1 and 0.2.
        // Interpolated floats are not exact, hence the tolerance.
        Assert.Equal(new[] { 0.1f, 0.15f, 0.2f, 0.25f }, slow, new ToleranceComparer(1e-6f));
    }

    /// <summary>
    /// Out-of-range pitches go to the nearest bound, but NaN has none and becomes normal speed.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(-1f, AudioSource.MinPitch)]
    [InlineData(100f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_stays_positive_and_bounded(float requested, float expected)
    {
        _source.Pitch = requested;
        Assert.Equal(expected, _source.Pitch);
    }

    [Fact]
    public void Time_can_be_set_and_playback_continues_from_there()
    {
        _source.Play();
        _source.Time = 2f / AudioMixer.SampleRate;
        Assert.Equal(new[] { 0.3f, 0.4f }, MixFrames(2));

        _source.Time = 99f;
        // A time past the end goes to the last frame, index 3 of 4, rather than to the end itself.
        Assert.Equal(3f / AudioMixer.SampleRate, _source.Time, 7);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source_and_no_clip_plays_nothing()
    {
        _source.Play();
        _source.Clip = AudioTestClips.Ramp(2);
        Assert.False(_source.IsPlaying);

        _source.Clip = null;
        // Playing without a clip is accepted and does nothing.
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.All(MixFrames(2), sample => Assert.Equal(0f, sample));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and near-equal floats would hash
        /// differently, so one constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
