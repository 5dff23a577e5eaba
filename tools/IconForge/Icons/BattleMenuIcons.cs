using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The battle menus' own pictures: the gas miner's power switch, the crown of the Max badge, the empty
/// skill slot, and the three stats of the turret detail (range, damage, fire rate).
/// </summary>
public static class BattleMenuIcons
{
    private static readonly Rgba Ink = Palette.GlyphOutline;

    public static IEnumerable<IconDefinition> All()
    {
        yield return new("buttons/activate", 128, Activate);
        yield return new("badges/crown", 128, Crown);
        yield return new("skills/none", 128, NoSkill);
        yield return new("stats/range", 128, Range);
        yield return new("stats/damage", 128, Damage);
        yield return new("stats/fire-rate", 128, FireRate);
    }

    /// <summary>A green power switch: the ring open at the top and the bar through the gap.</summary>
    private static void Activate(IconPainter g)
    {
        Rgba hue = Palette.Green;
        IShape ring = Arc(64, 70, 40, -58, 238, 17f);
        IShape bar = Line(17f, 64, 14, 64, 62);
        IShape power = Union(ring, bar);
        g.Glow(power, hue, 8f, 0.45f);
        g.Sticker(power, Palette.OutlineOf(hue));
        g.Body(power, hue, 4f);
        g.Fill(Intersect(power, Side(64, 0, -1, 0)), Rgba.White, 0.18f);
    }

    /// <summary>A gold crown with three points, jewels on its band.</summary>
    private static void Crown(IconPainter g)
    {
        Rgba gold = Palette.Gold;
        IShape crown = RoundPoly(4f, 14, 40, 40, 66, 64, 22, 88, 66, 114, 40, 104, 100, 24, 100);
        IShape band = Rect(22, 88, 106, 110, 5);
        IShape tips = Union(Circle(14, 38, 9), Circle(64, 20, 10), Circle(114, 38, 9));
        IShape all = Union(crown, band, tips);
        g.Sticker(all, Palette.OutlineOf(Palette.Orange));
        g.Body(Union(crown, tips), gold, 4.5f);
        g.Body(band, gold.Dark(0.12f), 3.5f);
        g.Fill(Circle(64, 99, 7), Palette.Red);
        g.Fill(Union(Circle(40, 99, 5), Circle(88, 99, 5)), Palette.Cyan);
        g.Fill(Union(Circle(62, 96, 2.5f), Circle(38, 97, 1.8f), Circle(86, 97, 1.8f)), Rgba.White, 0.85f);
        g.Fill(Rotate(Ellipse(44, 58, 5, 12), 25, 44, 58), Rgba.White, 0.4f);
    }

    /// <summary>An empty slot: a dashed ring around a faint dot, for a turret without a skill.</summary>
    private static void NoSkill(IconPainter g)
    {
        var dashes = new List<IShape>();
        for (int i = 0; i < 12; i++) dashes.Add(Arc(64, 64, 44, i * 30f + 4f, i * 30f + 22f, 9f));
        IShape ring = Union(dashes);
        g.Sticker(ring, Ink, 2.6f);
        g.Fill(ring, Palette.Slate.Light(0.45f));
        g.Fill(Circle(64, 64, 10), Palette.Slate.Light(0.3f), 0.8f);
    }

    /// <summary>Radar rings around a centre, swept by a beam: how far a turret reaches.</summary>
    private static void Range(IconPainter g)
    {
        Rgba hue = Palette.Cyan;
        IShape rings = Union(Ring(64, 64, 48, 8f), Ring(64, 64, 28, 8f));
        g.Sticker(Union(Circle(64, 64, 52)), Palette.OutlineOf(hue), 3f);
        g.Fill(Circle(64, 64, 52), hue.Dark(0.55f));
        g.Fill(Sector(64, 64, 50, -90, -25), hue.Light(0.2f), 0.55f);
        g.Body(rings, hue, 2.5f);
        g.Fill(Line(6f, 64, 64, 64 + 46 * MathF.Cos(Radians(-25)), 64 + 46 * MathF.Sin(Radians(-25))), Rgba.White, 0.9f);
        g.Fill(Circle(64, 64, 8), Rgba.White);
    }

    /// <summary>An orange burst with a white-hot centre: what a hit does.</summary>
    private static void Damage(IconPainter g)
    {
        Rgba hue = Palette.Orange;
        IShape burst = Star(64, 64, 8, 56, 28, -90, 3f);
        IShape core = Star(64, 64, 8, 34, 18, -67.5f, 2f);
        g.Glow(burst, hue, 7f, 0.4f);
        g.Sticker(burst, Palette.OutlineOf(Palette.Red));
        g.Body(burst, hue, 4f);
        g.Vertical(core, Palette.Yellow.Light(0.5f), Palette.Yellow);
        g.Fill(Circle(64, 64, 11), Rgba.White, 0.95f);
    }

    /// <summary>Three rounds in a row, speed lines behind them: how often a turret fires.</summary>
    private static void FireRate(IconPainter g)
    {
        Rgba brass = Palette.Gold;
        var rounds = new List<IShape>();
        for (int i = 0; i < 3; i++)
        {
            float y = 30 + i * 34;
            float x = 46 + i * 10;
            rounds.Add(Union(Rect(x, y - 10, x + 40, y + 10, 3), Ellipse(x + 40, y, 18, 10)));
        }
        IShape all = Union(rounds);
        IShape trails = Union(Line(5f, 8, 30, 34, 30), Line(5f, 14, 64, 44, 64), Line(5f, 22, 98, 54, 98));
        g.Fill(trails, Palette.Cyan.Light(0.3f), 0.8f);
        g.Sticker(all, Palette.OutlineOf(Palette.Orange));
        g.Body(all, brass, 3.5f);
        for (int i = 0; i < 3; i++)
        {
            float y = 30 + i * 34;
            float x = 46 + i * 10;
            g.Fill(Rect(x, y - 10, x + 10, y + 10, 2), brass.Dark(0.35f));
        }
    }
}
