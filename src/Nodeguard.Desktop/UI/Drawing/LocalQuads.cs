using System.Numerics;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// Rectangles given in a draw item's own space (y up), drawn through its matrix to Raylib pixels.
/// On an upright item the corners snap to whole pixels, so edges stay crisp and neighbouring
/// pieces (the slices of a panel) meet without a seam.
/// </summary>
internal static class LocalQuads
{
    /// <summary>Draws <paramref name="local"/> showing region part (u0, vTop)-(u1, vBottom), from the level of a sprite (full size first) nearest its size.</summary>
    public static void Draw(UIBatch batch, ReadOnlySpan<AtlasRegion> region, in Matrix3x2 toRaylib, bool upright, bool snap, Rect local, float u0, float vTop, float u1, float vBottom, uint color)
    {
        var tl = Vector2.Transform(new Vector2(local.XMin, local.YMax), toRaylib);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMin), toRaylib);
        if (upright)
        {
            if (snap)
            {
                tl = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y));
                br = new Vector2(MathF.Round(br.X), MathF.Round(br.Y));
                if (br.X <= tl.X || br.Y <= tl.Y) return;
            }
            batch.Rect(region, tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y, u0, vTop, u1, vBottom, color);
            return;
        }
        var bl = Vector2.Transform(new Vector2(local.XMin, local.YMin), toRaylib);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), toRaylib);
        batch.Quad(region, tl, bl, br, tr, u0, vTop, u1, vBottom, color);
    }
}
