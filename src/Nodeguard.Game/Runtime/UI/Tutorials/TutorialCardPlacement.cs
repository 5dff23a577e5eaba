using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>Where a tutorial's text card goes: its centre, and whether it hangs below what it explains.</summary>
public readonly record struct TutorialCardPlace(Vector2 Centre, bool Below);

/// <summary>
/// Puts a tutorial's text card beside the spotlight it explains: above or below it, on the side with more
/// room, a gap away, centred on it across and slid inwards to stay a margin inside the screen. Without a
/// spotlight the card sits in the middle of the screen. Works in one space (the tutorial canvas's).
/// </summary>
public static class TutorialCardPlacement
{
    public static TutorialCardPlace Place(Rect area, Rect? focus, Vector2 size, float gap, float margin)
    {
        if (focus is not { } f) return new TutorialCardPlace(area.Center, Below: false);
        float roomBelow = f.YMin - area.YMin, roomAbove = area.YMax - f.YMax;
        bool below = roomBelow > roomAbove;
        float y = below ? f.YMin - gap - size.Y * 0.5f : f.YMax + gap + size.Y * 0.5f;
        float x = f.Center.X;
        return new TutorialCardPlace(new Vector2(Inside(x, area.XMin, area.XMax, size.X * 0.5f + margin), Inside(y, area.YMin, area.YMax, size.Y * 0.5f + margin)), below);
    }

    /// <summary><paramref name="value"/> kept <paramref name="half"/> inside [low, high]; the middle when the span is too short.</summary>
    private static float Inside(float value, float low, float high, float half) =>
        high - low <= 2f * half ? (low + high) * 0.5f : Math.Clamp(value, low + half, high - half);
}
