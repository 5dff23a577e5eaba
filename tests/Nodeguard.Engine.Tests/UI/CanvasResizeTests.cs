using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>A window resized while the game runs: the canvases and what they hold follow the new size by the next frame.</summary>
public sealed class CanvasResizeTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(540, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(360, 640)]
    public void A_resize_lays_the_canvas_out_again_at_the_new_size(int width, int height)
    {
        Canvas canvas = _ui.Canvas();
        Image fill = UiFixture.Fill(canvas.RectTransform, "Backdrop");
        Button corner = UiFixture.Button(canvas.RectTransform, "Corner", new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-50f, -50f));
        _ui.Step();
        Vector2 before = FromCorner(corner, canvas, _ui.Runtime.ScreenWidth, _ui.Runtime.ScreenHeight);

        _ui.Backend.ScreenWidth = width;
        _ui.Backend.ScreenHeight = height;
        _ui.Step();

        Rect screen = RectTransform.Of(fill.SceneObject).ScreenRect;
        Assert.Equal(new Vector4(0f, 0f, width, height), new Vector4(screen.X, screen.Y, screen.Width, screen.Height));
        // Anchored to the top right corner, the button keeps its place from that corner, in canvas units.
        Vector2 after = FromCorner(corner, canvas, width, height);
        Assert.Equal(before.X, after.X, 0.5f);
        Assert.Equal(before.Y, after.Y, 0.5f);
    }

    private static Vector2 FromCorner(Button button, Canvas canvas, int width, int height)
    {
        Rect r = RectTransform.Of(button.SceneObject).ScreenRect;
        return new Vector2(width - r.XMax, height - r.YMax) / canvas.ScaleFactor;
    }
}
