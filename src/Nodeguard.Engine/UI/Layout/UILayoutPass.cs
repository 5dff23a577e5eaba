using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Once per frame, per canvas: measures what every object asks for (children first), then, from the
/// top down, lets size fitters size their objects and layout groups place their children, and writes
/// each pivot's position into its transform. A wrapped label's height is measured at the width it had
/// when the pass reached it, so a width change shows in its height one pass later.
/// </summary>
internal sealed class UILayoutPass
{
    private readonly EventSystem _events;

    public UILayoutPass(EventSystem events) => _events = events;

    public void Run(IReadOnlyList<Canvas> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            canvas.ApplyToTransform();
            var rect = canvas.RectTransform;
            Measure(rect);
            Arrange(rect, Vector2.Zero, canvas.Size, isRoot: true);
        }
    }

    private void Measure(RectTransform node)
    {
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var child = obj.GetComponent<RectTransform>();
            if (child is not null) Measure(child);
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
        if (!isRoot)
        {
            node.Fitter?.Apply(node, parentSize);
            size = node.SizeUnder(parentSize);
        }
        node.LayoutGroup?.Arrange(size);

        var rect = new Rect(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
        if (isRoot) rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var child = obj.GetComponent<RectTransform>();
            if (child is null) continue;
            Arrange(child, size, child.SizeUnder(size), isRoot: false);
            child.WriteLocalPosition(rect);
        }
    }
}
