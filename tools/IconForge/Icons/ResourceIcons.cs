/*
 * Draws the three battle resources. Each method joins its silhouettes into stickers and then
 * paints from back to front, so moving a call changes what covers what. Crystal is put together
 * from the shared shards, Gas fills a glass flask with a wavy liquid, and Core sets a glowing orb
 * between two curved trails. Gas is also drawn, scaled, inside the gas mining skill, so changes to
 * it show there too.
 */
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>The three battle resources: crystal (cyan shards), gas (a green flask) and core (an orange orb).</summary>
public static class ResourceIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("resources/crystal", 128, Crystal);
        yield return new("resources/gas", 128, Gas);
        yield return new("resources/core", 128, Core);
    }

    public static void Crystal(IconPainter g)
    {
        Rgba hue = Palette.Cyan;
        // The two side shards turn about a pivot near their base, so they fan outwards. Their
        // numbers are repeated in the DrawShard calls and must agree with them.
        IShape left = Parts.Shard(40, 44, 108, 13, -24f, 40, 90);
        IShape right = Parts.Shard(90, 50, 110, 12, 24f, 90, 92);
        IShape middle = Parts.Shard(64, 10, 116, 19);
        g.Sticker(Union(left, right, middle), Palette.OutlineOf(hue));
        Parts.DrawShard(g, hue.Dark(0.1f), 40, 44, 108, 13, -24f, 40, 90);
        Parts.DrawShard(g, hue.Dark(0.1f), 90, 50, 110, 12, 24f, 90, 92);
        // Painted after the side shards and before the middle one, this dark border lifts the
        // middle shard off those behind it.
        g.Fill(Grow(middle, 2.6f), Palette.OutlineOf(hue));
        Parts.DrawShard(g, hue, 64, 10, 116, 19);
        Parts.Glint(g, 55, 30, 9);
    }

    public static void Gas(IconPainter g)
    {
        Rgba hue = Palette.Green;
        IShape bulb = Circle(64, 84, 29);
        IShape neck = Rect(53, 36, 75, 66, 3);
        IShape lip = Box(64, 37, 32, 10, 5);
        IShape flask = Union(bulb, neck, lip);
        IShape vapour = Union(Circle(56, 21, 9), Circle(70, 15, 10.5f), Circle(84, 24, 7));
        g.Sticker(Union(flask, vapour), Palette.OutlineOf(hue));

        g.Vertical(vapour, hue.Light(0.75f), hue.Light(0.35f));
        g.Bevel(vapour, 4f, 0.6f, 0.3f);

        g.Vertical(flask, Palette.Glass, Palette.Glass.Dark(0.12f));
        var surface = new List<System.Numerics.Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float x = 30 + 68f * i / 24;
            // Makes one and a half waves over 25 points, swinging 2.6 around y 75. At i = 4 the
            // sine is 1, which gives the point (41.3, 77.6).
            surface.Add(P(x, 75 + 2.6f * MathF.Sin(i / 24f * MathF.Tau * 1.5f)));
        }
        // Closes the polygon well outside the liquid's circle, which spans x 39.5 to 88.5 and ends
        // at y 108.5. The sides and floor therefore stay out of sight when the surface is outlined
        // below.
        surface.Add(P(98, 124));
        surface.Add(P(30, 124));
        // A radius of 24.5 inside the bulb's 29 leaves a glass wall of 4.5.
        IShape liquid = Intersect(Circle(64, 84, 24.5f), Poly(surface));
        g.Vertical(liquid, hue.Light(0.3f), hue.Dark(0.2f));
        g.Bevel(liquid, 4f, 0.35f, 0.35f);
        g.Fill(Intersect(liquid, Outline(Poly(surface), 2.2f)), hue.Light(0.6f));
        foreach (var (x, y, r) in new[] { (55f, 92f, 4f), (70f, 99f, 3f), (74f, 86f, 2.2f), (60f, 103f, 2f) })
            g.Fill(Circle(x, y, r), hue.Light(0.7f), 0.9f);
        // Comes after the liquid so that the shading of the glass lies over it.
        g.Bevel(flask, 4f, 0.7f, 0.25f);
        g.Fill(Arc(64, 84, 21, 200, 245, 4.5f), Rgba.White, 0.85f);
        g.Fill(Line(3.5f, 59, 45, 59, 60), Rgba.White, 0.75f);
    }

    public static void Core(IconPainter g)
    {
        Rgba hue = Palette.Orange;
        const float cx = 64, cy = 64, r = 38;
        IShape orb = Circle(cx, cy, r);
        // The trails are the same 120 degree sweep, half a turn apart. At their widest they reach
        // in to radius 45, which leaves a gap of 7 around the orb.
        IShape trails = Union(Parts.Slash(cx, cy, 54, 9, 160, 280), Parts.Slash(cx, cy, 54, 9, -20, 100));
        g.Glow(orb, hue.Light(0.2f), 24, 0.7f);
        g.Sticker(trails, Palette.OutlineOf(hue), 2.6f);
        g.Vertical(trails, Rgba.Hex("#fff1b0"), Palette.Yellow);
        g.Sticker(orb, Palette.OutlineOf(hue));
        // The hot centre at (60, 60) is also where the last glint sits, so move them together.
        g.Fill(orb, new RadialPaint(P(60, 60), 44, new ColorRamp(
            (0f, Rgba.Hex("#fffdf0")), (0.25f, Rgba.Hex("#ffe07a")), (0.62f, hue), (1f, Rgba.Hex("#d8461c")))));
        g.Fill(Intersect(orb, Outline(Circle(cx, cy, r - 8), 2.5f)), Rgba.Hex("#ffe9a0"), 0.35f);
        g.Bevel(orb, 6f, 0.45f, 0.4f);
        g.Fill(Rotate(Ellipse(50, 42, 11, 6), -35, 50, 42), Rgba.White, 0.6f);
        Parts.Glint(g, 60, 60, 12, 0.9f);
    }
}
