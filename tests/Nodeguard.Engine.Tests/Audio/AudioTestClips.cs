using Nodeguard.Engine.Audio;

namespace Nodeguard.Engine.Tests.Audio;

/// <summary>Small clips at the mixer's rate whose samples are easy to recognise in a mixed block.</summary>
internal static class AudioTestClips
{
    /// <summary>Mono clip holding 0.1, 0.2, ... so each output frame tells which clip frame was read.</summary>
    public static AudioClip Ramp(int frames)
    {
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = (i + 1) / 10f;
        return new AudioClip("ramp", AudioMixer.SampleRate, 1, samples);
    }

    public static AudioClip Constant(float value, int frames, int channels = 1)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip("constant", AudioMixer.SampleRate, channels, samples);
    }

    /// <summary>Left channel of an interleaved stereo block.</summary>
    public static float[] Left(float[] stereo)
    {
        var left = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = stereo[i * 2];
        return left;
    }

    public static AudioMixer NewMixer() =>
        new(("MusicVolume", AudioGroup.Music), ("SoundVolume", AudioGroup.Sound));
}
