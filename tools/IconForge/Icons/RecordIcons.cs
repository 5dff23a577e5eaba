using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The leaderboard's and the save slots' icons: the medal of the first three places (white, for the row
/// to tint gold, silver or bronze, with a plain face for the place's number), the delete bin and the
/// turret of a slot's turret count.
/// </summary>
public static class RecordIcons
{
    /// <summary>Where a medal's face sits on the 128-unit board; the leaderboard centres the rank on it.</summary>
    public const float MedalCentreY = 74f;

    // Drawn no larger than they are shown (a medal at 92 interface units, the bin and the turret under 64),
    // so they take little of the atlas the interface shares with its glyphs.
    private const int MedalSize = 96;
    private const int SmallSize = 64;

    public static IEnumerable<IconDefinition> All()
    {
        yield return new("badges/medal", MedalSize, Medal);
        yield return new("buttons/delete", SmallSize, Bin);
        yield return new("items/turret", SmallSize, Turret);
    }

    // White and greys, tinted by the row: gold, silver and bronze are one sprite.
    private static void Medal(IconPainter g)
    {
        Rgba metal = Rgba.Hex("#f4f6fa");
        Rgba ribbon = Rgba.Hex("#c3c9d4");
        Rgba outline = Rgba.Hex("#3a3f4c");
        float cy = MedalCentreY;
        IShape left = RoundPoly(3f, 26, 4, 56, 4, 70, 46, 46, 56);
        IShape right = RoundPoly(3f, 72, 4, 102, 4, 82, 56, 58, 46);
        IShape disc = Circle(64, cy, 46);
        g.Sticker(Union(left, right, disc), outline);
        g.Vertical(left, ribbon.Dark(0.08f), ribbon.Dark(0.22f));
        g.Vertical(right, ribbon, ribbon.Dark(0.15f));
        g.Fill(Intersect(right, Rect(84, 0, 92, 60)), Rgba.White, 0.5f);
        g.Fill(Intersect(left, Rect(36, 0, 44, 60)), Rgba.White, 0.4f);
        g.Fill(Grow(disc, 2.4f), outline);
        g.Vertical(disc, metal, metal.Dark(0.18f));
        IShape face = Circle(64, cy, 34);
        g.Vertical(face, metal.Dark(0.12f), metal);
        g.Bevel(face, 3f, 0.25f, 0.45f);
        // Notches around the rim catch the light like a struck coin.
        for (int i = 0; i < 16; i++)
        {
            float a = Radians(i * 22.5f);
            g.Fill(Circle(64 + 40 * MathF.Cos(a), cy + 40 * MathF.Sin(a), 2.2f), Rgba.White, 0.8f);
        }
        g.Bevel(disc, 3.5f, 0.65f, 0.3f);
        g.Fill(Rotate(Ellipse(44, cy - 22, 9, 4.5f), -35, 44, cy - 22), Rgba.White, 0.7f);
    }

    private static void Bin(IconPainter g)
    {
        Rgba hue = Palette.Red;
        IShape lid = Union(Rect(18, 22, 110, 36, 5), Rect(48, 10, 80, 26, 5));
        IShape can = RoundPoly(6f, 26, 40, 102, 40, 94, 118, 34, 118);
        g.Sticker(Union(lid, can), Palette.OutlineOf(hue));
        g.Body(can, hue, 5f);
        IShape grooves = Union(Line(7f, 48, 56, 50, 104), Line(7f, 64, 56, 64, 104), Line(7f, 80, 56, 78, 104));
        g.Fill(Move(grooves, 0, 1.4f), hue.Light(0.35f), 0.5f);
        g.Fill(grooves, hue.Dark(0.45f), 0.85f);
        g.Fill(Grow(lid, 2.2f), Palette.OutlineOf(hue));
        g.Body(lid, hue.Light(0.12f), 3.5f);
    }

    private static void Turret(IconPainter g)
    {
        Rgba hue = Palette.Blue;
        IShape barrel = Rotate(Rect(58, 12, 74, 70, 4), 28, 64, 70);
        IShape muzzle = Rotate(Rect(55, 8, 77, 20, 4), 28, 64, 70);
        IShape dome = Intersect(Circle(64, 74, 34), Side(64, 78, 0, 1));
        IShape base_ = Union(Rect(24, 76, 104, 96, 6), RoundPoly(4f, 32, 96, 96, 96, 108, 118, 20, 118));
        g.Sticker(Union(barrel, muzzle, dome, base_), Palette.OutlineOf(hue));
        g.Body(barrel, Palette.Steel, 3f);
        g.Body(muzzle, Palette.Steel.Dark(0.15f), 3f);
        g.Fill(Grow(dome, 2.4f), Palette.OutlineOf(hue));
        g.Body(dome, hue, 4.5f);
        g.Fill(Grow(base_, 2.4f), Palette.OutlineOf(Palette.Slate));
        g.Body(base_, Palette.Slate.Light(0.15f), 4f);
        g.Fill(Intersect(base_, Rect(20, 94, 108, 99)), Palette.Slate.Dark(0.4f), 0.6f);
        g.Fill(Circle(64, 60, 7), Palette.Cyan.Light(0.3f), 0.9f);
    }
}
