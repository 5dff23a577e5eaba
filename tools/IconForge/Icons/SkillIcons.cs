/*
 * Draws the eight skill icons, in good part by combining drawings from the other icon classes with
 * new ones. A reused drawing is painted inside a using block around g.Place, which scales and
 * shifts it. What is painted after the block is back in plain 128 unit coordinates. Both boss
 * skills start from BossEmblem and then add their own sign. Pieces are painted from back to front,
 * and a piece that overlaps an earlier one usually gets a dark enlarged copy beneath it as a
 * border.
 */
using Nodeguard.Tools.IconForge.Font;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The eight skills. Each shows the thing it acts on and what it does to it; the two boss skills share
/// the boss skull so they read as a pair.
/// </summary>
public static class SkillIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("skills/emp", 128, Emp);
        yield return new("skills/gas-mining", 128, GasMining);
        yield return new("skills/life-point", 128, LifePoint);
        yield return new("skills/lockdown-boss", 128, LockdownBoss);
        yield return new("skills/loot-drop", 128, LootDrop);
        yield return new("skills/slay", 128, Slay);
        yield return new("skills/turret-rage", 128, TurretRage);
        yield return new("skills/weaken-boss", 128, WeakenBoss);
    }

    /// <summary>A lightning bolt inside the rings of an electric pulse.</summary>
    public static void Emp(IconPainter g)
    {
        Rgba ring = Palette.Cyan;
        // Both rings have four arcs centred on the diagonals, 45, 135, 225 and 315 degrees. The
        // outer ones span 50 degrees and the inner ones 20, so the gaps line up at the top, bottom
        // and sides.
        IShape rings = Union(
            Arc(64, 64, 52, 200, 250, 7f), Arc(64, 64, 52, 290, 340, 7f), Arc(64, 64, 52, 20, 70, 7f), Arc(64, 64, 52, 110, 160, 7f),
            Arc(64, 64, 38, 215, 235, 6f), Arc(64, 64, 38, 305, 325, 6f), Arc(64, 64, 38, 35, 55, 6f), Arc(64, 64, 38, 125, 145, 6f));
        g.Glow(Circle(64, 64, 26), ring, 34, 0.35f);
        g.Sticker(rings, Palette.OutlineOf(ring), 3f);
        g.Body(rings, ring, 3f);
        IShape bolt = Bolt();
        // The bolt is painted after the rings, with a glow and sticker of its own, so it stands
        // clear of them.
        g.Glow(bolt, Palette.Yellow, 10, 0.6f);
        g.Sticker(bolt, Palette.OutlineOf(Palette.Orange));
        g.Body(bolt, Palette.Yellow, 4f);
        g.Fill(Intersect(bolt, Side(64, 64, 1, 0.5f)), Rgba.White, 0.35f);
    }

    public static IShape Bolt() => RoundPoly(2.5f, 74, 8, 36, 70, 60, 70, 48, 120, 92, 52, 68, 52, 84, 8);

    /// <summary>A pickaxe striking over a flask of gas.</summary>
    public static void GasMining(IconPainter g)
    {
        // Each placement ends with its own statement, so the second does not build on the first.
        // The pickaxe comes later and therefore lies over the flask.
        using (g.Place(0.72f, 14, 14)) ResourceIcons.Gas(g);
        using (g.Place(0.8f, -14, -12)) Pickaxe(g);
        Parts.Glint(g, 100, 22, 10);
    }

    public static void Pickaxe(IconPainter g)
    {
        IShape handle = Line(11f, 32, 112, 88, 32);
        IShape headLeft = Skull.Horn(P(84, 30), P(68, 22), P(50, 28), 15f);
        IShape headRight = Skull.Horn(P(90, 38), P(104, 52), P(106, 74), 15f);
        // Both horns begin inside this tilted box, which hides the joint between them and the end
        // of the handle.
        IShape head = Union(headLeft, headRight, Box(88, 34, 18, 18, 5, 35));
        g.Sticker(Union(handle, head), Palette.OutlineOf(Palette.Wood));
        g.Body(handle, Palette.Wood, 3.5f);
        g.Fill(Grow(head, 2.4f), Palette.OutlineOf(Palette.Steel));
        g.Body(head, Palette.Steel, 4f);
        g.Fill(Line(2.4f, 58, 26, 80, 26), Rgba.White, 0.5f);
    }

    /// <summary>A heart with a green plus badge.</summary>
    public static void LifePoint(IconPainter g)
    {
        using (g.Place(0.86f, -6, -4)) ItemIcons.Life(g);
        // Drawn outside the placement above, so its position and radius are in full canvas units
        // and do not shrink with the heart.
        PlusBadge(g, 94, 94, 22, Palette.Green);
    }

    public static void PlusBadge(IconPainter g, float x, float y, float r, Rgba hue)
    {
        IShape disc = Circle(x, y, r);
        g.Sticker(disc, Palette.OutlineOf(hue));
        g.Body(disc, hue, 4f);
        // The bars scale with the badge: at r 22 each arm reaches 11.4 from the centre and the
        // stroke is 7.9 thick.
        float arm = r * 0.52f;
        IShape plus = Union(Line(r * 0.36f, x - arm, y, x + arm, y), Line(r * 0.36f, x, y - arm, x, y + arm));
        g.Fill(Grow(plus, 2.2f), Palette.OutlineOf(hue));
        g.Vertical(plus, Rgba.White, Rgba.Hex("#dfe6f0"));
    }

    /// <summary>The boss skull held by a padlock.</summary>
    public static void LockdownBoss(IconPainter g)
    {
        BossEmblem(g);
        // The padlock lays its own sticker, which sets it off from the skull behind it.
        using (g.Place(0.5f, 30, 30)) Parts.DrawPadlock(g, Palette.Gold);
    }

    /// <summary>The boss skull with a red arrow pointing down: it takes more damage.</summary>
    public static void WeakenBoss(IconPainter g)
    {
        BossEmblem(g, cracked: true);
        Rgba hue = Palette.Red;
        IShape arrow = RoundPoly(2.5f, 88, 68, 108, 68, 108, 92, 122, 92, 98, 122, 74, 92, 88, 92);
        g.Sticker(arrow, Palette.OutlineOf(hue));
        g.Body(arrow, hue, 4f);
    }

    private static void BossEmblem(IconPainter g, bool cracked = false)
    {
        // The using block also ends on the early return below, so the placement is undone whether
        // or not the crack is drawn.
        using (g.Place(0.8f, -12, -12))
        {
            var skull = new Skull(0.82f, 0f, -6f);
            BossIcons.Emblem(g, skull, 3, Rgba.Hex("#a35cff"));
            if (!cracked) return;
            // The crack is written in the skull's own coordinates and sent through skull.Place, so
            // it follows the skull if its scale or offset changes.
            IShape crack = skull.Place(Union(Line(3.2f, 74, 19, 68, 30, 76, 37, 70, 47), Line(2.6f, 68, 30, 60, 33)));
            // The pale copy, shifted slightly down and right, has to go first so that it shows as
            // a thin lit edge beside the dark crack.
            g.Fill(Move(crack, 0.8f, 1f), Rgba.White, 0.5f);
            g.Fill(crack, Rgba.Hex("#2a1b33"));
        }
    }

    /// <summary>An open treasure chest brimming with crystals: crystal loot doubled.</summary>
    public static void LootDrop(IconPainter g)
    {
        Rgba wood = Palette.Wood, gold = Palette.Gold;
        IShape lid = RoundPoly(4f, 26, 24, 102, 24, 108, 58, 20, 58);
        IShape body = Rect(16, 60, 112, 116, 8);
        IShape chest = Union(lid, body);
        g.Sticker(Union(chest, Circle(64, 50, 26)), Palette.OutlineOf(wood));
        g.Vertical(lid, wood.Dark(0.35f), wood.Dark(0.15f));
        g.Fill(Intersect(lid, Rect(30, 30, 98, 58, 3)), wood.Dark(0.55f));
        // Shards and coins are painted before the chest's front. They reach down to between y 66
        // and 72 while the body starts at 60, so the front covers their lower ends and they seem
        // to stand inside.
        Parts.DrawShard(g, Palette.Cyan, 44, 26, 72, 9, -20, 44, 66);
        Parts.DrawShard(g, Palette.Cyan, 84, 28, 72, 9, 22, 84, 66);
        Parts.DrawShard(g, Palette.Cyan, 64, 14, 70, 12);
        Parts.DrawCoin(g, 32, 60, 9);
        Parts.DrawCoin(g, 98, 58, 8);
        g.Fill(Grow(body, 2.4f), Palette.OutlineOf(wood));
        g.Body(body, wood, 4f);
        // The straps are drawn past the top and bottom of the body and clipped to it, so they
        // follow its rounded corners.
        foreach (float x in new[] { 34f, 94f }) g.Fill(Intersect(body, Rect(x - 5, 56, x + 5, 120)), gold.Dark(0.1f));
        g.Fill(Intersect(body, Rect(10, 60, 118, 68)), gold.Dark(0.05f));
        // Shades the body's edge after the gold bands, so the shading runs across them as well.
        g.Bevel(body, 3.5f, 0.45f, 0.3f);
        IShape latch = Rect(56, 66, 72, 86, 4);
        g.Fill(Grow(latch, 2f), Palette.OutlineOf(gold));
        g.Body(latch, gold, 3f);
        g.Fill(Circle(64, 77, 2.6f), Palette.OutlineOf(gold));
        Parts.Glint(g, 60, 24, 8);
        LabelBadge(g, "x2", 98, 102, Palette.Green);
    }

    /// <summary>A round badge with a short label, bottom right of an icon.</summary>
    public static void LabelBadge(IconPainter g, string label, float x, float y, Rgba hue)
    {
        float capHeight = 15f, weight = 5f;
        // The pill is at least 34 wide and grows with the label, keeping 14 units for padding. It
        // grows to both sides of x: at x 98 a width above 60 would pass the right edge of a 128
        // canvas. The corner radius of 15 is half the fixed height, so the ends stay round.
        float width = MathF.Max(StrokeFont.Measure(label, capHeight, weight, 0.08f) + 14f, 34f);
        IShape pill = Box(x, y, width, 30, 15);
        g.Sticker(pill, Palette.OutlineOf(hue), 3f);
        g.Body(pill, hue, 3.5f);
        IShape text = StrokeFont.Text(label, x, y + 1, capHeight, weight, 0.08f);
        g.Fill(Grow(text, 2.2f), Palette.OutlineOf(hue));
        g.Vertical(text, Rgba.White, Rgba.Hex("#e3e9f3"));
    }

    /// <summary>A sword cutting a red swipe.</summary>
    public static void Slay(IconPainter g)
    {
        // The slash is centred off the canvas middle and is widest halfway, at 255 degrees, where
        // its inner edge is 32 from the centre.
        IShape slash = Parts.Slash(70, 74, 54, 22, 185, 325);
        g.Glow(slash, Palette.Red, 6, 0.4f);
        g.Sticker(slash, Palette.OutlineOf(Palette.Red), 2.6f);
        g.Vertical(slash, Palette.Red.Light(0.5f), Palette.Red);
        Sword(g, 45f);
    }

    public static void Sword(IconPainter g, float angle)
    {
        // The sword is written upright, with its point at (64, 4), and each part turns about the
        // canvas centre by the same angle, so the parts stay joined at any tilt. A new part has to
        // go through R too.
        IShape R(IShape s) => Rotate(s, angle, 64, 64);
        IShape blade = R(RoundPoly(1.5f, 64, 4, 73, 18, 73, 82, 55, 82, 55, 18));
        IShape guard = R(Box(64, 86, 40, 10, 5));
        IShape grip = R(Rect(59, 88, 69, 110, 3));
        IShape pommel = R(Circle(64, 114, 7));
        g.Sticker(Union(blade, guard, grip, pommel), Palette.GlyphOutline);
        g.Vertical(blade, Rgba.Hex("#f4f8ff"), Palette.Steel);
        // The half plane is turned with the blade, so its border stays on the blade's long axis
        // and shades one side at any angle.
        g.Fill(Intersect(blade, R(Side(64, 0, 1, 0))), Palette.Steel.Dark(0.1f), 0.6f);
        g.Fill(R(Line(2.6f, 64, 18, 64, 76)), Rgba.White, 0.7f);
        g.Bevel(blade, 3f, 0.5f, 0.25f);
        g.Body(grip, Rgba.Hex("#6b4a8c"), 2.5f);
        g.Body(guard, Palette.Gold, 3f);
        g.Body(pommel, Palette.Gold, 3f);
    }

    /// <summary>A turret with its barrel raised in front of a blazing flame.</summary>
    public static void TurretRage(IconPainter g)
    {
        IShape flame = Parts.Flame(64, 116, 112, 100);
        g.Glow(flame, Palette.Orange, 8, 0.5f);
        g.Sticker(flame, Palette.OutlineOf(Palette.Red));
        g.Vertical(flame, Palette.Red.Light(0.1f), Palette.Orange);
        g.Bevel(flame, 4f, 0.4f, 0.2f);
        // The inner flames shrink in height and width and stand 2 units higher than the outer one.
        // Their tips are at y 32 and 62 against 4, so a band of each colour stays visible around
        // the next.
        g.Vertical(Parts.Flame(64, 114, 82, 76), Palette.Orange, Palette.Yellow);
        g.Vertical(Parts.Flame(64, 114, 52, 46), Palette.Yellow, Palette.Yellow.Light(0.6f));
        Turret(g);
    }

    public static void Turret(IconPainter g)
    {
        Rgba steel = Palette.Slate.Light(0.25f);
        IShape barrel = Box(84, 66, 50, 14, 5, -35);
        // The step from the barrel's centre to the muzzle's, 17 right and 12 up, lies along the 35
        // degree tilt. Move the muzzle along that line, or it sits crooked on the barrel.
        IShape muzzle = Box(101, 54, 14, 20, 4, -35);
        // The cut at y 98 is 2 units below the top of the stand, so the two overlap without a gap.
        IShape dome = Intersect(Circle(64, 96, 28), Side(64, 98, 0, 1));
        IShape stand = RoundPoly(4f, 30, 118, 98, 118, 92, 96, 36, 96);
        g.Sticker(Union(barrel, muzzle, dome, stand), Palette.OutlineOf(steel));
        g.Body(barrel, steel, 3.5f);
        g.Fill(Grow(muzzle, 2.4f), Palette.OutlineOf(steel));
        g.Body(muzzle, steel.Dark(0.1f), 3f);
        // The dome follows the barrel because it hides the barrel's inner end, and the stand
        // follows the dome to cover its cut edge. Each border is painted just before its own
        // piece, on top of the earlier ones.
        g.Fill(Grow(dome, 2.4f), Palette.OutlineOf(steel));
        g.Body(dome, Palette.Red, 4f);
        g.Fill(Grow(stand, 2.4f), Palette.OutlineOf(steel));
        g.Body(stand, steel, 3.5f);
        g.Fill(Rotate(Ellipse(54, 80, 8, 4.5f), -25, 54, 80), Rgba.White, 0.5f);
    }
}
