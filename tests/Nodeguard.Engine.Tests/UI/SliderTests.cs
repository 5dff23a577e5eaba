/*
 * Checks that a slider turns pointer positions into values and places its fill and handle on the
 * value. The constructor builds a track on a 1080 x 1920 screen and records raised values in
 * _values; At turns a fraction of that track into a screen point for the pointer calls. Fill and
 * handle are placed by their anchors within the shared area, so the value can be read directly as
 * an anchor coordinate.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Slider _slider;
    private readonly RectTransform _area;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _values = new();

    /// <summary>A slider 800 wide from x 140 to 940, its fill and handle under one area that fills it.</summary>
    public SliderTests()
    {
        var canvas = _ui.Canvas().RectTransform;
        var background = UiFixture.Image(canvas, "Slider", new Vector2(0.5f), new Vector2(800, 60), Vector2.Zero);
        _area = UIObjects.CreateRect("Area", background.RectTransform);
        _area.Stretch();
        _fill = UiFixture.Fill(_area, "Fill").RectTransform;
        _handle = UiFixture.Image(_area, "Handle", new Vector2(0f, 0.5f), new Vector2(40, 60), Vector2.Zero).RectTransform;
        // Centres the pivot, so that the handle's middle and not its left edge sits on the anchor.
        _handle.Pivot = new Vector2(0.5f);
        _slider = background.SceneObject.AddComponent<Slider>(s =>
        {
            s.Fill = _fill;
            s.Handle = _handle;
        });
        _slider.OnValueChanged.Add(v => _values.Add(v));
    }

    public void Dispose() => _ui.Dispose();

    private static Vector2 At(float fraction) => new(140f + 800f * fraction, 960f);

    [Fact]
    public void Pressing_jumps_to_the_point_and_dragging_follows_the_pointer()
    {
        _ui.Down(At(0.75f));
        Assert.Equal(0.75f, _slider.Value, 4);
        _ui.Move(At(0.5f));
        _ui.Move(At(0.25f));
        Assert.Equal(0.25f, _slider.Value, 4);
        // Past the end clamps.
        _ui.Move(new Vector2(2000, 960));
        _ui.Up(new Vector2(2000, 960));
        Assert.Equal(1f, _slider.Value);
        // The move and the release at x 2000 both give 1, yet it is listed once, because an
        // unchanged value raises nothing.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 1f }, _values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Fill_and_handle_anchors_sit_on_the_value()
    {
        _slider.Value = 0.3f;
        Assert.Equal(new Vector2(0f, 0f), _fill.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), _fill.AnchorMax);
        Assert.Equal(0.3f, _handle.AnchorMin.X, 5);
        Assert.Equal(140f + 240f, _handle.ScreenRect.Center.X, 2);

        _slider.Direction = SliderDirection.RightToLeft;
        // Right to left mirrors the track: the value 0.3 fills from 1 - 0.3 = 0.7 to 1, and a
        // press at 0.25 gives 0.75.
        Assert.Equal(0.7f, _fill.AnchorMin.X, 5);
        Assert.Equal(1f, _fill.AnchorMax.X);
        _ui.Down(At(0.25f));
        Assert.Equal(0.75f, _slider.Value, 4);
    }

    [Theory]
    [InlineData(0.625f, 2f)] // 2.5 rounds to even
    [InlineData(0.875f, 4f)] // 3.5 rounds to even
    [InlineData(0.3f, 1f)]
    public void Whole_numbers_round_half_to_even(float fraction, float expected)
    {
        _slider.Max = 4f;
        _slider.WholeNumbers = true;
        _ui.Down(At(fraction));
        // The fraction is scaled to the maximum of 4 before rounding: 0.3 x 4 = 1.2 gives 1.
        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_keeps_the_grab_point_under_the_pointer()
    {
        _slider.Value = 0.5f;
        _values.Clear();
        // 15 units right of the handle's centre: pressing does not move it.
        _ui.Down(At(0.5f) + new Vector2(15, 0));
        Assert.Equal(0.5f, _slider.Value, 4);
        _ui.Move(At(0.6f) + new Vector2(15, 0));
        Assert.Equal(0.6f, _slider.Value, 4);
    }

    [Fact]
    public void Setting_the_same_value_raises_nothing_and_a_slider_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.Value = 0.4f;
        _slider.Value = 0.4f;
        Assert.Single(_values);
        _slider.Interactable = false;
        _ui.DragAndRelease(At(0.1f), At(0.9f));
        Assert.Equal(0.4f, _slider.Value);
    }
}
