/*
 * Holds the samples that layers are summed into and that the effects, loop and trim steps then
 * work on. Each channel is its own array of equal length, fixed at construction, so a change of
 * length means a new buffer, as Slice makes. Sums are not clipped here and may pass 1.
 */
namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>A render target: one or two channels of doubles at a sample rate.</summary>
public sealed class AudioBuffer
{
    public AudioBuffer(int sampleRate, int channels, int frames)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Data = new double[channels][];
        for (int c = 0; c < channels; c++) Data[c] = new double[frames];
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public double[][] Data { get; }
    public int Frames => Data[0].Length;

    /// <summary>Adds a sample at a frame, spread over the channels by a pan in -1..1 (equal power).</summary>
    public void Add(int frame, double value, double pan)
    {
        // The unsigned cast turns a negative frame into a huge one, so a single test drops frames
        // before the start and past the end.
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1)
        {
            Data[0][frame] += value;
            return;
        }
        // Pan -1..1 maps to 0..π/2. The √2 keeps a centred sample at gain 1 in both channels; hard
        // left gives 1.41 and 0.
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Data[0][frame] += value * Math.Cos(angle) * Math.Sqrt(2);
        Data[1][frame] += value * Math.Sin(angle) * Math.Sqrt(2);
    }

    public void AddChannel(int channel, int frame, double value)
    {
        if ((uint)frame < (uint)Frames) Data[channel][frame] += value;
    }

    public void MixIn(AudioBuffer other, double gain)
    {
        for (int c = 0; c < Channels; c++)
        {
            // A mono source feeds both channels of a stereo target. Frames are matched by index,
            // so both buffers need the same sample rate.
            double[] source = other.Data[Math.Min(c, other.Channels - 1)];
            double[] target = Data[c];
            int n = Math.Min(source.Length, target.Length);
            for (int i = 0; i < n; i++) target[i] += source[i] * gain;
        }
    }

    public double Peak()
    {
        double peak = 0;
        foreach (double[] channel in Data)
            foreach (double sample in channel)
                peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public void Scale(double gain)
    {
        foreach (double[] channel in Data)
            for (int i = 0; i < channel.Length; i++) channel[i] *= gain;
    }

    public AudioBuffer Slice(int frames)
    {
        var copy = new AudioBuffer(SampleRate, Channels, frames);
        for (int c = 0; c < Channels; c++) Array.Copy(Data[c], copy.Data[c], Math.Min(frames, Frames));
        return copy;
    }
}
