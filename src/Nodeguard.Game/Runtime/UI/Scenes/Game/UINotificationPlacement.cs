using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Keeps the notification banner clear of the board: after every fit of the battle camera (the first one
/// and one on each change of the window's size) it puts the banner in the gap between the HUD strip and
/// the board, or at the top of the column left of the board, whichever holds it larger, shrunk (never
/// enlarged) to fit that room. The banner's own animation moves and scales its body inside it, so a
/// message in flight carries on from the new place.
/// </summary>
public sealed class UINotificationPlacement : Component
{
    /// <summary>The camera's fit, which says where the board lies.</summary>
    public CameraAutoSize _fit = null!;

    /// <summary>The HUD canvas's scaler, which turns screen pixels into the banner's canvas units.</summary>
    public CanvasScaler _scaler = null!;

    /// <summary>The HUD strip's height along the top, in canvas units.</summary>
    public float _topBand;

    /// <summary>Canvas units kept free between the banner and the strip, the board and the screen's edge.</summary>
    public float _margin = 16f;

    private const float LeastShrink = 0.25f;

    private RectTransform _rect = null!;
    private Vector2 _designSize;
    private Action _onFitted = null!;

    /// <summary>Whether the last placement put the banner beside the board rather than above it.</summary>
    public bool Beside { get; private set; }

    protected override void OnCreated()
    {
        _rect = RectTransform.Of(SceneObject);
        _designSize = _rect.SizeDelta;
        _onFitted = Place;
    }

    protected override void OnEnabled() => _fit.Fitted += _onFitted;

    protected override void OnDisabled() => _fit.Fitted -= _onFitted;

    // The camera may have fitted before this listened, on the same first frame.
    protected override void OnFirstFrame()
    {
        if (_fit.Board.Width > 0f) Place();
    }

    private void Place()
    {
        int width = Runtime.ScreenWidth, height = Runtime.ScreenHeight;
        float scale = _scaler.ScaleFactorFor(width, height);
        if (!(scale > 0f)) return;
        // All in canvas units, y up from the foot, as the HUD canvas lays out.
        float canvasWidth = width / scale, canvasHeight = height / scale;
        Rect board = _fit.Board;
        float boardLeft = board.XMin / scale, boardTop = board.YMax / scale;
        float roomTop = canvasHeight - _topBand - _margin;

        float aboveHeight = roomTop - boardTop - _margin;
        float above = Shrink(canvasWidth - 2f * _margin, aboveHeight);
        float beside = Shrink(boardLeft - 2f * _margin, roomTop - board.YMin / scale);
        Beside = beside > above;
        // A window too small for any room still shows its messages, small.
        float shrink = MathF.Max(Beside ? beside : above, LeastShrink);
        Vector2 centre = Beside
            ? new Vector2(boardLeft * 0.5f, roomTop - _designSize.Y * shrink * 0.5f)
            : new Vector2(canvasWidth * 0.5f, roomTop - aboveHeight * 0.5f);

        // The banner hangs from the top middle of the canvas.
        _rect.AnchoredPosition = new Vector2(centre.X - canvasWidth * 0.5f, centre.Y - canvasHeight);
        _rect.LocalScale = new Vector2(shrink);
    }

    /// <summary>How far the banner shrinks to fit a room; nothing when the room has no size.</summary>
    private float Shrink(float roomWidth, float roomHeight) =>
        roomWidth <= 0f || roomHeight <= 0f ? 0f : MathF.Min(1f, MathF.Min(roomWidth / _designSize.X, roomHeight / _designSize.Y));
}
