namespace Nodeguard.Engine.UI;

/// <summary>Where content sits inside a box: the children of a layout group, or the lines of a label.</summary>
public enum BoxAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class BoxAlignmentExtensions
{
    /// <summary>0 for the left, 0.5 for the middle, 1 for the right.</summary>
    public static float HorizontalFraction(this BoxAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 for the top, 0.5 for the middle, 1 for the bottom (measured downward, as rows are laid).</summary>
    public static float VerticalFractionFromTop(this BoxAlignment alignment) => (int)alignment / 3 * 0.5f;
}
