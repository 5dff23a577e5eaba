using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point: canvases from the highest sort order down,
/// and within one the reverse of drawing order (later siblings and children first). Inactive objects,
/// disabled graphics, graphics that are no raycast target, subtrees under a canvas group that blocks
/// no raycasts, and points outside an enclosing mask are passed over.
/// </summary>
internal static class UIRaycaster
{
    public static UIGraphic? Raycast(IReadOnlyList<Canvas> roots, Vector2 screen)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var rect = roots[i].RectTransform;
            var hit = Visit(rect, rect.Geometry(), screen, hasClip: false, default, blocks: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static UIGraphic? Visit(RectTransform node, in RectGeometry geometry, Vector2 screen, bool hasClip, Rect clip, bool blocks)
    {
        if (node.Group is { } group) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;

        bool childClip = hasClip;
        Rect childRect = clip;
        if (node.Clip is not null)
        {
            Rect own = geometry.ScreenBounds();
            childRect = hasClip ? clip.Intersect(own) : own;
            childClip = true;
        }

        if (!childClip || childRect.Contains(screen))
        {
            var t = node.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var obj = t.GetChild(i).SceneObject;
                if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
                var child = RectTransform.On(obj.Transform);
                if (child is null) continue;
                var hit = Visit(child, child.Compute(geometry), screen, childClip, childRect, blocks);
                if (hit is not null) return hit;
            }
        }

        var graphic = node.Graphic;
        if (graphic is null || !blocks || !graphic.RaycastTarget) return null;
        if (hasClip && !clip.Contains(screen)) return null;
        return geometry.ContainsScreenPoint(screen) ? graphic : null;
    }
}
