using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A panel that places itself on the side of its anchor where it fits inside <see cref="_boundRect"/>:
/// right (else left) horizontally, below (else above) vertically, keeping <see cref="_padding"/> from the
/// bound's edge. The returned direction names the side it went to.
/// </summary>
public sealed class UIAutoPosition : Component
{
    public RectTransform _boundRect = null!;
    public AutoPositionDirection _positionDirection;
    public float _padding = 48f;
    public Vector2 _leftPosition;
    public Vector2 _topPosition;
    public Vector2 _rightPosition;
    public Vector2 _bottomPosition;
    public RectTransform _transform = null!;

    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);

    protected override void OnCreated() => _transform = RectTransform.Of(SceneObject);

    /// <summary>Places the panel and returns the unit direction of its side; (0, 0, 0) for an unknown direction.</summary>
    public Vector3 AutoPosition()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        switch (_positionDirection)
        {
            case AutoPositionDirection.Horizontal:
                _transform.AnchoredPosition = _rightPosition;
                _transform.GetWorldCorners(corners);
                if (InBound(corners[2], out Vector2 topRight) && topRight.X + _padding <= _boundRect.Rect.XMax) return Right;
                _transform.AnchoredPosition = _leftPosition;
                return Left;
            case AutoPositionDirection.Vertical:
                // Below is tried first: the panel fits there when its lower edge stays the padding above the bound's.
                _transform.AnchoredPosition = _bottomPosition;
                _transform.GetWorldCorners(corners);
                if (InBound(corners[0], out Vector2 bottomLeft) && bottomLeft.Y - _padding >= _boundRect.Rect.YMin) return Down;
                _transform.AnchoredPosition = _topPosition;
                return Up;
            default:
                return Vector3.Zero;
        }
    }

    private bool InBound(Vector2 screenCorner, out Vector2 local) => _boundRect.ScreenToLocalPoint(screenCorner, out local);
}
