/*
 * Gives the tonal waves one sample at a time. Oscillator keeps no state: the caller advances the
 * phase and passes its step, which sets how wide the edge smoothing is. Noise waves share the enum
 * but are drawn by NoiseSource, so Sample returns 0 for them.
 */
namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>
/// Band-limited (PolyBLEP) saw and square, plain sine and triangle, from a phase in [0, 1).
/// The BLEP correction removes most aliasing of the naive edges at little cost.
/// </summary>
public static class Oscillator
{
    public static double Sample(Waveform wave, double phase, double phaseStep, double duty) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, phaseStep),
        Waveform.Square => Square(phase, phaseStep, duty),
        _ => 0,
    };

    private static double Square(double phase, double dt, double duty)
    {
        double value = phase < duty ? 1 : -1;
        // The square rises at phase 0 and falls at duty, so one correction is added and another,
        // shifted by duty, is subtracted.
        value += PolyBlep(phase, dt);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        value -= PolyBlep(shifted, dt);
        return value;
    }

    /// <summary>
    /// Nonzero only within one step of the wrap. With dt 0.1 it gives -0.25 at phase 0.05 and 0.25
    /// at 0.95. A saw at phase 0 becomes -1 + 1 = 0, the middle of its jump.
    /// </summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
    Pink,
    Brown,
}

public static class WaveformNames
{
    /// <summary>
    /// Ignores case. "race" is rejected here, so TemplateExpander must replace it first.
    /// </summary>
    public static Waveform Parse(string name) => name.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "triangle" => Waveform.Triangle,
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        "pink" => Waveform.Pink,
        "brown" => Waveform.Brown,
        _ => throw new InvalidDataException($"unknown wave '{name}'"),
    };

    public static bool IsNoise(Waveform wave) => wave is Waveform.Noise or Waveform.Pink or Waveform.Brown;
}
