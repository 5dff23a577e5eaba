namespace Nodeguard.Engine.Audio;

/// <summary>16-bit samples: half the memory of floats and more precision than a game's sounds need.</summary>
internal static class PcmSamples
{
    public const float Scale = 32768f;

    public static float ToFloat(short sample) => sample * (1f / Scale);

    /// <summary>Writes decoded floats (about -1..1) as 16-bit samples, clamping what lies outside.</summary>
    public static void Convert(ReadOnlySpan<float> from, Span<short> to)
    {
        for (int i = 0; i < from.Length; i++)
        {
            float scaled = from[i] * Scale;
            to[i] = scaled >= short.MaxValue ? short.MaxValue
                : scaled <= short.MinValue ? short.MinValue
                : (short)MathF.Round(scaled);
        }
    }
}
