using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The menus at the foot of the battle screen: the race upgrade menu's icon (the four races under a
/// rising arrow) and the speed of a boss on its card (a double chevron trailing speed lines).
/// </summary>
public static class SideMenuIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("buttons/race-upgrade", 128, RaceUpgrade);
        yield return new("stats/speed", 128, Speed);
    }

    /// <summary>The four race solids in a square, the green arrow of an upgrade rising in their middle.</summary>
    public static void RaceUpgrade(IconPainter g)
    {
        using (g.Place(0.43f, -28, -27)) RaceIcons.Cube(g);
        using (g.Place(0.43f, 28, -28)) RaceIcons.Sphere(g);
        using (g.Place(0.43f, -28, 28)) RaceIcons.Pyramid(g);
        using (g.Place(0.43f, 27, 27)) RaceIcons.Droplet(g);
        Rgba hue = Palette.Green;
        IShape arrow = RoundPoly(3.5f, 64, 30, 90, 62, 75, 62, 75, 104, 53, 104, 53, 62, 38, 62);
        g.Sticker(arrow, Palette.OutlineOf(hue));
        g.Body(arrow, hue, 3.5f);
        g.Fill(Intersect(arrow, Side(64, 0, 1, 0)), hue.Dark(0.3f), 0.3f);
    }

    /// <summary>Two chevrons pointing right, three speed lines streaming behind them.</summary>
    public static void Speed(IconPainter g)
    {
        Rgba hue = Palette.Cyan;
        IShape front = Chevron(72);
        IShape back = Chevron(44);
        IShape lines = Union(Line(9f, 16, 40, 32, 40), Line(9f, 10, 64, 28, 64), Line(9f, 16, 88, 32, 88));
        g.Sticker(Union(front, back, lines), Palette.OutlineOf(hue));
        g.Body(lines, hue.Light(0.25f), 2.5f);
        g.Body(back, hue.Light(0.1f), 3.5f);
        g.Body(front, hue, 3.5f);
        g.Fill(Intersect(front, Side(0, 64, 0, -1)), Rgba.White, 0.25f);
    }

    /// <summary>A thick chevron whose tip is at (<paramref name="x"/> + 44, 64).</summary>
    private static IShape Chevron(float x) =>
        RoundPoly(4f, x, 22, x + 20, 22, x + 44, 64, x + 20, 106, x, 106, x + 24, 64);
}
