/*
 * Filters one sample per call, recomputing its coefficients from the cutoff each time and carrying
 * two integrator states between calls. Each voice needs its own instance, fed in sample order.
 */
namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while the cutoff moves every sample, which sweeps need.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly FilterMode _mode;
    private readonly double _k;
    private double _ic1, _ic2;

    public StateVariableFilter(FilterMode mode, double q)
    {
        _mode = mode;
        // Damping is the inverse of Q; the floor on Q avoids a division by zero and caps damping
        // at 10.
        _k = 1.0 / Math.Max(0.1, q);
    }

    public double Process(double input, double cutoff, double sampleRate)
    {
        // The upper limit keeps the tangent below its pole at half the sample rate; at 48000 Hz it
        // is 21600 Hz.
        double fc = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        double a1 = 1 / (1 + g * (g + _k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        // v1 is the band output and v2 the low one; the highpass is what remains of the input.
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Bandpass => v1 * _k, // unity gain at the centre
            _ => input - _k * v1 - v2,
        };
    }

    public static FilterMode ParseMode(string name) => name.ToLowerInvariant() switch
    {
        "lowpass" => FilterMode.Lowpass,
        "highpass" => FilterMode.Highpass,
        "bandpass" => FilterMode.Bandpass,
        _ => throw new InvalidDataException($"unknown filter type '{name}'"),
    };
}

public enum FilterMode
{
    Lowpass,
    Highpass,
    Bandpass,
}
