namespace Nodeguard.Engine.Audio;

/// <summary>
/// Reads one sample frame of a clip's storage as left and right floats. The mix loop is generic over these
/// structs, so each storage gets its own compiled loop with the read inlined.
/// </summary>
internal interface IFrameReader
{
    void Read(long frame, out float left, out float right);
}

/// <summary>Float samples of a clip made in code.</summary>
internal readonly struct FloatFrames(float[] samples, int channels) : IFrameReader
{
    public void Read(long frame, out float left, out float right)
    {
        if (channels == 1)
        {
            left = right = samples[frame];
            return;
        }
        left = samples[frame * 2];
        right = samples[frame * 2 + 1];
    }
}

/// <summary>16-bit samples decoded from a file.</summary>
internal readonly struct PcmFrames(short[] samples, int channels) : IFrameReader
{
    public void Read(long frame, out float left, out float right)
    {
        if (channels == 1)
        {
            left = right = PcmSamples.ToFloat(samples[frame]);
            return;
        }
        left = PcmSamples.ToFloat(samples[frame * 2]);
        right = PcmSamples.ToFloat(samples[frame * 2 + 1]);
    }
}

/// <summary>The ring of a streamed clip's voice.</summary>
internal readonly struct StreamFrames(AudioStreamVoice voice) : IFrameReader
{
    public void Read(long frame, out float left, out float right)
    {
        left = PcmSamples.ToFloat(voice.Sample(frame, 0));
        right = voice.Channels == 1 ? left : PcmSamples.ToFloat(voice.Sample(frame, 1));
    }
}
