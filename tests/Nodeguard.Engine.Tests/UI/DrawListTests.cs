/*
 * Checks the list of items that the UI hands over for drawing: their order, kind, colour, clipping
 * and scale, and that building it costs no memory once warm. Each test lays out a small tree of
 * canvases and graphics, builds the list through the fixture's event system and compares the
 * items. The list is built anew after every change to the tree, since the checks concern its state
 * at that moment. Expected rectangles are in screen pixels, worked out from the middle of the
 * screen.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private static readonly Vector2 Middle = new(0.5f);
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private UIDrawList Build() => _ui.Events.BuildDrawList();

    /// <summary>
    /// Names each item by its object's path, taken from its graphic or, when it has none, from its
    /// particles. An item with neither would fail here.
    /// </summary>
    private string[] Order() => Build().Items.Select(i => (i.Graphic?.SceneObject ?? i.Particles!.SceneObject).Path).ToArray();

    [Fact]
    public void Items_come_canvas_by_canvas_and_depth_first_in_sibling_order()
    {
        // Top is created first but has the higher sort order, so the expected list, with Bottom's
        // items first, can only come from sorting.
        var top = _ui.Canvas("Top", sortOrder: 2).RectTransform;
        var bottom = _ui.Canvas("Bottom", sortOrder: 1).RectTransform;
        var panel = UiFixture.Image(bottom, "Panel", Middle, new Vector2(500, 500), Vector2.Zero);
        UiFixture.Image(panel.RectTransform, "A", Middle, new Vector2(50, 50), Vector2.Zero);
        var b = UiFixture.Image(panel.RectTransform, "B", Middle, new Vector2(50, 50), Vector2.Zero);
        UIObjects.CreateLabel("Caption", b.RectTransform, "hi");
        UiFixture.Image(bottom, "Footer", Middle, new Vector2(50, 50), Vector2.Zero);
        UiFixture.Image(top, "Popup", Middle, new Vector2(50, 50), Vector2.Zero);
        var off = UiFixture.Image(bottom, "Off", Middle, new Vector2(50, 50), Vector2.Zero);
        off.SceneObject.SetActive(false);

        // Each parent comes before its children, and B's caption before Footer, the next sibling
        // of Panel. Off is missing because it is inactive.
        Assert.Equal(new[] { "Bottom/Panel", "Bottom/Panel/A", "Bottom/Panel/B", "Bottom/Panel/B/Caption", "Bottom/Footer", "Top/Popup" }, Order());
        Assert.Equal(UIDrawKind.Label, Build()[3].Kind);

        // Moving B ahead of A changes the sibling order, so B now follows straight after Panel, at
        // index 1.
        b.Transform.SetAsFirstSibling();
        Assert.Equal("Bottom/Panel/B", Order()[1]);
    }

    [Fact]
    public void A_target_image_takes_its_place_in_the_order_as_an_item_of_its_own_kind()
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Image(canvas, "Frame", Middle, new Vector2(500, 500), Vector2.Zero);
        var view = UIObjects.CreateRect("View", canvas, Middle, new Vector2(400, 300), Vector2.Zero);
        var target = new Nodeguard.Engine.Rendering.RenderTarget("Preview", 400, 300);
        view.SceneObject.AddComponent<TargetImage>(i => i.Target = target);
        UiFixture.Image(canvas, "Arrow", Middle, new Vector2(50, 50), Vector2.Zero);

        Assert.Equal(new[] { "Canvas/Frame", "Canvas/View", "Canvas/Arrow" }, Order());
        // View lies between Frame and Arrow among its siblings, hence index 1.
        UIDrawItem item = Build()[1];
        Assert.Equal(UIDrawKind.Target, item.Kind);
        Assert.Same(target, item.TargetImage!.Target);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_unless_told_to_ignore_their_parents()
    {
        var canvas = _ui.Canvas().RectTransform;
        var outer = UiFixture.Image(canvas, "Outer", Middle, new Vector2(500, 500), Vector2.Zero, new Color(1, 1, 1, 0.8f));
        outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UiFixture.Image(outer.RectTransform, "Inner", Middle, new Vector2(100, 100), Vector2.Zero);
        var group = inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var leaf = UiFixture.Image(inner.RectTransform, "Leaf", Middle, new Vector2(10, 10), Vector2.Zero, new Color(1, 0, 0, 0.5f));

        var items = Build().Items;
        // Each alpha is the graphic's own times every group above it and on it: Outer 0.8 × 0.5 =
        // 0.4, Inner 1 × 0.5 × 0.5 = 0.25, Leaf 0.5 × 0.5 × 0.5 = 0.125. Halving is exact in
        // floating point, so no tolerance is needed.
        Assert.Equal(new[] { 0.4f, 0.25f, 0.125f }, items.Select(i => i.Color.A));
        Assert.Equal(new Color(1, 0, 0, 0.125f), items[2].Color);

        group.IgnoreParentGroups = true;
        // Inner's group now leaves out Outer's 0.5, so Inner becomes 1 × 0.5 = 0.5 and Leaf 0.5 ×
        // 0.5 = 0.25, while Outer stays as it was.
        Assert.Equal(new[] { 0.4f, 0.5f, 0.25f }, Build().Items.Select(i => i.Color.A));
        group.Alpha = 0f;
        // At zero alpha the group's own image and its child are dropped from the list instead of
        // being listed as transparent.
        Assert.Equal(new[] { "Canvas/Outer" }, Order());
        Assert.NotNull(leaf);
    }

    [Fact]
    public void Masks_clip_their_children_and_leave_out_what_is_wholly_outside()
    {
        var canvas = _ui.Canvas().RectTransform;
        var viewport = UiFixture.Image(canvas, "Viewport", Middle, new Vector2(200, 200), Vector2.Zero);
        var mask = viewport.SceneObject.AddComponent<Mask>();
        // Has a mask but no graphic, so it clips its children without adding an item of its own.
        var inner = UIObjects.CreateRect("Inner", viewport.RectTransform, Middle, new Vector2(100, 100), new Vector2(80, 0));
        inner.SceneObject.AddComponent<RectMask>();
        UiFixture.Image(inner, "Half", Middle, new Vector2(100, 100), Vector2.Zero);
        // Centred 500 to the right, it starts at x 1015, far beyond the viewport's right edge at
        // 640, and so gets no item.
        UiFixture.Image(viewport.RectTransform, "Away", Middle, new Vector2(50, 50), new Vector2(500, 0));

        var items = Build().Items;
        Assert.Equal(new[] { "Canvas/Viewport", "Canvas/Viewport/Inner/Half" }, items.Select(i => i.Graphic!.SceneObject.Path));
        Assert.False(items[0].Clipped);
        Assert.True(items[1].Clipped);
        // The clip is the overlap of both masks. With the screen's middle at (540, 960), Viewport
        // covers x 440 to 640 and Inner 570 to 670, which leaves 570 to 640, a width of 70.
        // ScreenRect keeps the full 100.
        Assert.Equal(new Rect(570, 910, 70, 100), items[1].ClipRect);
        Assert.Equal(new Rect(570, 910, 100, 100), items[1].ScreenRect);

        mask.ShowGraphic = false;
        // Hiding the mask's graphic removes only Viewport's own item; Away stays out, so the mask
        // still clips.
        Assert.Equal(new[] { "Canvas/Viewport/Inner/Half" }, Order());
    }

    [Fact]
    public void An_item_carries_the_controls_tint_and_the_canvas_scale()
    {
        // A screen of 540 by 960 gives the canvas a scale of 0.5, which needs a fixture of its
        // own, disposed with the test.
        using var small = new UiFixture(540, 960);
        var canvas = small.Canvas().RectTransform;
        var button = UiFixture.Button(canvas, "Button", Middle, new Vector2(200, 100), Vector2.Zero);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(0.5f, 1f, 1f);
        button.Interactable = false;

        var item = small.Events.BuildDrawList()[0];
        var disabled = ColorTint.Default.Disabled;
        // The tint multiplies the image's colour channel by channel; only red differs from 1 here,
        // so only red carries the factor 0.5.
        Assert.Equal(new Color(0.5f * disabled.R, disabled.G, disabled.B, disabled.A), item.Color);
        Assert.Equal(new Vector2(0.5f, 0.5f), item.Scale);
        Assert.Equal(new Rect(-100, -50, 200, 100), item.LocalRect);
        // The local rectangle stays in canvas units around the pivot. On screen the size halves to
        // 100 by 50 around the middle (270, 480), giving a corner at (220, 455).
        Assert.Equal(new Rect(220, 455, 100, 50), item.ScreenRect);
    }

    [Fact]
    public void Warm_frames_with_pointer_traffic_allocate_nothing()
    {
        var canvas = _ui.Canvas().RectTransform;
        var list = UiFixture.Image(canvas, "List", Middle, new Vector2(600, 800), Vector2.Zero);
        list.SceneObject.AddComponent<RectMask>();
        var content = UIObjects.CreateRect("Content", list.RectTransform);
        // Anchored along the top edge with its pivot at the top, the content keeps that edge and
        // grows downwards as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = SizeFit.Preferred);
        list.SceneObject.AddComponent<ScrollView>(s => s.Content = content);
        for (int i = 0; i < 20; i++)
        {
            var row = UiFixture.Button(content, $"Row{i}", Middle, new Vector2(600, 100), Vector2.Zero);
            // Twenty rows of 100 ask for at least 2000, well over the list's height of 800, so
            // there is something to scroll and clip.
            row.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 100);
            UIObjects.CreateLabel("Caption", row.RectTransform, $"<b>Row</b> <color=#FFCC00>{i}</color>").RectTransform.Stretch();
        }
        var backend = _ui.Backend;

        void Frame(int i)
        {
            // One drag lasts 20 frames: press at y 900, move by 10 a frame, release at 1090. All
            // of it stays inside the list, and every seventh frame adds a scroll.
            float y = 900 + (i % 20) * 10;
            if (i % 20 == 0) backend.PointerDown(540, y);
            else if (i % 20 == 19) backend.PointerUp(540, y);
            else backend.PointerMove(540, y);
            if (i % 7 == 0) backend.Scroll(-1);
            _ui.Step();
            _ui.Events.BuildDrawList();
        }

        // Three whole drags let anything that allocates on first use do so before the count
        // starts. As 60 is a multiple of 20, the measured run begins with a press as well.
        for (int i = 0; i < 60; i++) Frame(i);
        // Counts this thread's allocations only, so work on other threads cannot upset the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a pass for the wrong reason, as an empty list would also allocate
        // nothing.
        Assert.True(_ui.Events.DrawList.Count > 10);
    }
}
