using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Scroll positions that bring a point or an item of a scroll view's content to the viewport's edge.</summary>
public static class ScrollViewUtility
{
    /// <summary>
    /// The normalized position that puts <paramref name="focus"/> (in the content's unscaled units, from its
    /// lower-left corner) at the viewport's left edge horizontally and its top edge vertically. The viewport
    /// is the content's parent. An axis the view does not scroll, or along which the content fits, keeps
    /// the view's current position.
    /// </summary>
    public static Vector2 CalculateScrollPosition(ScrollView scrollView, Vector2 focus)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        RectTransform content = scrollView.Content ?? throw new ArgumentException($"Scroll view '{scrollView.SceneObject.Path}' has no content.", nameof(scrollView));
        Vector2 result = scrollView.NormalizedPosition;
        Vector2 viewport = content.ParentRect?.Size ?? Vector2.Zero;
        Vector2 size = content.Size;
        Vector2 scale = content.LocalScale;

        float scaledWidth = size.X * scale.X;
        if (scrollView.Horizontal && scaledWidth > viewport.X)
            result.X = Math.Clamp(focus.X * scale.X / (scaledWidth - viewport.X), 0f, 1f);

        float scaledHeight = size.Y * scale.Y;
        if (scaledHeight > viewport.Y && scrollView.Vertical)
            result.Y = Math.Clamp((focus.Y * scale.Y - viewport.Y) / (scaledHeight - viewport.Y), 0f, 1f);

        return result;
    }

    /// <summary>
    /// The position for the centre of <paramref name="item"/>, moved by <paramref name="offset"/> (content
    /// units): the centre is carried into the content's space and measured from the content's lower-left corner.
    /// </summary>
    public static Vector2 CalculateScrollPosition(ScrollView scrollView, RectTransform item, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        ArgumentNullException.ThrowIfNull(item);
        RectTransform content = scrollView.Content ?? throw new ArgumentException($"Scroll view '{scrollView.SceneObject.Path}' has no content.", nameof(scrollView));
        Vector2 screen = item.LocalToScreenPoint(item.Rect.Center);
        if (!content.ScreenToLocalPoint(screen, out Vector2 p)) return scrollView.NormalizedPosition;
        Vector2 size = content.Size;
        Vector2 pivot = content.Pivot;
        return CalculateScrollPosition(scrollView, new Vector2(p.X + size.X * pivot.X + offset.X, p.Y + size.Y * pivot.Y + offset.Y));
    }
}
