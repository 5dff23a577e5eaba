/*
 * Checks how ScrollViewUtility.CalculateScrollPosition turns a focus point on a scroll view's
 * content into a normalized scroll position. Build makes a masked viewport with content inside it,
 * and the tests then vary size, scale and scrollable axes. The expected numbers all follow one
 * rule: with y measured up from the content's bottom, position = (point - viewport) / (content -
 * viewport), clamped to 0..1. The last tests cover an item used as the focus and a view that has
 * no content.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Tests.Runtime.UI;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

/// <summary>A 400 x 400 viewport over content 1600 high (and 400 or 1200 wide), its top left at the viewport's top left.</summary>
public sealed class ScrollViewUtilityTests : IDisposable
{
    private readonly UIRig _rig = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// gets its own rig and releases it here.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The defaults give a vertical-only view at scale 1. The scale enlarges the content but not
    /// the 400-unit viewport, so it changes how far the view can scroll.
    /// </summary>
    private ScrollView Build(Vector2 contentSize, bool horizontal = false, bool vertical = true, float scale = 1f)
    {
        var viewport = _rig.Rect("Viewport", new Vector2(400f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIObjects.CreateRect("Content", viewport);
        content.Place(new Vector2(0f, 1f), contentSize, Vector2.Zero);
        content.LocalScale = new Vector2(scale);
        return viewport.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = horizontal;
            s.Vertical = vertical;
        });
    }

    /// <summary>
    /// The scroll range is 1600 - 400 = 1200, so a focus at 1000 gives (1000 - 400) / 1200 = 0.5. A
    /// focus at 100 would give -0.25 and one at 5000 about 3.83, hence the clamped rows.
    /// </summary>
    [Theory]
    [InlineData(1600f, 1f)]   // the content's top edge: the view at its top
    [InlineData(1000f, 0.5f)]
    [InlineData(400f, 0f)]    // a point one viewport above the bottom: the view at its bottom
    [InlineData(100f, 0f)]    // clamped
    [InlineData(5000f, 1f)]   // clamped
    public void A_focus_point_is_brought_to_the_viewports_top_edge(float focusY, float expected)
    {
        var view = Build(new Vector2(400f, 1600f));
        Vector2 position = ScrollViewUtility.CalculateScrollPosition(view, new Vector2(0f, focusY));
        Assert.Equal(expected, position.Y, 4);
    }

    [Fact]
    public void The_horizontal_part_brings_the_point_to_the_left_edge_and_a_fixed_axis_keeps_its_position()
    {
        var view = Build(new Vector2(1200f, 1600f), horizontal: true, vertical: false);
        view.VerticalNormalizedPosition = 1f;
        Vector2 position = ScrollViewUtility.CalculateScrollPosition(view, new Vector2(400f, 200f));
        // Horizontally the point counts from the content's left: 400 / (1200 - 400) = 0.5. The Y
        // part is read back from the view, so the test demands only that the fixed axis is left as
        // it stands.
        Assert.Equal(new Vector2(0.5f, view.VerticalNormalizedPosition), position);
    }

    [Fact]
    public void Content_that_fits_its_viewport_keeps_the_current_position()
    {
        // Both axes may scroll, yet 300 x 350 lies within 400 x 400. Content minus viewport is
        // negative here, so the formula has no meaningful result and the current position must
        // come back.
        var view = Build(new Vector2(300f, 350f), horizontal: true);
        Vector2 before = view.NormalizedPosition;
        Assert.Equal(before, ScrollViewUtility.CalculateScrollPosition(view, new Vector2(250f, 300f)));
    }

    [Fact]
    public void The_contents_scale_counts()
    {
        var view = Build(new Vector2(400f, 800f), scale: 2f);
        // Scaled, the content is 1600 high: the point at 500 (1000 scaled) lands half-way.
        Assert.Equal(0.5f, ScrollViewUtility.CalculateScrollPosition(view, new Vector2(0f, 500f)).Y, 4);
    }

    [Fact]
    public void An_items_centre_plus_the_offset_lands_on_the_viewports_top_edge()
    {
        var view = Build(new Vector2(400f, 1600f));
        var item = UIObjects.CreateRect("Row", view.Content!, new Vector2(0.5f, 1f), new Vector2(400f, 100f), new Vector2(0f, -600f));
        var offset = new Vector2(0f, 50f);

        Vector2 position = ScrollViewUtility.CalculateScrollPosition(view, item, offset);
        // The row's centre is 650 below the top, 950 above the bottom; with the offset the point is at 1000.
        Assert.Equal(0.5f, position.Y, 4);

        // Applying the result checks the geometry as well as the number: half of the 1200 range
        // scrolls the content by 600, which is where the row's top edge lies.
        view.NormalizedPosition = position;
        float rowTop = item.ScreenRect.YMax;
        Assert.Equal(view.Viewport.ScreenRect.YMax, rowTop, 2);
    }

    [Fact]
    public void A_view_without_content_is_refused()
    {
        var view = _rig.Rect("Empty", new Vector2(100f)).SceneObject.AddComponent<ScrollView>();
        // Assert.Throws matches the exact exception type, so a derived one such as
        // ArgumentNullException would fail this test.
        Assert.Throws<ArgumentException>(() => ScrollViewUtility.CalculateScrollPosition(view, Vector2.Zero));
    }
}
