using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Where a layout rectangle is, as a walk down the tree computes it: its rectangle in its own
/// space (relative to its pivot) and the matrix from its space to screen pixels.
/// </summary>
internal readonly struct RectGeometry
{
    public RectGeometry(Rect localRect, Matrix3x2 toScreen)
    {
        LocalRect = localRect;
        ToScreen = toScreen;
    }

    public Rect LocalRect { get; }
    public Matrix3x2 ToScreen { get; }

    /// <summary>Screen-space box around the four transformed corners.</summary>
    public Rect ScreenBounds()
    {
        Rect r = LocalRect;
        Vector2 a = Vector2.Transform(r.Min, ToScreen);
        Vector2 b = Vector2.Transform(new Vector2(r.XMin, r.YMax), ToScreen);
        Vector2 c = Vector2.Transform(r.Max, ToScreen);
        Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.YMin), ToScreen);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when the screen point falls inside the rectangle (false for a collapsed matrix).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(screen, inverse));
    }
}
