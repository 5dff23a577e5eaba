using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>
/// A stretch of a label's display text with one style. Styles from tags override the label's:
/// a colour when <see cref="HasColor"/>, bold when <see cref="Bold"/>, a font size when
/// <see cref="Size"/> is above 0.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color, bool Bold, float Size)
{
    public int End => Start + Length;

    internal bool SameStyle(in TextRun other) =>
        HasColor == other.HasColor && (!HasColor || Color == other.Color) && Bold == other.Bold && Size == other.Size;
}
