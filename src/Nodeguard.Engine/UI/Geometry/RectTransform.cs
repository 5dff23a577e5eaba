using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>
/// The layout rectangle of a user-interface object, in canvas units with y up. Its anchors are
/// fractions of the parent's rectangle; its size is the anchors' span plus <see cref="SizeDelta"/>;
/// its pivot (a fraction of its own size) sits at <see cref="AnchoredPosition"/> from the point the
/// anchors give for that pivot. Scale and rotation are the object's transform (rotation about z only).
/// <para>
/// The rectangle's data is the truth: the computed values (<see cref="Rect"/>, corners, screen
/// rectangle) are worked out from it on every read, so they are right straight after a change. The
/// layout pass also writes the pivot's position into the object's transform, and a change made to
/// <c>Transform.LocalPosition</c> is taken over as a move of the anchored position; so code may move
/// a UI object through either. Layout groups and size fitters set their children's data in the
/// layout pass (or on <see cref="EventSystem.UpdateLayout"/>), which lays out only what changed:
/// every change here that can move or resize something else marks the rectangle for it.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private bool _hasWritten;

    // The UI parts on this object, registered while they are enabled, so walks need no look-ups.
    internal UIGraphic? Graphic;
    internal UIClip? Clip;
    internal CanvasGroup? Group;
    internal Canvas? Canvas;
    internal CanvasScaler? Scaler;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;
    internal UIParticleEmitter? Particles;

    // Sizes that the layout pass measured for this object when it last laid it out.
    internal LayoutSizes LayoutWidth;
    internal LayoutSizes LayoutHeight;

    // Waiting in the layout pass's queue (the pass clears it).
    internal bool LayoutQueued;

    /// <summary>The rectangle of the object a transform belongs to, or null when it has none.</summary>
    internal static RectTransform? On(Transform transform) => transform.Rect is { IsDestroyed: false } rect ? rect : null;

    /// <summary>The object's rectangle, added when missing.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (Change(ref _anchorMin, value)) MarkLayoutDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (Change(ref _anchorMax, value)) MarkLayoutDirty(); }
    }

    /// <summary>The point of the rectangle that its position refers to: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (Change(ref _pivot, value)) MarkLayoutDirty(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            if (!Change(ref _anchoredPosition, value)) return;
            // A move places only this rectangle (its children are placed from its own rectangle), unless a group places it.
            if (ParentRect is { LayoutGroup: not null }) MarkLayoutDirty();
        }
    }

    /// <summary>Size beyond the anchors' span: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (Change(ref _sizeDelta, value)) MarkLayoutDirty(); }
    }

    /// <summary>The object's local scale in x and y.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Rotation about z in degrees; positive turns counter-clockwise on screen.</summary>
    public float Rotation
    {
        get
        {
            Vector3 right = MathX.Rotate(Transform.LocalRotation, MathX.Right);
            return MathX.Wrap360(MathF.Atan2(right.Y, right.X) * MathX.Rad2Deg);
        }
        set => Transform.LocalRotation = MathX.AngleAxis(value, MathX.Forward);
    }

    /// <summary>The parent's rectangle, or null at a canvas or outside any user interface.</summary>
    public RectTransform? ParentRect => Transform.Parent is { } parent ? On(parent) : null;

    /// <summary>True for the rectangle of a canvas that stands at the top of a UI tree.</summary>
    public bool IsCanvasRoot => Canvas is not null && ParentRect is null;

    /// <summary>The canvas at the top of this object's tree, or null when it is not under one.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            RectTransform top = this;
            for (var p = ParentRect; p is not null; p = p.ParentRect) top = p;
            return top.IsCanvasRoot ? top.Canvas : null;
        }
    }

    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 Size => Geometry().LocalRect.Size;

    /// <summary>The rectangle in the object's own space, relative to its pivot.</summary>
    public Rect Rect => Geometry().LocalRect;

    /// <summary>The pivot's position in the parent's space (the layout pass writes it into the transform).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (IsCanvasRoot) return new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            return AnchorReference(ParentGeometry().LocalRect) + AnchoredPosition;
        }
    }

    /// <summary>The matrix from the object's space to screen pixels (origin bottom left).</summary>
    public Matrix3x2 LocalToScreen => Geometry().ToScreen;

    /// <summary>The rectangle's bounding box in screen pixels.</summary>
    public Rect ScreenRect => Geometry().ScreenBounds();

    /// <summary>
    /// The four corners in screen pixels (the world of a screen-overlay canvas): bottom left,
    /// top left, top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var g = Geometry();
        Rect r = g.LocalRect;
        corners[0] = Vector2.Transform(r.Min, g.ToScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), g.ToScreen);
        corners[2] = Vector2.Transform(r.Max, g.ToScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), g.ToScreen);
    }

    /// <summary>The four corners in the object's own space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = Rect;
        corners[0] = r.Min;
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = r.Max;
        corners[3] = new Vector2(r.XMax, r.YMin);
    }

    /// <summary>A screen point in the object's own space; false when the rectangle is collapsed (zero scale).</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>A point of the object's own space in screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public bool ContainsScreenPoint(Vector2 screen) => Geometry().ContainsScreenPoint(screen);

    /// <summary>Sets width and height, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        Vector2 span = ParentGeometry().LocalRect.Size * (_anchorMax - _anchorMin);
        SizeDelta = size - span;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1), keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        Vector2 current = Size;
        if (axis == 0) current.X = size;
        else current.Y = size;
        SetSize(current);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/>.</summary>
    public void Stretch(Padding inset = default)
    {
        SyncFromTransform();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = Half;
        _anchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
        _sizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        WriteLocalPosition();
        MarkLayoutDirty();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1), at a size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        SyncFromTransform();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = anchoredPosition;
        WriteLocalPosition();
        MarkLayoutDirty();
    }

    // ---- geometry ----

    internal RectGeometry Geometry()
    {
        var parent = ParentRect;
        if (parent is not null) return Compute(parent.Geometry());
        if (Canvas is not null) return Canvas.RootGeometry();
        // Outside any user interface: the object's own transform places a rectangle of its size delta.
        return Compute(new RectGeometry(default, LooseMatrix()), loose: true);
    }

    private RectGeometry ParentGeometry()
    {
        var parent = ParentRect;
        return parent is not null ? parent.Geometry() : new RectGeometry(default, LooseMatrix());
    }

    /// <summary>This rectangle's geometry under a parent whose geometry is known (one step of a walk).</summary>
    internal RectGeometry Compute(in RectGeometry parent, bool loose = false)
    {
        SyncFromTransform();
        Rect pr = parent.LocalRect;
        Vector2 aMin = pr.Min + _anchorMin * pr.Size;
        Vector2 aMax = pr.Min + _anchorMax * pr.Size;
        Vector2 size = aMax - aMin + _sizeDelta;
        Vector2 local = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        Matrix3x2 toParent = loose ? Matrix3x2.Identity : LocalMatrix(local);
        return new RectGeometry(rect, toParent * parent.ToScreen);
    }

    /// <summary>Size computed from a parent size, without the matrices: what layout needs.</summary>
    internal Vector2 SizeUnder(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parentRect)
    {
        Vector2 aMin = parentRect.Min + _anchorMin * parentRect.Size;
        Vector2 aMax = parentRect.Min + _anchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * _pivot;
    }

    private Matrix3x2 LocalMatrix(Vector2 position)
    {
        Quaternion q = Transform.LocalRotation;
        Vector3 s = Transform.LocalScale;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0f, 0f, s.Y, position.X, position.Y);
        Vector3 right = MathX.Rotate(q, new Vector3(s.X, 0f, 0f));
        Vector3 up = MathX.Rotate(q, new Vector3(0f, s.Y, 0f));
        return new Matrix3x2(right.X, right.Y, up.X, up.Y, position.X, position.Y);
    }

    private Matrix3x2 LooseMatrix()
    {
        var t = Transform;
        Vector3 s = t.LossyScale;
        Vector3 right = MathX.Rotate(t.Rotation, new Vector3(s.X, 0f, 0f));
        Vector3 up = MathX.Rotate(t.Rotation, new Vector3(0f, s.Y, 0f));
        Vector3 p = t.Position;
        return new Matrix3x2(right.X, right.Y, up.X, up.Y, p.X, p.Y);
    }

    // ---- the transform's view of the position ----

    private bool Change(ref Vector2 field, Vector2 value)
    {
        SyncFromTransform();
        if (field == value) return false;
        field = value;
        WriteLocalPosition();
        return true;
    }

    /// <summary>Takes over a move that someone made through the transform's local position.</summary>
    private void SyncFromTransform()
    {
        if (!_hasWritten) return;
        Vector3 lp = Transform.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(lp.X - _writtenLocal.X, lp.Y - _writtenLocal.Y);
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Writes the pivot's position into the transform from the parent's current rectangle.</summary>
    internal void WriteLocalPosition()
    {
        if (IsCanvasRoot) return;
        var parent = ParentRect;
        WriteLocalPosition(parent is null ? default : parent.Geometry().LocalRect);
    }

    /// <summary>The layout pass's write, with the parent's rectangle already known.</summary>
    internal void WriteLocalPosition(Rect parentRect)
    {
        SyncFromTransform();
        Vector2 local = AnchorReference(parentRect) + _anchoredPosition;
        Vector3 lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        _writtenLocal = local;
        _hasWritten = true;
    }

    /// <summary>Layout groups set their children through this: no write-back, the pass writes after.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncFromTransform();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetDrivenSizeDelta(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    // ---- what needs a new layout ----

    /// <summary>
    /// This rectangle, or how its children are placed, changed: its subtree is laid out again in the
    /// next pass, from the nearest ancestor whose size or placement depends on it.
    /// </summary>
    internal void MarkLayoutDirty()
    {
        if (IsDestroyed) return;
        Runtime.EventSystem.Layout.Queue(this);
    }

    /// <summary>What this object asks of its parent's layout group or its own size fitter changed (a label's text).</summary>
    internal void MarkMeasureDirty()
    {
        if (Fitter is not null || ParentRect is { LayoutGroup: not null }) MarkLayoutDirty();
    }

    /// <summary>The transform's sibling index moved: a layout group above places its children in that order.</summary>
    internal void OnSiblingOrderChanged() => MarkParentGroupDirty();

    /// <summary>A layout group above, if any, must place its children again (one came, went or moved among them).</summary>
    private void MarkParentGroupDirty()
    {
        if (ParentRect is { LayoutGroup: not null } parent) parent.MarkLayoutDirty();
    }

    /// <summary>The transform moved to another parent: the old parent's group loses a child, this subtree needs placing.</summary>
    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent?.Rect is { LayoutGroup: not null } old) old.MarkLayoutDirty();
        MarkLayoutDirty();
    }

    internal override void OnBound() => Transform.Rect ??= this;

    protected internal override void OnCreated()
    {
        // Adopt whatever the transform held before the rectangle existed as the starting position.
        Vector3 lp = Transform.LocalPosition;
        if (!_hasWritten && (lp.X != 0f || lp.Y != 0f)) _anchoredPosition = new Vector2(lp.X, lp.Y);
    }

    // Activated (or added to an active object): what it holds was not laid out while it was away.
    protected internal override void OnEnabled() => MarkLayoutDirty();

    // A layout group above no longer places it.
    protected internal override void OnDisabled() => MarkParentGroupDirty();

    protected internal override void OnDestroyed()
    {
        if (Transform.Rect == this) Transform.Rect = null;
    }
}
