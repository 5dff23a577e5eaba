/*
 * Draws the rank badges, each a plate with one or two letters. Five ranks differ just in plate
 * shape, hue and text height and go through Badge. The double S has its own routine because it
 * stacks a burst, a ring, a plate and a crown, yet it shares Letters with the others so the
 * lettering matches. Layers are painted from back to front, starting with the sticker.
 */
using Nodeguard.Tools.IconForge.Font;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The six turret ranks as badges that grow grander with the rank: a grey disc for D, a green rounded
/// square for C, a blue shield for B, a purple hexagon for A, a golden star for S and a crowned ruby star for SS.
/// </summary>
public static class RankIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("ranks/d", 128, g => Badge(g, "D", Circle(64, 64, 50), Rgba.Hex("#8e9bb3")));
        yield return new("ranks/c", 128, g => Badge(g, "C", Box(64, 64, 98, 98, 24), Palette.Green));
        yield return new("ranks/b", 128, g => Badge(g, "B", Shield(64, 12, 94, 106), Palette.Blue, textY: 60));
        yield return new("ranks/a", 128, g => Badge(g, "A", Regular(64, 64, 6, 56, -90, 9), Palette.Purple));
        yield return new("ranks/s", 128, g => Badge(g, "S", Star(64, 66, 8, 58, 45, -90, 5), Palette.Gold, textY: 66));
        yield return new("ranks/ss", 128, DoubleS);
    }

    /// <summary>A heater shield with its top edge at <paramref name="top"/>.</summary>
    public static IShape Shield(float cx, float top, float width, float height)
    {
        float h = width * 0.5f;
        var points = new List<System.Numerics.Vector2> { P(cx - h, top), P(cx + h, top) };
        // The arc's centre is 0.05 h left of the middle and its radius 1.05 h, so it starts
        // exactly at the right edge. For Shield(64, 12, 94, 106) it runs from (111, 56.5) to
        // (61.65, 118); the clamp keeps that overshoot from crossing the centre line.
        points.AddRange(ArcPoints(cx - h * 0.05f, top + height * 0.42f, h * 1.05f, height * 0.58f, 0, 90, 18).Select(p => p with { X = MathF.Max(p.X, cx) }));
        // The clamped end of the arc coincides with the tip, so it is swapped for the exact tip
        // and no doubled point reaches RoundPoly.
        points.RemoveAt(points.Count - 1);
        points.Add(P(cx, top + height));
        // Mirrors the right side about cx, from the tip upwards and without the two top corners.
        // The first mirrored point is the tip again, which is why the next line skips it.
        var left = points.Skip(2).Reverse().Select(p => p with { X = 2 * cx - p.X }).ToList();
        points.AddRange(left.Skip(1));
        return RoundPoly(8f, points);
    }

    private static void Badge(IconPainter g, string letters, IShape plate, Rgba hue, float textY = 64, float capHeight = 44, float weight = 13)
    {
        g.Sticker(plate, Palette.OutlineOf(hue));
        g.Body(plate, hue, 5f);
        // Leaves a rim 9 units wide: the disc of radius 50 gets an inner field of radius 41. The
        // darker tone comes first in its gradient, so the field looks sunken.
        IShape inner = Grow(plate, -9f);
        g.Vertical(inner, hue.Dark(0.28f), hue.Dark(0.05f));
        g.Bevel(inner, 3f, 0.1f, 0.4f);
        g.Fill(Outline(inner, 1.6f), hue.Light(0.5f), 0.5f);
        Letters(g, letters, textY, capHeight, weight, Palette.OutlineOf(hue));
    }

    private static void Letters(IconPainter g, string letters, float y, float capHeight, float weight, Rgba outline)
    {
        // The text is centred on x 64, so a plate has to be centred there too. Shadow, border and
        // letter face follow in that order, each partly covering the one before.
        IShape text = StrokeFont.Text(letters, 64, y, capHeight, weight, 0.1f);
        g.Shadow(text, 3f, 2.5f, 0.45f);
        g.Fill(Grow(text, 3f), outline);
        g.Vertical(text, Rgba.White, Rgba.Hex("#dfe4f2"));
        g.Bevel(text, 2f, 0.3f, 0.2f);
    }

    private static void DoubleS(IconPainter g)
    {
        Rgba hue = Rgba.Hex("#ff3d6e");
        Rgba gold = Palette.Gold;
        IShape burst = Star(64, 72, 14, 54, 45, -90, 3);
        IShape crown = RoundPoly(2.5f, 38, 34, 34, 10, 50, 20, 64, 6, 78, 20, 94, 10, 90, 34);
        // The crown reaches down to y 34 and the burst up to y 18, so their union gets a single
        // border.
        g.Sticker(Union(burst, crown), Palette.OutlineOf(hue));
        g.Body(burst, hue, 4f);
        IShape ring = Circle(64, 72, 40);
        // The enlarged dark discs separate the layers. The ring has radius 40 and the plate's
        // border 33.6, which leaves 6.4 units of gold showing.
        g.Fill(Grow(ring, 2.2f), Palette.OutlineOf(hue));
        g.Body(ring, gold, 4f);
        IShape plate = Circle(64, 72, 32);
        g.Fill(Grow(plate, 1.6f), Palette.OutlineOf(gold));
        g.Vertical(plate, hue.Dark(0.3f), hue.Dark(0.05f));
        g.Bevel(plate, 3f, 0.15f, 0.45f);
        g.Fill(Grow(crown, 2.4f), Palette.OutlineOf(gold));
        g.Body(crown, gold, 3.5f);
        g.Fill(Intersect(crown, Side(64, 29, 0, -1)), gold.Dark(0.2f));
        foreach (float x in new[] { 48f, 64f, 80f }) g.Fill(Circle(x, 31, 2.6f), hue.Light(0.25f));
        // These centres repeat the three upper points of the crown polygon and must move with
        // them.
        foreach (var (x, y) in new[] { (34f, 10f), (64f, 6f), (94f, 10f) }) g.Fill(Circle(x, y, 3.4f), gold.Light(0.5f));
        Letters(g, "SS", 72, 29, 9.5f, Palette.OutlineOf(hue));
    }
}
