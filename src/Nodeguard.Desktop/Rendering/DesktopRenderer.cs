using System.Numerics;
using Nodeguard.Engine.Core;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// Draws a frame between the backend's begin and end of drawing. For now a dark backdrop, the
/// wordmark and the frame rate; the scene's render data is drawn here once the 3D renderer exists.
/// </summary>
internal sealed class DesktopRenderer
{
    private static readonly Color BackdropTop = new(24, 30, 52, 255);
    private static readonly Color BackdropBottom = new(8, 9, 16, 255);
    private static readonly Color Glow = new(70, 110, 190, 70);
    private static readonly Color GlowEdge = new(70, 110, 190, 0);
    private static readonly Color Wordmark = new(226, 232, 245, 255);
    private static readonly Color Accent = new(72, 208, 224, 255);
    private static readonly Color Muted = new(130, 140, 165, 255);

    private static ReadOnlySpan<byte> WordmarkText => "Nodeguard\0"u8;

    private readonly FpsLabel _fps = new();
    private int _measuredFontSize = -1;
    private int _measuredWidth;

    public void Draw(EngineRuntime runtime, int width, int height)
    {
        DrawBackdrop(width, height);
        DrawWordmark(width, height);
        DrawFramesPerSecond(height);
    }

    private static void DrawBackdrop(int width, int height)
    {
        Raylib.ClearBackground(BackdropBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackdropTop, BackdropBottom);
        float radius = Math.Max(width, height) * 0.45f;
        Raylib.DrawCircleGradient(width / 2, (int)(height * 0.46f), radius, Glow, GlowEdge);
    }

    private unsafe void DrawWordmark(int width, int height)
    {
        // The built-in font is a 10-pixel bitmap: multiples of 10 keep its pixels square and crisp.
        int fontSize = Math.Clamp(Math.Min(width / 11, height / 20) / 10 * 10, 20, 80);
        fixed (byte* text = WordmarkText)
        {
            if (fontSize != _measuredFontSize)
            {
                _measuredFontSize = fontSize;
                _measuredWidth = Raylib.MeasureText((sbyte*)text, fontSize);
            }
            int x = (width - _measuredWidth) / 2;
            int y = height / 2 - fontSize;
            Raylib.DrawText((sbyte*)text, x, y, fontSize, Wordmark);
            int lineWidth = Math.Max(8, _measuredWidth / 3);
            int lineHeight = Math.Max(2, fontSize / 16);
            Raylib.DrawRectangle((width - lineWidth) / 2, y + fontSize + fontSize / 3, lineWidth, lineHeight, Accent);
        }
    }

    private unsafe void DrawFramesPerSecond(int height)
    {
        int fontSize = Math.Clamp(height / 48 / 10 * 10, 10, 20);
        int margin = fontSize / 2 + 4;
        fixed (byte* text = _fps.For(Raylib.GetFPS()))
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)text, new Vector2(margin, margin), fontSize, fontSize / 10f, Muted);
        }
    }
}
