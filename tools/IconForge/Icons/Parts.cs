/*
 * Supplies shapes and finished drawings that the icon classes combine. Methods that return an
 * IShape paint nothing, so a caller can join several silhouettes into one sticker and paint
 * afterwards. DrawShard, DrawGem and DrawCoin leave the sticker to the caller, while DrawPadlock
 * lays its own unless told not to. A shard or gem silhouette and its drawing must be given the
 * same measurements. Coordinates run downwards in y, and no state is kept between calls.
 */
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>Pieces that several icons share, so the same object looks the same wherever it appears.</summary>
public static class Parts
{
    /// <summary>A four-pointed sparkle.</summary>
    public static IShape Sparkle(float x, float y, float r, float angle = 0f) => Star(x, y, 4, r, r * 0.28f, -90f + angle, 0.6f);

    /// <summary>A small white sparkle glint, for shiny things.</summary>
    public static void Glint(IconPainter g, float x, float y, float r, float opacity = 0.95f)
    {
        // The halo goes down first so the sparkle lies on top. Both scale with opacity: at the
        // default 0.95 the halo gets 0.475.
        g.Glow(Circle(x, y, r * 0.2f), Rgba.White, r * 0.8f, 0.5f * opacity);
        g.Fill(Sparkle(x, y, r), Rgba.White, opacity);
    }

    /// <summary>
    /// A crystal shard: an upright hexagonal prism with pointed ends, seen from the front, so it shows a
    /// lit left face, a front face and a dark right face. Returns the silhouette; draws when asked.
    /// </summary>
    public static IShape Shard(float cx, float top, float bottom, float half, float angle = 0f, float pivotX = 64f, float pivotY = 64f)
    {
        // The shoulder is where the pointed end meets the straight side. With top 10, bottom 116
        // and half 19 it is 20.9, so the sides run from y 30.9 to 95.1. The height must exceed 2.2
        // times half, or the two shoulders cross.
        float shoulder = half * 1.1f;
        return Rotate(RoundPoly(2.5f, cx, top, cx + half, top + shoulder, cx + half, bottom - shoulder, cx, bottom,
            cx - half, bottom - shoulder, cx - half, top + shoulder), angle, pivotX, pivotY);
    }

    public static void DrawShard(IconPainter g, Rgba hue, float cx, float top, float bottom, float half, float angle = 0f,
                                 float pivotX = 64f, float pivotY = 64f)
    {
        // Must stay the same formula as in Shard, or the facet corners miss the corners of the
        // outline.
        float shoulder = half * 1.1f;
        IShape outline = Shard(cx, top, bottom, half, angle, pivotX, pivotY);
        // Facets are written upright, then turned by the same angle and pivot as the outline and
        // clipped to it. That clipping is why some corners can overshoot by 2 units: they reach
        // the edge without spilling over.
        IShape R(IShape s) => Intersect(outline, Rotate(s, angle, pivotX, pivotY));
        float f = half * 0.38f;
        // This base coat remains visible as the right face, since the facets painted later leave
        // that strip uncovered.
        g.Fill(outline, hue.Dark(0.18f));
        g.Fill(R(Poly(cx, top, cx - half - 2, top + shoulder, cx - half - 2, bottom - shoulder, cx, bottom)), hue.Light(0.42f));
        g.Fill(R(Poly(cx, top + f * 1.4f, cx + f, top + shoulder + f * 0.5f, cx + f, bottom - shoulder - f * 0.5f, cx, bottom - f * 1.4f,
            cx - f, bottom - shoulder - f * 0.5f, cx - f, top + shoulder + f * 0.5f)), hue.Light(0.12f));
        g.Fill(R(Poly(cx, top, cx + f, top + shoulder + f * 0.5f, cx - f, top + shoulder + f * 0.5f)), hue.Light(0.62f));
        g.Fill(R(Poly(cx, bottom, cx + f, bottom - shoulder - f * 0.5f, cx + half + 2, bottom - shoulder)), hue.Dark(0.32f));
        g.Bevel(outline, 3.5f, 0.6f, 0.25f);
    }

    /// <summary>A brilliant-cut gem facing the viewer, centred on x with its table at <paramref name="top"/>.</summary>
    public static IShape Gem(float cx, float top, float width, float height)
    {
        // For Gem(64, 26, 96, 86), h is 48 and the girdle, the widest line, lies at y 47.5. The
        // flat top then runs from x 40 to 88, the girdle from 16 to 112, and the point is at y
        // 112.
        float h = width * 0.5f, girdle = top + height * 0.25f;
        return RoundPoly(2.5f, cx - h * 0.5f, top, cx + h * 0.5f, top, cx + h, girdle, cx, top + height, cx - h, girdle);
    }

    public static void DrawGem(IconPainter g, Rgba hue, float cx, float top, float width, float height)
    {
        float h = width * 0.5f, girdle = top + height * 0.25f, tip = top + height;
        IShape gem = Gem(cx, top, width, height);
        float ax = cx - h * 0.5f, bx = cx + h * 0.5f, lx = cx - h, rx = cx + h, ia = cx - h * 0.42f, ib = cx + h * 0.42f;
        // Clipping to the gem lets facets start 2 units outside it, so its rounded corners are
        // still covered.
        IShape Facet(params float[] xy) => Intersect(gem, Poly(xy));
        g.Fill(gem, hue);
        g.Fill(Facet(ax, top - 2, ia, girdle, ib, girdle, bx, top - 2), hue.Light(0.5f));
        g.Fill(Facet(ax, top - 2, lx - 2, girdle, ia, girdle), hue.Light(0.3f));
        g.Fill(Facet(bx, top - 2, rx + 2, girdle, ib, girdle), hue.Dark(0.05f));
        g.Fill(Facet(lx - 2, girdle, ia, girdle, cx, tip + 2), hue.Light(0.08f));
        g.Fill(Facet(ia, girdle, ib, girdle, cx, tip + 2), hue.Light(0.24f));
        g.Fill(Facet(ib, girdle, rx + 2, girdle, cx, tip + 2), hue.Dark(0.25f));
        // A bright sliver over the left part of the middle facet, so it has to follow the fill of
        // that facet.
        g.Fill(Facet(ia, girdle, cx - h * 0.1f, girdle, cx, tip + 2), hue.Light(0.36f));
        g.Bevel(gem, 3.5f, 0.6f, 0.22f);
    }

    /// <summary>
    /// A flame standing on <paramref name="baseY"/>: a tall middle tongue between two shorter ones,
    /// <paramref name="width"/> wide and <paramref name="height"/> tall.
    /// </summary>
    public static IShape Flame(float cx, float baseY, float height, float width)
    {
        // The curve below is written in a fixed frame 92 wide and 110 tall, standing on y 116 and
        // centred on x 64; X and Y map it to the requested place. Flame(64, 116, 112, 100) puts
        // the tip, (62, 6) in the frame, at about (61.8, 4).
        float sx = width / 92f, sy = height / 110f;
        float X(float x) => cx + (x - 64f) * sx;
        float Y(float y) => baseY - (116f - y) * sy;
        return new PathBuilder(X(62), Y(6))
            .QuadTo(X(80), Y(30), X(82), Y(46))
            .QuadTo(X(90), Y(36), X(96), Y(24))
            .QuadTo(X(112), Y(52), X(108), Y(80))
            .QuadTo(X(104), Y(114), X(64), Y(116))
            .QuadTo(X(24), Y(114), X(20), Y(80))
            .QuadTo(X(18), Y(58), X(32), Y(38))
            .QuadTo(X(36), Y(50), X(44), Y(56))
            .QuadTo(X(40), Y(30), X(62), Y(6))
            .Fill();
    }

    /// <summary>A gold coin seen face on.</summary>
    public static void DrawCoin(IconPainter g, float x, float y, float r, IShape? emblem = null)
    {
        Rgba gold = Palette.Gold;
        IShape coin = Circle(x, y, r);
        g.Vertical(coin, gold.Light(0.2f), gold.Dark(0.25f));
        IShape face = Circle(x, y, r * 0.76f);
        // The gradient runs the opposite way to the rim's, dark to light, which makes the face
        // look sunk into the coin.
        g.Vertical(face, gold.Dark(0.12f), gold.Light(0.15f));
        g.Bevel(face, 3f, 0.25f, 0.45f);
        if (emblem is not null)
        {
            // A light copy 1.6 lower peeks out under the dark emblem like a lit edge. The emblem
            // is painted where it already stands, so the caller must centre it on the coin.
            g.Fill(Move(emblem, 0, 1.6f), gold.Light(0.6f));
            g.Vertical(emblem, gold.Dark(0.45f), gold.Dark(0.3f));
        }
        g.Bevel(coin, 3.5f, 0.65f, 0.3f);
    }

    /// <summary>A padlock: steel shackle, body in <paramref name="hue"/>, dark keyhole.</summary>
    public static void DrawPadlock(IconPainter g, Rgba hue, bool sticker = true)
    {
        // The legs run down to y 62, below the body's top at 56, so the body painted later hides
        // their ends.
        IShape shackle = Line(11f, [P(42, 62), .. ArcPoints(64, 44, 22, 22, 180, 360), P(86, 62)]);
        IShape body = Rect(26, 56, 102, 116, 14);
        if (sticker) g.Sticker(Union(shackle, body), Palette.OutlineOf(hue));
        g.Body(shackle, Palette.Steel, 3.5f);
        // The enlarged dark copy draws a border between body and shackle, which the sticker, lying
        // beneath both, cannot do.
        g.Fill(Grow(body, 2.6f), Palette.OutlineOf(hue));
        g.Body(body, hue, 5f);
        g.Fill(Intersect(body, Rect(20, 72, 108, 78)), hue.Dark(0.2f), 0.5f);
        IShape keyhole = Union(Circle(64, 84, 7.5f), RoundPoly(1.5f, 60, 86, 68, 86, 70, 102, 58, 102));
        g.Fill(Move(keyhole, 0, 1.5f), hue.Light(0.4f), 0.6f);
        g.Fill(keyhole, Palette.OutlineOf(hue));
    }

    /// <summary>A tapering crescent slash sweeping over the upper right, for strikes and swipes.</summary>
    public static IShape Slash(float cx, float cy, float r, float thickness, float from, float to)
    {
        var outer = ArcPoints(cx, cy, r, r, from, to, 32);
        var inner = new List<System.Numerics.Vector2>();
        // Walks back from the end angle to the start, so that appending these points to the outer
        // arc gives one closed outline that does not cross itself.
        for (int i = 32; i >= 0; i--)
        {
            float t = i / 32f;
            float a = Shapes.Radians(from + (to - from) * t);
            // The width is zero at both ends and full halfway. With r 54 and thickness 22 the
            // inner edge is at radius 54 at the tips and 32 in the middle.
            float w = thickness * MathF.Sin(MathF.PI * t);
            inner.Add(P(cx + (r - w) * MathF.Cos(a), cy + (r - w) * MathF.Sin(a)));
        }
        outer.AddRange(inner);
        return Poly(outer);
    }
}
