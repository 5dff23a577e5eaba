using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.Camera;

/// <summary>
/// Where the battle camera stands and how much it shows so that the whole playfield lies in the part of
/// the screen the interface leaves free: below the HUD's strip along the top and above the band the menus
/// take at the foot. The bands are in the interface's canvas units and follow its scaler, so on a short
/// landscape window, where they take a large share of the height, the board is shown smaller, centred
/// between them, and nothing a player taps on the board lies under the interface.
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
    /// Fits the camera to a screen: returns the orthographic size (half the view's height in world units),
    /// at least <paramref name="leastSize"/>, and where the camera stands.
    /// </summary>
    public float Fit(int width, int height, float leastSize, out Vector3 position)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        float scale = Scaler is { } scaler ? scaler.ScaleFactorFor(width, height) : 1f;
        float top = TopBand * scale, bottom = BottomBand * scale;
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
        float unitsPerPixel = MathF.Max(neededAcross / w, neededUp / free);
        float size = MathF.Max(leastSize, unitsPerPixel * h * 0.5f);
        unitsPerPixel = 2f * size / h;

        // The playfield's middle goes to the middle of the free part, (bottom - top) / 2 pixels above the screen's.
        float across = (_acrossRange.X + _acrossRange.Y) * 0.5f;
        float up = (_upRange.X + _upRange.Y) * 0.5f - unitsPerPixel * (bottom - top) * 0.5f;
        position = _centre + _right * across + _up * up + _back * _distance;
        return size;
    }
}
