using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The emblems of a battle's end: a golden star in a laurel wreath for a victory, and a shield split by a
/// crack for a defeat. Drawn large in the game-end banner and the result's medal.
/// </summary>
public static class BadgeIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("badges/victory", 128, Victory);
        yield return new("badges/defeat", 128, Defeat);
    }

    private static void Victory(IconPainter g)
    {
        Rgba gold = Palette.Gold;
        Rgba laurel = Rgba.Hex("#e8a92a");
        IShape leaves = Symmetric(Branch());
        IShape star = Star(64, 60, 5, 33, 14, -90, 3f);
        IShape ribbon = Symmetric(RoundPoly(3f, 40, 104, 60, 96, 58, 122, 49, 115, 38, 124));
        g.Sticker(Union(leaves, star, ribbon), Palette.OutlineOf(laurel));
        g.Body(ribbon, Palette.Red, 3f);
        g.Body(leaves, laurel, 3f);
        g.Fill(Grow(star, 2.6f), Palette.OutlineOf(gold));
        g.Glow(star, gold.Light(0.4f), 12f, 0.4f);
        g.Body(star, gold.Light(0.15f), 4.5f);
        g.Fill(Rotate(Ellipse(55, 48, 4, 8), 30, 55, 48), Rgba.White, 0.55f);
    }

    /// <summary>The wreath's left branch: a stem rising along an arc, with pointed leaves leaning out and in by turns.</summary>
    private static IShape Branch()
    {
        const float cx = 64f, cy = 64f, r = 46f;
        var parts = new List<IShape> { Arc(cx, cy, r, 112f, 236f, 3.5f) };
        for (int i = 0; i < 6; i++)
        {
            float angle = 118f + i * 21f;
            float a = Radians(angle);
            // The stem runs upwards with the angle; a leaf points along it, tilted away from the stem.
            float lean = angle + 90f + (i % 2 == 0 ? -32f : 28f);
            float l = Radians(lean);
            float x = cx + r * MathF.Cos(a) + 10f * MathF.Cos(l), y = cy + r * MathF.Sin(a) + 10f * MathF.Sin(l);
            parts.Add(Leaf(x, y, 24f, 11f, lean));
        }
        return Union(parts);
    }

    /// <summary>A pointed leaf (two circles' overlap) <paramref name="length"/> long, along <paramref name="angle"/>.</summary>
    private static IShape Leaf(float x, float y, float length, float width, float angle)
    {
        float radius = (length * length / 4f + width * width / 4f) / width;
        float offset = radius - width / 2f;
        return Rotate(Intersect(Circle(x, y - offset, radius), Circle(x, y + offset, radius)), angle, x, y);
    }

    private static void Defeat(IconPainter g)
    {
        Rgba steel = Rgba.Hex("#8e9bb3");
        Rgba red = Palette.Red;
        IShape shield = RankIcons.Shield(64, 14, 92, 104);
        IShape crack = Poly(62, 8, 72, 40, 56, 58, 74, 82, 60, 124, 66, 124, 82, 82, 64, 58, 80, 40, 70, 8);
        IShape left = Subtract(Intersect(shield, Side(64, 0, -1, 0)), crack);
        IShape right = Move(Rotate(Subtract(Intersect(shield, Side(64, 0, 1, 0)), crack), 6, 64, 110), 4, 2);
        IShape whole = Union(left, right);
        g.Sticker(whole, Palette.OutlineOf(steel));
        g.Body(whole, steel, 5f);
        IShape inner = Grow(whole, -10f);
        g.Vertical(inner, red.Dark(0.1f), red.Dark(0.45f));
        g.Bevel(inner, 3f, 0.15f, 0.45f);
    }
}
