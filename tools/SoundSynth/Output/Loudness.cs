/*
 * Measures how loud an AudioBuffer sounds, in LUFS, without changing it. Both public methods start
 * from WindowPowers, which filters each channel with KWeight, adds the squared channels together
 * and averages them over overlapping windows. MaxMomentary then converts the loudest window, while
 * Integrated averages the windows that pass two gates. Averaging is done on linear power, and
 * ToLufs and FromLufs convert at the edges.
 */
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>
/// K-weighted loudness in the manner of broadcast meters, so sounds of different spectra come out equally loud.
/// Short effects use their loudest 400 ms window; music uses the gated average of the whole track.
/// </summary>
public static class Loudness
{
    private const double WindowSeconds = 0.4;
    private const double HopSeconds = 0.1;

    public static double MaxMomentary(AudioBuffer buffer)
    {
        double[] power = WindowPowers(buffer);
        double max = 0;
        foreach (double p in power) max = Math.Max(max, p);
        return ToLufs(max);
    }

    /// <summary>Average of the windows above -70 LUFS and within 10 LU of their own average.</summary>
    public static double Integrated(AudioBuffer buffer)
    {
        double[] power = WindowPowers(buffer);
        double absolute = FromLufs(-70);
        // The second gate depends on the first: if the windows above -70 LUFS average -20, only
        // those above -30 count in the final mean. When none pass, MeanAbove gives 0, the relative
        // gate falls to -130 and the absolute one stays in force, so the result is -120.
        double relative = FromLufs(ToLufs(MeanAbove(power, absolute)) - 10);
        return ToLufs(MeanAbove(power, Math.Max(absolute, relative)));
    }

    private static double MeanAbove(double[] power, double threshold)
    {
        double sum = 0;
        int count = 0;
        foreach (double p in power)
            if (p > threshold) { sum += p; count++; }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// Zero power has no logarithm, so silence reads as -120. A power of 1 reads as -0.691, and
    /// FromLufs undoes that offset.
    /// </summary>
    private static double ToLufs(double power) => power <= 0 ? -120 : -0.691 + 10 * Math.Log10(power);
    private static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double[] WindowPowers(AudioBuffer buffer)
    {
        int rate = buffer.SampleRate;
        // At 44100 Hz a window is 17640 samples and a hop 4410, so neighbouring windows share
        // three quarters of their samples.
        int window = (int)(WindowSeconds * rate);
        int hop = (int)(HopSeconds * rate);
        // Short clips are padded to one window so a click does not measure as loud as a long tone.
        int frames = Math.Max(buffer.Frames, window);
        var squared = new double[frames];
        // Channel powers are summed, not averaged: the same signal in two channels reads about 3
        // dB louder than in one.
        foreach (double[] channel in buffer.Data)
        {
            double[] weighted = KWeight(channel, rate);
            for (int i = 0; i < weighted.Length; i++) squared[i] += weighted[i] * weighted[i];
        }

        // With running sums, each window's total is one subtraction, however long the window is.
        var prefix = new double[frames + 1];
        for (int i = 0; i < frames; i++) prefix[i + 1] = prefix[i] + squared[i];
        // One second at 44100 Hz gives (44100 - 17640) / 4410 + 1 = 7 windows. Samples after the
        // last whole hop fall in no window.
        int windows = (frames - window) / hop + 1;
        var power = new double[windows];
        for (int w = 0; w < windows; w++)
            power[w] = (prefix[w * hop + window] - prefix[w * hop]) / window;
        return power;
    }

    private static double[] KWeight(double[] input, int rate)
    {
        // The filters remember past samples, so every channel needs its own fresh pair.
        var shelf = Biquad.HighShelf(rate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highpass = Biquad.Highpass(rate, 38.13547087602444, 0.5003270373238773);
        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = highpass.Process(shelf.Process(input[i]));
        return output;
    }

    private sealed class Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        }

        public static Biquad HighShelf(double rate, double f0, double gainDb, double q)
        {
            // Dividing by 40 rather than 20 gives the square root of the shelf's linear gain; the
            // formulas below apply it twice. For 4 dB, a is about 1.259 and its square about
            // 1.585.
            double a = Math.Pow(10, gainDb / 40);
            double w0 = 2 * Math.PI * f0 / rate;
            double alpha = Math.Sin(w0) / (2 * q);
            double cos = Math.Cos(w0);
            double root = 2 * Math.Sqrt(a) * alpha;
            return new Biquad(
                a * ((a + 1) + (a - 1) * cos + root),
                -2 * a * ((a - 1) + (a + 1) * cos),
                a * ((a + 1) + (a - 1) * cos - root),
                (a + 1) - (a - 1) * cos + root,
                2 * ((a - 1) - (a + 1) * cos),
                (a + 1) - (a - 1) * cos - root);
        }

        public static Biquad Highpass(double rate, double f0, double q)
        {
            double w0 = 2 * Math.PI * f0 / rate;
            double alpha = Math.Sin(w0) / (2 * q);
            double cos = Math.Cos(w0);
            return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            // The history moves on only after y is computed, and the older slot is filled first,
            // or the previous sample would be lost.
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
