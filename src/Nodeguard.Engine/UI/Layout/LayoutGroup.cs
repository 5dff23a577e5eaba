using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Places its object's active children (in sibling order, leaving out those whose layout element
/// ignores layout). A placed child's anchors and pivot-relative position are set from the top-left
/// corner of the group, so a child must not be moved by hand. Sizes are measured bottom-up and
/// children placed top-down by the layout pass, when a child or a setting changed.
/// </summary>
public abstract class LayoutGroup : UIComponent
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private readonly List<RectTransform> _children = new();
    private Padding _padding;
    private BoxAlignment _childAlignment = BoxAlignment.TopLeft;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }
    public BoxAlignment ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    /// <summary>The children the group places, gathered by the layout pass.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    /// <summary>What the group asks of its own parent, from its children's measured sizes.</summary>
    internal abstract void CalculateSizes(out LayoutSizes horizontal, out LayoutSizes vertical);

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>.</summary>
    internal abstract void Arrange(Vector2 size);

    internal void GatherChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var rect = RectTransform.On(obj.Transform);
            if (rect is null || rect.LayoutElement is { ExcludeFromLayout: true }) continue;
            _children.Add(rect);
        }
    }

    /// <summary>A child's measured sizes along an axis (0 x, 1 y).</summary>
    protected static LayoutSizes SizesOf(RectTransform child, int axis) => axis == 0 ? child.LayoutWidth : child.LayoutHeight;

    /// <summary>Places a child: <paramref name="offset"/> from the group's top-left corner, down and right, at <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, Vector2 offset, Vector2 size)
    {
        Vector2 pivot = child.Pivot;
        var position = new Vector2(offset.X + pivot.X * size.X, -(offset.Y + (1f - pivot.Y) * size.Y));
        child.SetDriven(TopLeft, TopLeft, position, size);
    }

    /// <summary>
    /// A child's own size, for axes the group does not control: the size it has, or along an axis its size fitter
    /// decides, the size the fitter is about to give it (the child is arranged after the group places it, and a
    /// new text must not be placed at the old one's width).
    /// </summary>
    protected static Vector2 CurrentSize(RectTransform child, Vector2 groupSize) => OwnSize(child, child.SizeUnder(groupSize));

    /// <summary>A child's own size where it has no group's size yet: its size delta, as a placed child's anchors meet in a point.</summary>
    protected static Vector2 CurrentSize(RectTransform child) => OwnSize(child, child.SizeDelta);

    private static Vector2 OwnSize(RectTransform child, Vector2 size) => child.Fitter is { } fitter ? fitter.Fitted(child, size) : size;

    /// <summary>Sets a layout setting; a change lays the group out again.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        RectTransform.MarkLayoutDirty();
    }

    protected internal override void OnEnabled()
    {
        if (RectTransform.LayoutGroup is null) RectTransform.LayoutGroup = this;
        else Runtime.Log.Error($"{SceneObject.Path} has two layout groups; only the first lays out.");
        RectTransform.MarkLayoutDirty();
    }

    protected internal override void OnDisabled()
    {
        if (RectTransform.LayoutGroup == this) RectTransform.LayoutGroup = null;
        RectTransform.MarkLayoutDirty();
    }
}
