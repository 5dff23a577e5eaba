/*
 * Checks which graphic a screen point hits when graphics overlap, are hidden, masked, rotated or
 * set to let hits through. Tests build a canvas on a screen whose middle is (540, 960), with y
 * pointing up, and ask the event system for the topmost target through HitAt. The last test moves
 * the pointer instead and reads the flag that tells whether it is over the UI.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private static readonly Vector2 Middle = new(0.5f);
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Gives the path of the object hit, or null when no raycast target lies under the point.
    /// </summary>
    private string? HitAt(Vector2 p) => _ui.Events.Raycast(p)?.SceneObject.Path;

    [Fact]
    public void The_later_sibling_is_on_top_and_reordering_changes_the_winner()
    {
        var canvas = _ui.Canvas().RectTransform;
        var a = UiFixture.Image(canvas, "A", Middle, new Vector2(200, 200), Vector2.Zero);
        UiFixture.Image(canvas, "B", Middle, new Vector2(200, 200), new Vector2(50, 0));
        // A covers x 440 to 640 and B x 490 to 690, so 560 lies in both and 450 only in A.
        var shared = new Vector2(560, 960);

        Assert.Equal("Canvas/B", HitAt(shared));
        Assert.Equal("Canvas/A", HitAt(new Vector2(450, 960)));
        a.Transform.SetAsLastSibling();
        Assert.Equal("Canvas/A", HitAt(shared));
    }

    [Fact]
    public void A_child_is_above_its_parent_and_a_higher_sort_order_canvas_above_both()
    {
        var low = _ui.Canvas("Low", sortOrder: 5).RectTransform;
        var high = _ui.Canvas("High", sortOrder: 10).RectTransform;
        var sameAsLow = _ui.Canvas("Later", sortOrder: 5).RectTransform;
        var panel = UiFixture.Image(low, "Panel", Middle, new Vector2(400, 400), Vector2.Zero);
        UiFixture.Image(panel.RectTransform, "Child", Middle, new Vector2(100, 100), Vector2.Zero);
        // Cover spans x 640 to 740 and overlaps the right end of Panel, which spans 340 to 740; at
        // 700 the two canvases compete.
        UiFixture.Image(sameAsLow, "Cover", Middle, new Vector2(100, 100), new Vector2(150, 0));
        var popup = UiFixture.Image(high, "Popup", Middle, new Vector2(50, 50), Vector2.Zero);

        Assert.Equal("High/Popup", HitAt(new Vector2(540, 960)));
        // At 580 the point is past Popup's right edge at 565 but still inside Child, which ends at
        // 590.
        Assert.Equal("Low/Panel/Child", HitAt(new Vector2(580, 960)));
        Assert.Equal("Low/Panel", HitAt(new Vector2(380, 960)));
        // Equal sort orders: the canvas enabled later is on top.
        Assert.Equal("Later/Cover", HitAt(new Vector2(700, 960)));

        // An inactive object and a disabled component must each take Popup out of hit testing, so
        // they are tried one at a time.
        popup.SceneObject.SetActive(false);
        Assert.Equal("Low/Panel/Child", HitAt(new Vector2(540, 960)));
        popup.SceneObject.SetActive(true);
        popup.Enabled = false;
        Assert.Equal("Low/Panel/Child", HitAt(new Vector2(540, 960)));
        high.SceneObject.SetActive(false);
        // The point lies outside Panel and Cover, and a bare canvas is no target.
        Assert.Null(HitAt(new Vector2(100, 100)));
    }

    [Fact]
    public void Graphics_that_are_no_raycast_target_let_hits_through_and_labels_are_none_by_default()
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Image(canvas, "Back", Middle, new Vector2(400, 400), Vector2.Zero);
        var front = UiFixture.Image(canvas, "Front", Middle, new Vector2(400, 400), Vector2.Zero);
        // The label is the last sibling and covers the same square, so it would win if it were a
        // raycast target.
        UIObjects.CreateLabel("Text", canvas, "hello").RectTransform.SizeDelta = new Vector2(400, 400);

        Assert.Equal("Canvas/Front", HitAt(new Vector2(540, 960)));
        front.RaycastTarget = false;
        Assert.Equal("Canvas/Back", HitAt(new Vector2(540, 960)));
    }

    [Fact]
    public void A_group_that_blocks_no_raycasts_lets_hits_pass_unless_a_nested_group_ignores_it()
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Image(canvas, "Back", Middle, new Vector2(600, 600), Vector2.Zero);
        var overlay = UiFixture.Image(canvas, "Overlay", Middle, new Vector2(600, 600), Vector2.Zero);
        var inner = UiFixture.Image(overlay.RectTransform, "Inner", Middle, new Vector2(100, 100), Vector2.Zero);
        // The group also covers Inner, so both points fall through to Back: (540, 960) lies over
        // Inner, (300, 960) over Overlay alone.
        var group = overlay.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

        Assert.Equal("Canvas/Back", HitAt(new Vector2(540, 960)));
        Assert.Equal("Canvas/Back", HitAt(new Vector2(300, 960)));

        // Inner's own group blocks raycasts again and cuts it off from the parent group, while
        // Overlay itself still lets hits through.
        inner.SceneObject.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        Assert.Equal("Canvas/Overlay/Inner", HitAt(new Vector2(540, 960)));
        Assert.Equal("Canvas/Back", HitAt(new Vector2(300, 960)));

        group.BlocksRaycasts = true;
        Assert.Equal("Canvas/Overlay", HitAt(new Vector2(300, 960)));
    }

    [Theory]
    [InlineData(typeof(Mask))]
    [InlineData(typeof(RectMask))]
    public void Parts_of_children_outside_a_mask_are_not_hit(Type maskType)
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Image(canvas, "Back", Middle, new Vector2(1000, 1000), Vector2.Zero);
        var viewport = UiFixture.Image(canvas, "Viewport", Middle, new Vector2(200, 200), Vector2.Zero);
        UiFixture.Image(viewport.RectTransform, "Wide", Middle, new Vector2(600, 100), Vector2.Zero);
        if (maskType == typeof(Mask)) viewport.SceneObject.AddComponent<Mask>();
        else viewport.SceneObject.AddComponent<RectMask>();

        // The viewport covers x 440 to 640 and y 860 to 1060, Wide x 240 to 840 and y 910 to 1010.
        // This point lies in both, so the child wins.
        Assert.Equal("Canvas/Viewport/Wide", HitAt(new Vector2(600, 960)));
        // Inside the child's rectangle but outside the mask: whatever lies beneath takes it.
        Assert.Equal("Canvas/Back", HitAt(new Vector2(780, 960)));
        // Above Wide's top edge at 1010 but still inside the viewport, so the mask's own image
        // takes the hit.
        Assert.Equal("Canvas/Viewport", HitAt(new Vector2(540, 1040)));
    }

    [Fact]
    public void A_rotated_graphic_is_hit_by_its_shape_not_its_bounding_box()
    {
        var canvas = _ui.Canvas().RectTransform;
        var diamond = UiFixture.Image(canvas, "Diamond", Middle, new Vector2(100, 100), Vector2.Zero);
        diamond.RectTransform.Rotation = 45f;

        // Turned by 45 degrees, the square reaches 50 x √2, about 70.7, along each axis. 65 is
        // inside that, though past the unturned edge at 50.
        Assert.Equal("Canvas/Diamond", HitAt(new Vector2(540 + 65, 960)));
        // A point is inside the diamond when its two offsets add up to at most 70.7. Here they
        // make 110, though each one alone lies within the bounding box.
        Assert.Null(HitAt(new Vector2(540 + 55, 960 + 55)));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Image(canvas, "Button", Middle, new Vector2(200, 200), Vector2.Zero);
        var label = UIObjects.CreateLabel("Caption", canvas, "text");
        // Puts the caption at the bottom centre, under the point (540, 100) used below, to show
        // that a label alone does not count as UI.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400, 200), new Vector2(0, 100));

        // No pointer event has come in yet, so the flag starts out false.
        Assert.False(_ui.Runtime.Input.IsPointerOverUI);
        _ui.Move(new Vector2(540, 960));
        Assert.True(_ui.Runtime.Input.IsPointerOverUI);
        Assert.True(_ui.Events.IsPointerOverUI);
        _ui.Move(new Vector2(540, 100));
        Assert.False(_ui.Runtime.Input.IsPointerOverUI);
        _ui.Move(new Vector2(10, 10));
        Assert.False(_ui.Runtime.Input.IsPointerOverUI);
    }
}
