/*
 * Draws each race twice: as a shaded solid in its own colours and as a white glyph for tinting.
 * Both versions use the same silhouette, through a shared outline method or, for the sphere,
 * through the same circle numbers, so they match in shape. A solid goes from sticker to shading,
 * then bevel and highlights. Cube and pyramid are shaded face by face through Face, while sphere
 * and droplet use a radial gradient. Flat draws the glyphs.
 */
using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>The four turret races as solids seen from above at an angle: blue cube, red sphere, yellow pyramid, purple droplet.</summary>
public static class RaceIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("races/cube", 128, Cube);
        yield return new("races/sphere", 128, Sphere);
        yield return new("races/pyramid", 128, Pyramid);
        yield return new("races/droplet", 128, Droplet);
        // The edge lines repeat the corners that Cube uses, meeting at (64, 66). Moving a corner
        // there means moving it here and in CubeOutline as well.
        yield return new("races/cube-flat", 128, g => Flat(g, CubeOutline(), Line(5f, 18, 40, 64, 66, 110, 40), Line(5f, 64, 66, 64, 118)));
        // Half of the ellipse's ring is cut away, so the equator reads as a curve round the ball
        // and not as a full hoop.
        yield return new("races/sphere-flat", 128, g => Flat(g, Circle(64, 64, 48), Intersect(Outline(Ellipse(64, 62, 48, 15), 5f), Side(64, 62, 0, -1))));
        yield return new("races/pyramid-flat", 128, g => Flat(g, PyramidOutline(), Line(5f, 64, 10, 58, 118)));
        yield return new("races/droplet-flat", 128, g => Flat(g, Drop(64, 80, 36, 8), Arc(64, 80, 24, 196, 236, 5f)));
    }

    /// <summary>
    /// The race as a white glyph with its edges drawn in, for places that tint the icon
    /// (the solids above keep their own colours).
    /// </summary>
    private static void Flat(IconPainter g, IShape silhouette, params IShape[] edges)
    {
        g.Glyph(silhouette);
        // The silhouette is shrunk by 1 unit before clipping, so edge lines that run out to a
        // corner stop just inside the rim.
        g.Fill(Intersect(Grow(silhouette, -1f), Union(edges)), Palette.GlyphOutline, 0.85f);
    }

    private static IShape CubeOutline() => RoundPoly(5f, 64, 14, 110, 40, 110, 92, 64, 118, 18, 92, 18, 40);

    private static IShape PyramidOutline() => RoundPoly(4.5f, 64, 10, 116, 86, 58, 118, 12, 90);

    public static void Cube(IconPainter g)
    {
        Rgba hue = Palette.Blue;
        // c is the corner shared by the three visible faces. Each face is listed going round its
        // border, which Poly needs for an outline that does not cross itself.
        Vector2 top = P(64, 14), ul = P(18, 40), ur = P(110, 40), c = P(64, 66), ll = P(18, 92), lr = P(110, 92), bottom = P(64, 118);
        IShape cube = CubeOutline();
        g.Sticker(cube, Palette.OutlineOf(hue));
        // The three faces step from light to dark, top, left, right, and this difference in tone
        // is what gives the cube its depth.
        Face(g, cube, [top, ur, c, ul], hue.Light(0.45f), hue.Light(0.22f));
        Face(g, cube, [ul, c, bottom, ll], hue.Light(0.05f), hue.Dark(0.1f));
        Face(g, cube, [c, ur, lr, bottom], hue.Dark(0.22f), hue.Dark(0.34f));
        g.Fill(Intersect(cube, Line(2.4f, [ul, c, ur])), Rgba.White, 0.55f);
        g.Fill(Intersect(cube, Line(2.4f, [c, bottom])), Rgba.White, 0.3f);
        g.Bevel(cube, 4f, 0.5f, 0.25f);
    }

    public static void Sphere(IconPainter g)
    {
        Rgba hue = Palette.Red;
        IShape ball = Circle(64, 64, 48);
        g.Sticker(ball, Palette.OutlineOf(hue));
        // The gradient's centre lies up and left of the ball's, as if lit from there. The farthest
        // point of the ball is about 76 from it, or 0.89 of the radius of 86, so the darkest stop
        // is approached but not reached.
        g.Fill(ball, new RadialPaint(P(46, 42), 86, new ColorRamp(
            (0f, hue.Light(0.62f)), (0.22f, hue.Light(0.28f)), (0.55f, hue), (0.85f, hue.Dark(0.3f)), (1f, hue.Dark(0.42f)))));
        g.Bevel(ball, 5f, 0.35f, 0.3f);
        g.Fill(Rotate(Ellipse(44, 38, 14, 8), -35, 44, 38), Rgba.White, 0.55f);
        g.Fill(Circle(34, 56, 3.2f), Rgba.White, 0.45f);
    }

    public static void Pyramid(IconPainter g)
    {
        Rgba hue = Palette.Yellow;
        Vector2 apex = P(64, 10), left = P(12, 90), front = P(58, 118), right = P(116, 86);
        IShape pyramid = PyramidOutline();
        g.Sticker(pyramid, Palette.OutlineOf(hue));
        // Both faces share the edge from apex to front, and the white line below covers that seam.
        Face(g, pyramid, [apex, front, left], hue.Light(0.35f), hue.Light(0.05f));
        Face(g, pyramid, [apex, right, front], hue.Dark(0.2f), hue.Dark(0.34f));
        g.Fill(Intersect(pyramid, Line(2.4f, [apex, front])), Rgba.White, 0.5f);
        g.Bevel(pyramid, 4f, 0.55f, 0.25f);
    }

    public static void Droplet(IconPainter g)
    {
        Rgba hue = Palette.Purple;
        IShape drop = Drop(64, 80, 36, 8);
        g.Sticker(drop, Palette.OutlineOf(hue));
        g.Fill(drop, new RadialPaint(P(50, 64), 72, new ColorRamp(
            (0f, hue.Light(0.6f)), (0.25f, hue.Light(0.3f)), (0.6f, hue), (1f, hue.Dark(0.4f)))));
        g.Bevel(drop, 5f, 0.4f, 0.3f);
        g.Fill(Intersect(drop, Arc(64, 80, 26, 196, 238, 6f)), Rgba.White, 0.6f);
        g.Fill(Line(5f, 54, 38, 58, 30), Rgba.White, 0.5f);
    }

    /// <summary>A teardrop: a circle drawn up to a point at <paramref name="apexY"/>.</summary>
    public static IShape Drop(float cx, float cy, float r, float apexY, float round = 3f)
    {
        float reach = cy - apexY;
        // Finds where straight lines from the apex touch the circle, as an angle from the
        // vertical. Drop(64, 80, 36, 8) has reach 72, so the ratio is 0.5 and spread is 60
        // degrees. The apex must be at least r above the centre; otherwise Acos returns NaN and
        // the points are useless.
        float spread = MathF.Acos(r / reach) * 180f / MathF.PI;
        // Follows the circle round the bottom from one touching point to the other, here from -30
        // to 210 degrees, so the sides run smoothly into the curve.
        var points = ArcPoints(cx, cy, r, r, -90f + spread, 270f - spread, 64);
        points.Insert(0, P(cx, apexY));
        return RoundPoly(round, points);
    }

    /// <summary>One face of a solid: a gradient across it and an inset panel that catches the light.</summary>
    private static void Face(IconPainter g, IShape solid, Vector2[] corners, Rgba near, Rgba far)
    {
        IShape face = Intersect(solid, Poly(corners));
        g.Vertical(face, near, far);
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 corner in corners) centre += corner;
        centre /= corners.Length;
        var inset = new Vector2[corners.Length];
        // Pulls each corner towards the average of the corners, keeping 62 percent of the
        // distance. The cube's top face has its centre at (64, 40), so its corner (64, 14) moves
        // to about y 23.9. The faces are convex, so the panel stays inside without clipping. An
        // empty array would divide by zero; callers pass three or four corners.
        for (int i = 0; i < corners.Length; i++) inset[i] = centre + (corners[i] - centre) * 0.62f;
        IShape panel = RoundPoly(2.5f, inset);
        g.Fill(Outline(panel, 2.2f), Rgba.White, 0.22f);
        g.Fill(panel, Rgba.White, 0.07f);
    }
}
