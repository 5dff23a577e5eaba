using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// Boss levels 1 to 6: a horned skull whose horns grow, whose colour climbs from green to crimson, which
/// gains a crown at level 5 and a burning aura at level 6; the level is counted in pips below it.
/// </summary>
public static class BossIcons
{
    private static readonly Rgba[] LevelHues =
    [
        Rgba.Hex("#5fd05a"), Rgba.Hex("#33b6ff"), Rgba.Hex("#a35cff"), Rgba.Hex("#ff8d2a"), Rgba.Hex("#ff3b4a"), Rgba.Hex("#d81f5c"),
    ];

    public static IEnumerable<IconDefinition> All()
    {
        for (int level = 1; level <= 6; level++)
        {
            int l = level;
            yield return new($"bosses/level-{l}", 128, g => Boss(g, l));
        }
    }

    /// <summary>The horned skull of a boss of the given level, without pips (the boss skills reuse it).</summary>
    public static void Emblem(IconPainter g, Skull skull, int level, Rgba hue)
    {
        var horns = HornsOf(skull, level);
        IShape? crown = level >= 5 ? skull.Place(Crown()) : null;
        var outline = new List<IShape> { skull.Silhouette, horns };
        if (crown is not null) outline.Add(crown);
        g.Sticker(Union(outline), Palette.OutlineOf(hue));
        g.Vertical(horns, hue.Light(0.3f), hue.Dark(0.3f));
        g.Bevel(horns, 4f, 0.55f, 0.3f);
        g.Fill(Grow(skull.Silhouette, 2.6f), Palette.OutlineOf(hue));
        skull.Draw(g, hue.Light(0.15f));
        if (crown is not null)
        {
            g.Fill(Grow(crown, 2.4f), Palette.OutlineOf(Palette.Gold));
            g.Body(crown, Palette.Gold, 3.5f);
            Vector2 gem = skull.Point(64, 24);
            g.Fill(Circle(gem.X, gem.Y, 4.5f * skull.ScaleFactor), hue.Light(0.1f));
            g.Fill(Circle(gem.X - 1.3f, gem.Y - 1.3f, 1.5f), Rgba.White, 0.8f);
        }
    }

    private static void Boss(IconPainter g, int level)
    {
        Rgba hue = LevelHues[level - 1];
        var skull = new Skull(0.82f, 0f, -6f);
        if (level == 6) Aura(g, hue);
        Emblem(g, skull, level, hue);
        Pips(g, level, hue);
    }

    private static IShape HornsOf(Skull skull, int level)
    {
        // Base, bend and tip of the left horn on the full board; the right one is its mirror image.
        var (from, bend, tip, width) = level switch
        {
            1 => (P(38, 36), P(30, 24), P(30, 12), 16f),
            2 => (P(36, 38), P(22, 26), P(22, 6), 18f),
            3 => (P(36, 40), P(8, 36), P(10, 2), 20f),
            4 => (P(34, 42), P(0, 40), P(4, -2), 22f),
            5 => (P(34, 44), P(-6, 46), P(0, 6), 23f),
            _ => (P(34, 46), P(-12, 52), P(-2, 8), 26f),
        };
        IShape left = skull.Place(Skull.Horn(from, bend, tip, width));
        IShape horns = Union(left, MirrorX(left));
        if (level == 4)
            horns = Union(horns, skull.Place(Skull.Horn(P(64, 22), P(64, 10), P(64, -4), 16f)));
        return horns;
    }

    private static IShape Crown() => RoundPoly(2f, 42, 30, 38, 6, 52, 18, 64, 2, 76, 18, 90, 6, 86, 30);

    /// <summary>The spiked, glowing halo behind the strongest boss.</summary>
    private static void Aura(IconPainter g, Rgba hue)
    {
        Rgba gold = Palette.Gold;
        IShape burst = Star(64, 62, 12, 58, 44, -75, 2.5f);
        g.Glow(burst, hue, 12f, 0.7f);
        g.Sticker(burst, Palette.OutlineOf(hue));
        g.Fill(burst, new RadialPaint(P(64, 62), 58, new ColorRamp((0.55f, gold.Dark(0.1f)), (1f, gold.Light(0.3f)))));
        g.Bevel(burst, 3.5f, 0.5f, 0.3f);
    }

    private static void Pips(IconPainter g, int level, Rgba hue)
    {
        const float spacing = 13f, y = 114f;
        float width = level * spacing + 8f;
        IShape bar = Box(64, y, width, 16, 8);
        g.Sticker(bar, Palette.OutlineOf(hue), 2.6f);
        g.Vertical(bar, Rgba.Hex("#3a2c4d"), Rgba.Hex("#221a30"));
        for (int i = 0; i < level; i++)
        {
            float x = 64 - (level - 1) * spacing * 0.5f + i * spacing;
            IShape pip = Star(x, y, 4, 6.2f, 3f, -90, 0.8f);
            g.Glow(pip, Palette.Gold, 4f, 0.35f);
            g.Vertical(pip, Palette.Gold.Light(0.5f), Palette.Gold);
        }
    }
}
