using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// The user interface's screen points between the engine (origin bottom left, y up) and Raylib's 2D
/// drawing (origin top left, y down). Both count pixels of the same drawable area.
/// </summary>
internal static class UIScreenSpace
{
    /// <summary>Engine screen pixels to Raylib's: y mirrored about the middle of the screen.</summary>
    public static Matrix3x2 EngineToRaylib(float screenHeight) => new(1f, 0f, 0f, -1f, 0f, screenHeight);

    /// <summary>A draw item's own space straight to Raylib pixels.</summary>
    public static Matrix3x2 LocalToRaylib(in Matrix3x2 localToScreen, float screenHeight) => localToScreen * EngineToRaylib(screenHeight);

    public static Vector2 ToRaylib(Vector2 engine, float screenHeight) => new(engine.X, screenHeight - engine.Y);

    public static Vector2 ToEngine(Vector2 raylib, float screenHeight) => new(raylib.X, screenHeight - raylib.Y);

    /// <summary>
    /// True when the matrix neither rotates nor shears nor mirrors x, and turns local up into screen
    /// up: then rectangles stay rectangles and may be snapped to whole pixels.
    /// </summary>
    public static bool IsUpright(in Matrix3x2 localToRaylib) =>
        localToRaylib.M12 == 0f && localToRaylib.M21 == 0f && localToRaylib.M11 > 0f && localToRaylib.M22 < 0f;

    /// <summary>
    /// The clip box for a clip rectangle in engine pixels (what a scissor box would let through; the
    /// batch cuts shapes to it): Raylib's top-left corner and size, edges
    /// rounded to the nearest pixel (so two masks that meet share their edge) and kept on screen.
    /// </summary>
    public static ScissorBox Scissor(Rect clip, int screenWidth, int screenHeight)
    {
        int left = Math.Clamp((int)MathF.Round(clip.XMin), 0, screenWidth);
        int right = Math.Clamp((int)MathF.Round(clip.XMax), 0, screenWidth);
        int top = Math.Clamp((int)MathF.Round(screenHeight - clip.YMax), 0, screenHeight);
        int bottom = Math.Clamp((int)MathF.Round(screenHeight - clip.YMin), 0, screenHeight);
        return new ScissorBox(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

/// <summary>A scissor rectangle in Raylib pixels: top-left corner and size.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height);
