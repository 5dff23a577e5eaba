using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.Camera;

/// <summary>
/// Where the battle camera stands and how much it shows so that the whole playfield lies in the part of
/// the screen the interface leaves free: below the HUD's strip along the top and above the band the menus
/// take at the foot. The bands are in the interface's canvas units and follow its scaler, so on a short
/// landscape window, where they take a large share of the height, the board is shown smaller, centred
/// between them, and nothing a player taps on the board lies under the interface. The fit also says where
/// the board then lies on screen, and leaves the notification banner room above or beside it.
/// </summary>
public sealed class PlayfieldFit
{
    /// <summary>The least share of the screen's height kept for the board when the bands would leave less.</summary>
    public const float LeastFreeShare = 0.3f;

    private readonly Vector3 _centre;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _back;
    private readonly float _distance;
    private readonly Vector2 _acrossRange;
    private readonly Vector2 _upRange;
    private readonly float _margin;

    /// <param name="points">What must stay in view, in world space.</param>
    /// <param name="centre">The point the camera's distance is measured from (on the ground).</param>
    /// <param name="rotation">The camera's fixed rotation.</param>
    /// <param name="distance">How far behind the point it stands.</param>
    /// <param name="margin">World units kept free around the points.</param>
    public PlayfieldFit(IReadOnlyList<Vector3> points, Vector3 centre, Quaternion rotation, float distance, float margin)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A playfield needs points to keep in view.", nameof(points));
        _centre = centre;
        _right = MathX.Rotate(rotation, MathX.Right);
        _up = MathX.Rotate(rotation, MathX.Up);
        _back = -MathX.Rotate(rotation, MathX.Forward);
        _distance = distance;
        _margin = margin;
        Vector2 across = new(float.MaxValue, float.MinValue), up = across;
        foreach (Vector3 p in points)
        {
            float x = Vector3.Dot(p - centre, _right), y = Vector3.Dot(p - centre, _up);
            across = new Vector2(MathF.Min(across.X, x), MathF.Max(across.Y, x));
            up = new Vector2(MathF.Min(up.X, y), MathF.Max(up.Y, y));
        }
        _acrossRange = across;
        _upRange = up;
    }

    /// <summary>Canvas units along the top of the screen that the board keeps clear of.</summary>
    public float TopBand { get; init; }

    /// <summary>Canvas units along the foot of the screen that the board keeps clear of.</summary>
    public float BottomBand { get; init; }

    /// <summary>The interface's scaler, which turns the bands into screen pixels; without one a canvas unit is a pixel.</summary>
    public CanvasScaler? Scaler { get; init; }

    /// <summary>
    /// Canvas units that the banner (the HUD's notifications) needs above the board, its margins included.
    /// Where neither the gap above the board nor the columns beside it hold the banner, the board gives up
    /// room for one of them: this band under the top band, or columns <see cref="BannerColumn"/> wide,
    /// whichever leaves it larger.
    /// </summary>
    public float BannerBand { get; init; }

    /// <summary>The least width, in canvas units, of a column beside the board that the banner can stand in.</summary>
    public float BannerColumn { get; init; }

    /// <summary>
    /// Fits the camera to a screen: returns the orthographic size (half the view's height in world units),
    /// at least <paramref name="leastSize"/>, where the camera stands, and where the playfield's points then
    /// lie on the screen (in pixels, y up from the foot; without the margin round them): what the interface
    /// beside or above the board keeps clear of.
    /// </summary>
    public float Fit(int width, int height, float leastSize, out Vector3 position, out Rect board)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        float scale = Scaler is { } scaler ? scaler.ScaleFactorFor(width, height) : 1f;
        float top = TopBand * scale, bottom = BottomBand * scale;
        float size = Place(w, h, w, ref top, ref bottom, leastSize, out board);
        float band = BannerBand * scale, column = BannerColumn * scale;
        if (band > 0f && (w - board.Width) * 0.5f < column && h - top - board.YMax < band)
        {
            float bandTop = (TopBand + BannerBand) * scale, bandBottom = BottomBand * scale;
            float bandSize = Place(w, h, w, ref bandTop, ref bandBottom, leastSize, out Rect bandBoard);
            float columnTop = top, columnBottom = bottom, columnSize = float.MaxValue;
            Rect columnBoard = board;
            if (w > 2f * column) columnSize = Place(w, h, w - 2f * column, ref columnTop, ref columnBottom, leastSize, out columnBoard);
            if (bandSize <= columnSize) (size, top, bottom, board) = (bandSize, bandTop, bandBottom, bandBoard);
            else (size, board) = (columnSize, columnBoard);
        }

        // The playfield's middle goes to the middle of the free part, (bottom - top) / 2 pixels above the screen's.
        float unitsPerPixel = 2f * size / h;
        float across = (_acrossRange.X + _acrossRange.Y) * 0.5f;
        float up = (_upRange.X + _upRange.Y) * 0.5f - unitsPerPixel * (bottom - top) * 0.5f;
        position = _centre + _right * across + _up * up + _back * _distance;
        return size;
    }

    /// <summary>
    /// The orthographic size that fits the playfield into <paramref name="room"/> pixels of the width and
    /// between the bands (which a window too short for them shrinks), and where the playfield then lies.
    /// </summary>
    private float Place(float w, float h, float room, ref float top, ref float bottom, float leastSize, out Rect board)
    {
        float free = h - top - bottom;
        if (free < h * LeastFreeShare)
        {
            // A window too short for both bands: they give up room in proportion, the board keeps its share.
            float shrink = top + bottom > 0f ? (h * (1f - LeastFreeShare)) / (top + bottom) : 0f;
            top *= shrink;
            bottom *= shrink;
            free = h - top - bottom;
        }
        float neededAcross = _acrossRange.Y - _acrossRange.X + 2f * _margin;
        float neededUp = _upRange.Y - _upRange.X + 2f * _margin;
        float size = MathF.Max(leastSize, MathF.Max(neededAcross / room, neededUp / free) * h * 0.5f);
        float unitsPerPixel = 2f * size / h;
        float boardWidth = (_acrossRange.Y - _acrossRange.X) / unitsPerPixel, boardHeight = (_upRange.Y - _upRange.X) / unitsPerPixel;
        board = new Rect((w - boardWidth) * 0.5f, bottom + (free - boardHeight) * 0.5f, boardWidth, boardHeight);
        return size;
    }
}
