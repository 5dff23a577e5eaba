using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Keeps a pop-up part on screen: <see cref="Fit"/> puts the rectangle back at its authored position and,
/// where that would cross an edge of <see cref="_boundRect"/> (less <see cref="_padding"/>), moves it just
/// far enough inwards. A part that sits above its anchor and would leave the screen at the top goes below
/// the anchor instead, when <see cref="_flipBelow"/> is set and it fits there: buttons over a node in the
/// board's top row hang under it rather than being pushed down onto it.
/// </summary>
public sealed class UIKeepInside : Component
{
    public RectTransform? _boundRect;
    public float _padding = 24f;
    public bool _flipBelow = true;

    private RectTransform? _rect;
    private Vector2 _restPosition;

    /// <summary>How far the last <see cref="Fit"/> slid the rectangle inwards (after any flip).</summary>
    public Vector2 Shift { get; private set; }

    /// <summary>Whether the last <see cref="Fit"/> put the rectangle below its anchor.</summary>
    public bool Flipped { get; private set; }

    protected override void OnCreated() => Measure();

    /// <summary>Puts the rectangle inside the bound; a part that has never been shown takes its authored position as it stands.</summary>
    public void Fit()
    {
        if (_rect is null) Measure();
        _rect!.AnchoredPosition = _restPosition;
        Shift = Vector2.Zero;
        Flipped = false;
        if (_boundRect is null || !Bounds(out Vector2 min, out Vector2 max)) return;
        Rect area = _boundRect.Rect;
        if (_flipBelow && _restPosition.Y > 0f && max.Y > area.YMax - _padding)
        {
            Vector2 below = new(_restPosition.X, -_restPosition.Y);
            _rect.AnchoredPosition = below;
            if (Bounds(out Vector2 belowMin, out Vector2 belowMax) && belowMin.Y >= area.YMin + _padding)
            {
                Flipped = true;
                (min, max) = (belowMin, belowMax);
            }
            else _rect.AnchoredPosition = _restPosition;
        }
        Vector2 shift = new(Inwards(min.X, max.X, area.XMin + _padding, area.XMax - _padding), Inwards(min.Y, max.Y, area.YMin + _padding, area.YMax - _padding));
        if (shift == Vector2.Zero) return;
        // From the bound's units through screen pixels into the parent's (no rotation on the way).
        Matrix3x2 bound = _boundRect.LocalToScreen;
        Matrix3x2 parent = _rect.ParentRect?.LocalToScreen ?? Matrix3x2.Identity;
        if (parent.M11 == 0f || parent.M22 == 0f) return;
        Shift = new Vector2(shift.X * bound.M11 / parent.M11, shift.Y * bound.M22 / parent.M22);
        _rect.AnchoredPosition += Shift;
    }

    /// <summary>The rectangle's corners in the bound's space.</summary>
    private bool Bounds(out Vector2 min, out Vector2 max)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        _rect!.GetWorldCorners(corners);
        max = default;
        return _boundRect!.ScreenToLocalPoint(corners[0], out min) && _boundRect.ScreenToLocalPoint(corners[2], out max);
    }

    private void Measure()
    {
        _rect = RectTransform.Of(SceneObject);
        _restPosition = _rect.AnchoredPosition;
    }

    /// <summary>The move that brings [min, max] inside [low, high]; a span wider than the bound keeps its low side in.</summary>
    private static float Inwards(float min, float max, float low, float high)
    {
        if (min < low) return low - min;
        if (max > high) return Math.Max(high - max, low - min);
        return 0f;
    }
}
