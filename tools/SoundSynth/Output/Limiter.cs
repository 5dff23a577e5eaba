using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>
/// Look-ahead peak limiter: lets short, spiky sounds (clicks, shots) reach the common loudness by shaving a few
/// dB off their first milliseconds instead of turning the whole sound down. The gain ramps into each peak over the
/// look-ahead and recovers over the release, so it never jumps.
/// </summary>
public static class Limiter
{
    private const double LookAheadSeconds = 0.002;
    private const double ReleaseSeconds = 0.06;

    public static void Apply(AudioBuffer buffer, double ceiling)
    {
        int frames = buffer.Frames;
        int look = Math.Max(1, (int)(LookAheadSeconds * buffer.SampleRate));

        var needed = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double peak = 0;
            for (int c = 0; c < buffer.Channels; c++) peak = Math.Max(peak, Math.Abs(buffer.Data[c][i]));
            needed[i] = peak > ceiling ? ceiling / peak : 1;
        }

        double[] ahead = SlidingMinimumAhead(needed, look);

        // Averaging the look-ahead minimum over the same span ramps the gain down smoothly and still reaches
        // each peak's needed gain by the time the peak arrives.
        var smooth = new double[frames];
        double sum = 0;
        for (int i = 0; i < frames; i++)
        {
            sum += ahead[i];
            if (i >= look) sum -= ahead[i - look];
            smooth[i] = sum / Math.Min(i + 1, look);
            if (i < look) smooth[i] = Math.Min(smooth[i], ahead[i]);
        }

        double recover = 1 - Math.Exp(-1 / (ReleaseSeconds * buffer.SampleRate));
        double gain = 1;
        for (int i = 0; i < frames; i++)
        {
            gain = smooth[i] < gain ? smooth[i] : gain + (smooth[i] - gain) * recover;
            for (int c = 0; c < buffer.Channels; c++)
                buffer.Data[c][i] = Math.Clamp(buffer.Data[c][i] * gain, -ceiling, ceiling);
        }
    }

    /// <summary>result[i] = min(values[i .. i + span]).</summary>
    private static double[] SlidingMinimumAhead(double[] values, int span)
    {
        var result = new double[values.Length];
        var window = new LinkedList<int>();
        for (int i = values.Length - 1; i >= 0; i--)
        {
            while (window.Count > 0 && values[window.Last!.Value] >= values[i]) window.RemoveLast();
            window.AddLast(i);
            while (window.First!.Value > i + span) window.RemoveFirst();
            result[i] = values[window.First.Value];
        }
        return result;
    }
}
