using System.Numerics;

namespace Nodeguard.Desktop.Input;

/// <summary>
/// What the devices said this frame, already in engine screen pixels (origin bottom left, y up):
/// the mouse and its primary button, the wheel, and the first finger on a touch screen.
/// </summary>
internal readonly record struct PointerSample(
    Vector2 Mouse,
    bool MouseOnScreen,
    bool MouseDown,
    Vector2 Wheel,
    int TouchCount,
    Vector2 Touch);
