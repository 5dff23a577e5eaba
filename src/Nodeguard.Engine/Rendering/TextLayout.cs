namespace Nodeguard.Engine.Rendering;

/// <summary>Which point of a world text's box sits on its object's position.</summary>
public enum TextPivot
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

/// <summary>How the lines of a multi-line world text line up with each other.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
