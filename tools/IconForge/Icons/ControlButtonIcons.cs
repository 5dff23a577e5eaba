/*
 * Builds single-shape button icons whose whole look comes from one Glyph call on the painter. All
 * is a lazy iterator, so enumerating it again rebuilds the shapes, while the lambda in a
 * definition only captures its finished shape. Simple symbols are written inline; the gear, house
 * and restart arrow have their own builders.
 */
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Interface controls as white glyphs in the glyph outline, so they sit on any button colour and can
/// be tinted: play, pause, settings, close, back, next, home, restart, plus, minus, check and chevrons.
/// </summary>
public static class ControlButtonIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        // The corners average x = (42 + 108 + 42) / 3 = 64, so the triangle balances on the
        // board's centre although its box sits to the right.
        yield return Glyph("play", RoundPoly(9f, 42, 20, 108, 64, 42, 108));
        yield return Glyph("pause", Union(Rect(28, 22, 54, 106, 10), Rect(74, 22, 100, 106, 10)));
        yield return Glyph("settings", Gear());
        yield return Glyph("close", Union(Line(20f, 32, 32, 96, 96), Line(20f, 96, 32, 32, 96)));
        yield return Glyph("back", Union(Line(18f, 42, 64, 104, 64), Line(18f, 62, 28, 26, 64, 62, 100)));
        yield return Glyph("next", MirrorX(Union(Line(18f, 42, 64, 104, 64), Line(18f, 62, 28, 26, 64, 62, 100))));
        yield return Glyph("home", Home());
        yield return Glyph("restart", Restart());
        yield return Glyph("plus", Union(Line(20f, 64, 22, 64, 106), Line(20f, 22, 64, 106, 64)));
        yield return Glyph("minus", Line(20f, 22, 64, 106, 64));
        yield return Glyph("check", Line(20f, 24, 66, 52, 94, 104, 36));
        yield return Glyph("chevron-up", Line(20f, 24, 84, 64, 44, 104, 84));
        yield return Glyph("chevron-down", Line(20f, 24, 46, 64, 86, 104, 46));
    }

    private static IconDefinition Glyph(string name, IShape shape) => new($"buttons/{name}", 128, g => g.Glyph(shape));

    private static IShape Gear()
    {
        var teeth = new List<IShape> { Circle(64, 64, 36) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Rotate(RoundPoly(3f, 54, 12, 74, 12, 78, 34, 50, 34), i * 45f));
        return Subtract(Union(teeth), Circle(64, 64, 15));
    }

    private static IShape Home()
    {
        IShape roof = RoundPoly(7f, 64, 12, 118, 62, 10, 62);
        IShape walls = Rect(26, 50, 102, 114, 7);
        IShape chimney = Rect(82, 20, 98, 50, 3);
        // The door runs to y = 120, past the wall's end at 114, so its rounded lower corners fall
        // outside and the opening stays square at the bottom.
        return Subtract(Union(roof, walls, chimney), Rect(54, 80, 74, 120, 5));
    }

    private static IShape Restart()
    {
        const float cx = 64, cy = 68, r = 38;
        IShape arc = Arc(cx, cy, r, -50, 222, 16);
        float a = Radians(226);
        // The head sits at 226 degrees, just past the arc's end at 222; along is the clockwise
        // tangent and across points outward, so changing the angle turns the head with it.
        var end = P(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        var along = P(-MathF.Sin(a), MathF.Cos(a));
        var across = P(MathF.Cos(a), MathF.Sin(a));
        var tip = end + along * 22;
        var left = end - along * 4 + across * 20;
        var right = end - along * 4 - across * 20;
        return Union(arc, RoundPoly(3f, [tip, left, right]));
    }
}
