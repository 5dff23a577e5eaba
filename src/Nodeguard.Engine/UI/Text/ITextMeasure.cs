namespace Nodeguard.Engine.UI;

/// <summary>
/// Glyph metrics in canvas units for layout: preferred sizes, wrapping and auto-size. The headless
/// estimate is used until the platform installs one that knows its fonts.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Advance width of <paramref name="text"/> (one line) at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character 0.55 em wide (bold 0.6), lines 1.2 em apart: stable numbers for headless runs.</summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public const float Advance = 0.55f;
    public const float BoldAdvance = 0.6f;
    public const float LineSpacing = 1.2f;

    public static readonly EstimatedTextMeasure Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int count = 0;
        foreach (char c in text)
            if (!char.IsLowSurrogate(c)) count++;
        return count * fontSize * (bold ? BoldAdvance : Advance);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
