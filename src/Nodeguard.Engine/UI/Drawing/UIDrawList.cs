using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>
/// What the user interface draws this frame, in order: canvas by canvas from the lowest sort order,
/// each tree depth first in sibling order (a parent before its children). Inactive objects,
/// disabled components, items whose alpha is 0, hidden mask graphics and items wholly outside their
/// clip rectangle are left out. The list is rebuilt in place and allocates nothing once warm.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new();

    public IReadOnlyList<UIDrawItem> Items => _items;
    public int Count => _items.Count;
    public UIDrawItem this[int index] => _items[index];

    internal void Build(IReadOnlyList<Canvas> roots)
    {
        _items.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            var rect = canvas.RectTransform;
            Visit(canvas, rect, rect.Geometry(), 1f, hasClip: false, default);
        }
    }

    private void Visit(Canvas canvas, RectTransform node, in RectGeometry geometry, float alpha, bool hasClip, Rect clip)
    {
        if (node.Group is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        Rect bounds = default;
        bool boundsKnown = false;
        var graphic = node.Graphic;
        if (graphic is not null && !(node.Clip is Mask { ShowGraphic: false }))
        {
            Color c = graphic.TintedColor;
            float a = c.A * alpha;
            if (a > 0f)
            {
                bounds = geometry.ScreenBounds();
                boundsKnown = true;
                if (!hasClip || clip.Overlaps(bounds))
                {
                    var kind = graphic switch
                    {
                        Label => UIDrawKind.Label,
                        TargetImage => UIDrawKind.Target,
                        _ => UIDrawKind.Image,
                    };
                    _items.Add(new UIDrawItem(kind, graphic, null, canvas, geometry, bounds, c with { A = a }, alpha, hasClip, clip));
                }
            }
        }
        if (node.Particles is { } particles && alpha > 0f && particles.ParticleCount > 0)
        {
            if (!boundsKnown)
            {
                bounds = geometry.ScreenBounds();
                boundsKnown = true;
            }
            _items.Add(new UIDrawItem(UIDrawKind.Particles, null, particles, canvas, geometry, bounds, Color.White.WithAlpha(alpha), alpha, hasClip, clip));
        }

        if (node.Clip is not null)
        {
            Rect own = boundsKnown ? bounds : geometry.ScreenBounds();
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
            if (clip.Width <= 0f || clip.Height <= 0f) return;
        }

        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var child = RectTransform.On(obj.Transform);
            if (child is null) continue;
            Visit(canvas, child, child.Compute(geometry), alpha, hasClip, clip);
        }
    }
}
