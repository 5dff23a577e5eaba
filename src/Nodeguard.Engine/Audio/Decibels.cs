namespace Nodeguard.Engine.Audio;

/// <summary>Conversions between linear volume (0..1) and decibels, with -80 dB standing for silence.</summary>
public static class Decibels
{
    /// <summary>Volume 1 is 0 dB, 0.5 about -6.02 dB, 0 (or less) -80 dB.</summary>
    public static float FromVolume(float volume)
    {
        float clamped = float.IsNaN(volume) ? 0.0001f : Math.Clamp(volume, 0.0001f, 1f);
        return 20f * MathF.Log10(clamped);
    }

    /// <summary>10^(dB/20); at or below <see cref="AudioMixer.SilenceDecibels"/> exactly 0.</summary>
    public static float ToGain(float decibels) =>
        decibels <= AudioMixer.SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
