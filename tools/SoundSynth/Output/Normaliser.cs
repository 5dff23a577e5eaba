using Nodeguard.Tools.SoundSynth.Recipes;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>
/// Brings a render to the common loudness, never letting a peak pass the ceiling. Spiky sounds that would pass it
/// are limited by up to <see cref="MaxLimiting"/> dB; beyond that they are turned down as a whole instead.
/// </summary>
public static class Normaliser
{
    public const double MaxLimiting = 6;

    /// <returns>The loudness measured before, and the gain applied.</returns>
    public static (double Loudness, double Gain) Apply(AudioBuffer buffer, RenderSettings settings, bool wholeTrack)
    {
        double loudness = wholeTrack ? Loudness.Integrated(buffer) : Loudness.MaxMomentary(buffer);
        double peak = buffer.Peak();
        if (peak <= 0) throw new InvalidDataException("the render is silent");
        double gain = Math.Pow(10, (settings.TargetLoudness - loudness) / 20);
        double ceiling = Math.Pow(10, settings.PeakCeiling / 20);
        gain = Math.Min(gain, ceiling / peak * Math.Pow(10, MaxLimiting / 20));
        buffer.Scale(gain);
        if (peak * gain > ceiling) Limiter.Apply(buffer, ceiling);
        return (loudness, gain);
    }
}
