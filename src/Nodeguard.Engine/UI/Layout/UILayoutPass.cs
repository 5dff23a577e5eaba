using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Lays out what changed, at most once per call. A change marks a rectangle (its size, anchors,
/// pivot, children or place among its siblings; a label's text; a group's or fitter's settings),
/// and the mark climbs to the highest ancestor whose layout depends on it: up through every parent
/// that a layout group fills. Each marked subtree is then measured (children first: what every
/// object asks for) and arranged from the top down (size fitters size their objects, layout groups
/// place their children, each pivot's position is written into its transform). A canvas whose
/// screen size or scale moved is laid out whole. With nothing marked a pass does no work.
/// <para>
/// A wrapped label is measured at the width it has when the pass reaches it; when arranging gives
/// it another width, it is measured again in a further round of the same pass, so its height is
/// right by the end of it.
/// </para>
/// </summary>
internal sealed class UILayoutPass
{
    // Enough for a wrapped label's height to follow its new width; more would mean layout feeding on itself.
    private const int MaxRounds = 4;

    private List<RectTransform> _queued = new();
    private List<RectTransform> _round = new();
    private readonly List<RectTransform> _roots = new();

    /// <summary>Rectangles arranged since the run began.</summary>
    public long Arranged { get; private set; }

    /// <summary>Passes that found something to lay out.</summary>
    public long Passes { get; private set; }

    /// <summary>Marks <paramref name="node"/>'s subtree, from the highest ancestor that a layout group fills down.</summary>
    public void Queue(RectTransform node)
    {
        while (node.ParentRect is { LayoutGroup: not null } parent) node = parent;
        if (node.LayoutQueued) return;
        node.LayoutQueued = true;
        _queued.Add(node);
    }

    public void Run(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].ScreenChangedSinceLayout()) Queue(canvases[i].RectTransform);
        if (_queued.Count == 0) return;
        Passes++;
        for (int round = 0; round < MaxRounds && _queued.Count > 0; round++)
        {
            (_round, _queued) = (_queued, _round);
            // Decided while every mark is still set: a subtree under another marked one is laid out with it.
            _roots.Clear();
            for (int i = 0; i < _round.Count; i++)
                if (!HasQueuedAncestor(_round[i])) _roots.Add(_round[i]);
            for (int i = 0; i < _round.Count; i++) _round[i].LayoutQueued = false;
            _round.Clear();
            for (int i = 0; i < _roots.Count; i++) LayOut(_roots[i]);
        }
    }

    private static bool HasQueuedAncestor(RectTransform node)
    {
        for (var p = node.ParentRect; p is not null; p = p.ParentRect)
            if (p.LayoutQueued) return true;
        return false;
    }

    private void LayOut(RectTransform node)
    {
        if (node.IsDestroyed || !node.SceneObject.ActiveInHierarchy) return;
        // Rectangles outside any enabled canvas wait until they are put under one (which marks them).
        if (node.RootCanvas is not { } canvas) return;
        if (node.IsCanvasRoot)
        {
            canvas.ApplyToTransform();
            Measure(node);
            Arrange(node, Vector2.Zero, canvas.Size, isRoot: true);
            return;
        }
        var parent = node.ParentRect!;
        Rect parentRect = parent.Geometry().LocalRect;
        Measure(node);
        Arrange(node, parentRect.Size, node.SizeUnder(parentRect.Size), isRoot: false);
        node.WriteLocalPosition(parentRect);
    }

    private void Measure(RectTransform node)
    {
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            if (RectTransform.On(child) is { } rect) Measure(rect);
        }

        LayoutSizes w = default, h = default;
        if (node.LayoutGroup is { } group)
        {
            group.GatherChildren();
            group.CalculateSizes(out w, out h);
        }
        else if (node.Graphic is Label label)
        {
            label.CalculateLayoutSizes(node.SizeDelta.X + (node.AnchorMax.X - node.AnchorMin.X) * ParentWidth(node), out w, out h);
        }
        if (node.LayoutElement is { } element)
        {
            w = element.Apply(w, 0);
            h = element.Apply(h, 1);
        }
        node.LayoutWidth = w;
        node.LayoutHeight = h;
    }

    private static float ParentWidth(RectTransform node) => node.AnchorMax.X == node.AnchorMin.X ? 0f : node.ParentRect?.Size.X ?? 0f;

    private void Arrange(RectTransform node, Vector2 parentSize, Vector2 size, bool isRoot)
    {
        Arranged++;
        if (!isRoot)
        {
            node.Fitter?.Apply(node, parentSize);
            size = node.SizeUnder(parentSize);
            // Measured at another width: when that changes its wrapped height, measure it again next round.
            if (node.Graphic is Label { Wrapping: true } label && label.MeasuredWidth != size.X && label.WrappedHeightChangesAt(size.X))
                node.MarkMeasureDirty();
        }
        node.LayoutGroup?.Arrange(size);

        var rect = new Rect(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
        if (isRoot) rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i);
            if (!obj.SceneObject.ActiveInHierarchy) continue;
            var child = RectTransform.On(obj);
            if (child is null) continue;
            Arrange(child, size, child.SizeUnder(size), isRoot: false);
            child.WriteLocalPosition(rect);
        }
    }
}
