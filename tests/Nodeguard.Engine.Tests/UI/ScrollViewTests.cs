/*
 * Checks how a scroll view moves its content through setters, drags, the wheel, inertia and rows
 * that resize it. The constructor builds the scene and runs one frame; tests then drive the
 * pointer through the shared UiFixture and read the content's anchored y. With 1000 units of
 * content in a 400 unit viewport, y runs from 0 at the top to 600 at the bottom, while the
 * normalized position runs from 1 to 0. Inertia starts switched off, so that a release leaves the
 * content at an exact place.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;

    /// <summary>A 400 x 400 viewport centred on the screen (y 760 to 1160) over content 1000 high, top-aligned.</summary>
    public ScrollViewTests()
    {
        var canvas = _ui.Canvas().RectTransform;
        var viewport = UiFixture.Image(canvas, "Scroll", new Vector2(0.5f), new Vector2(400, 400), Vector2.Zero);
        viewport.SceneObject.AddComponent<RectMask>();
        _content = UIObjects.CreateRect("Content", viewport.RectTransform);
        // The anchors span the viewport's top edge and the pivot is at the top, so the width
        // follows the viewport and anchored y is the distance scrolled down.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(1f, 1f);
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.SizeDelta = new Vector2(0f, 1000f);
        _scroll = viewport.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = _content;
            s.Horizontal = false;
            s.Inertia = false;
        });
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private static readonly Vector2 Inside = new(540, 900);

    [Fact]
    public void The_top_is_one_and_the_bottom_zero()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
        _scroll.VerticalNormalizedPosition = 0f;
        // 1000 - 400 = 600 units are hidden, so a normalized position n puts the content at (1 -
        // n) x 600.
        Assert.Equal(600f, _content.AnchoredPosition.Y, 2);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, _scroll.NormalizedPosition.Y, 4);
        // Clamped movement keeps the value inside 0..1.
        _scroll.VerticalNormalizedPosition = 3f;
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_by_the_pointers_travel_after_the_drag_began()
    {
        _ui.Down(Inside);
        _ui.Move(Inside + new Vector2(0, 20)); // past the threshold: the drag begins here
        _ui.Move(Inside + new Vector2(0, 320));
        Assert.True(_scroll.IsDragging);
        // The first 20 pixels only start the drag; the remaining 320 - 20 = 300 move the content,
        // half of the 600 range.
        Assert.Equal(300f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 4);
        _ui.Up(Inside + new Vector2(0, 320));
        Assert.False(_scroll.IsDragging);
    }

    [Theory]
    [InlineData(2000f, 600f)]
    [InlineData(-2000f, 0f)]
    public void Clamped_content_never_leaves_a_gap(float pull, float expectedY)
    {
        // Both pulls overshoot: even without the first of the eight 250 pixel moves, 1750 remain,
        // and the content stops at 600 or 0.
        _ui.DragAndRelease(Inside, Inside + new Vector2(0, pull), steps: 8);
        Assert.Equal(expectedY, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Unrestricted_content_follows_the_pointer_past_the_ends()
    {
        _scroll.Movement = ScrollMovement.Unrestricted;
        _ui.DragAndRelease(Inside, Inside + new Vector2(0, -220), steps: 2);
        // The first of the two 110 pixel moves starts the drag, so only the second one counts.
        // Clamped movement would hold the content at 0.
        Assert.Equal(-110f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_down_and_up_and_stops_at_the_top()
    {
        _ui.Move(Inside);
        _ui.Backend.Scroll(-2f);
        _ui.Step();
        Assert.Equal(2 * _scroll.WheelStep, _content.AnchoredPosition.Y, 2);
        _ui.Backend.Scroll(5f);
        _ui.Step();
        // Five notches up exceed the two scrolled down, so the clamp stops the content at the top.
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_disabled_axis_does_not_move_and_small_content_rests_at_the_top()
    {
        _scroll.Vertical = false;
        _ui.DragAndRelease(Inside, Inside + new Vector2(0, 300));
        Assert.Equal(0f, _content.AnchoredPosition.Y);

        _scroll.Vertical = true;
        // Content of 200 in a viewport of 400 leaves no range to scroll; the normalized position
        // then reports 1.
        _content.SizeDelta = new Vector2(0, 200);
        _ui.DragAndRelease(Inside, Inside + new Vector2(0, -300));
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void With_inertia_a_flick_glides_on_and_comes_to_rest_inside_the_range()
    {
        _scroll.Inertia = true;
        _ui.DragAndRelease(Inside, Inside + new Vector2(0, 200), steps: 4);
        float atRelease = _content.AnchoredPosition.Y;
        _ui.Step(4);
        Assert.True(_content.AnchoredPosition.Y > atRelease, $"{_content.AnchoredPosition.Y} <= {atRelease}");
        _ui.Step(600);
        // Velocity is compared with exactly zero, so the glide has to end and not just fade
        // towards zero.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, 0f, 600f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        int clicks = 0;
        var button = UiFixture.Button(_content, "Row", new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -150));
        button.OnClick.Add(() => clicks++);
        Vector2 onRow = UiFixture.Centre(button);

        _ui.Down(onRow);
        Assert.Equal(SelectableState.Pressed, button.State);
        _ui.Move(onRow + new Vector2(0, 30));
        _ui.Move(onRow + new Vector2(0, 60));
        // The drag took the press over: the row no longer looks pressed though the pointer is on it
        // (the hit test of a frame sees the content where the previous frame left it).
        _ui.Step();
        Assert.True(_scroll.IsDragging);
        // The row spans y 910 to 1010 before the drag and 940 to 1040 after it, so the pointer at
        // 1020 is over it only once a frame has seen the moved content.
        Assert.Equal(SelectableState.Highlighted, button.State);
        _ui.Up(onRow + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(30f, _content.AnchoredPosition.Y, 2);

        // The centre is worked out again because the row moved up by 30 with the content.
        _ui.Tap(UiFixture.Centre(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_sized_by_its_rows_grows_the_scroll_range()
    {
        // Rows keep their own height of 100, so the fitter makes the content 8 x 100 = 800 high in
        // place of the 1000 set before, and the range becomes 800 - 400 = 400.
        var column = _content.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.ControlChildHeight = false);
        _content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = SizeFit.Preferred);
        for (int i = 0; i < 8; i++) UiFixture.Image(_content, $"Row{i}", new Vector2(0.5f), new Vector2(400, 100), Vector2.Zero);
        _ui.Step();
        Assert.Equal(800f, _content.Size.Y, 2);
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, _content.AnchoredPosition.Y, 2);
        Assert.NotNull(column);
    }
}
