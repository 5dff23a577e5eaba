using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// A dimmed screen with up to <see cref="MaxHoles"/> holes: spotlights draw each hole with its feather, and
/// plain rectangles dim everything round them, none overlapping another, so the dimness is even everywhere
/// and costs a handful of quads from the interface's one atlas. Holes whose feathers would meet are joined
/// into one round both. <see cref="SetHoles"/> rebuilds the pieces only when a hole or the screen changed.
/// </summary>
public sealed class UISpotlightMask : Component
{
    public const int MaxHoles = 2;

    /// <summary>The plain dimming rectangles, children of this object; <see cref="SpotlightGeometry.MaxPieces"/> of <see cref="MaxHoles"/>.</summary>
    public List<RectTransform> _pieces = new();

    /// <summary>The holes' spotlights, children of this object; <see cref="MaxHoles"/> of them.</summary>
    public List<UISpotlight> _spotlights = new();

    private readonly Rect[] _holes = new Rect[MaxHoles];
    private readonly Rect[] _pieceRects = new Rect[SpotlightGeometry.MaxPieces(MaxHoles)];
    private int _holeCount = -1;
    private Rect _area;
    private RectTransform? _space;

    /// <summary>The dimmed rectangle: the space the holes are given in.</summary>
    public RectTransform Space => _space ??= RectTransform.Of(SceneObject);

    /// <summary>The holes shown, after joining, in this object's space.</summary>
    public ReadOnlySpan<Rect> Holes => _holes.AsSpan(0, Math.Max(0, _holeCount));

    /// <summary>How many dimming rectangles are shown.</summary>
    public int PieceCount { get; private set; }

    /// <summary>The box round every hole shown (null when there is none): what the text card goes beside.</summary>
    public Rect? Focus
    {
        get
        {
            if (_holeCount <= 0) return null;
            Rect box = _holes[0];
            for (int i = 1; i < _holeCount; i++)
                box = Rect.FromMinMax(System.Numerics.Vector2.Min(box.Min, _holes[i].Min), System.Numerics.Vector2.Max(box.Max, _holes[i].Max));
            return box;
        }
    }

    /// <summary>
    /// Shows holes at <paramref name="holes"/> (rectangles of this object's space; beyond <see cref="MaxHoles"/>
    /// are left out). Returns true when anything moved: the holes, or this object's rectangle (the screen).
    /// </summary>
    public bool SetHoles(ReadOnlySpan<Rect> holes)
    {
        Span<Rect> joined = stackalloc Rect[MaxHoles];
        int count = Math.Min(holes.Length, MaxHoles);
        holes[..count].CopyTo(joined);
        count = SpotlightGeometry.JoinOverlapping(joined, count);

        Rect area = Space.Rect;
        if (count == _holeCount && area == _area && joined[..count].SequenceEqual(_holes.AsSpan(0, count))) return false;
        _holeCount = count;
        _area = area;
        joined[..count].CopyTo(_holes);

        Span<Rect> outers = stackalloc Rect[MaxHoles];
        for (int i = 0; i < count; i++) outers[i] = SpotlightGeometry.Outer(joined[i]);
        for (int i = 0; i < _spotlights.Count; i++)
        {
            bool shown = i < count;
            _spotlights[i].SceneObject.SetActive(shown);
            if (shown) _spotlights[i].Place(joined[i], area);
        }

        PieceCount = Math.Min(_pieces.Count, SpotlightGeometry.Cover(area, outers[..count], _pieceRects));
        for (int i = 0; i < _pieces.Count; i++)
        {
            bool shown = i < PieceCount;
            _pieces[i].SceneObject.SetActive(shown);
            if (shown) UIRectPlacement.Put(_pieces[i], area, _pieceRects[i]);
        }
        return true;
    }
}
