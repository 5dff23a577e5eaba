/*
 * Draws the gem and the heart on a 128 unit canvas. Each method builds a silhouette, lays the
 * sticker under it, then paints the body and last the white highlights, so the order of calls is
 * the order of layers.
 */
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>Things counted in the interface: the shop's gems and the battle's lives.</summary>
public static class ItemIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("items/gem", 128, Gem);
        yield return new("items/life", 128, Life);
    }

    public static void Gem(IconPainter g)
    {
        Rgba hue = Palette.Magenta;
        IShape gem = Parts.Gem(64, 26, 96, 86);
        g.Sticker(gem, Palette.OutlineOf(hue));
        // Takes the same four measurements as the silhouette above; change both together, or the
        // facets no longer fit the sticker.
        Parts.DrawGem(g, hue, 64, 26, 96, 86);
        Parts.Glint(g, 46, 34, 10);
        Parts.Glint(g, 86, 76, 5, 0.7f);
    }

    public static void Life(IconPainter g)
    {
        Rgba hue = Palette.Red;
        IShape heart = Heart(64, 66, 104, 4f);
        g.Sticker(heart, Palette.OutlineOf(hue));
        g.Body(heart, hue, 6f);
        // The pivot is the ellipse's own centre, so it tilts without moving.
        g.Fill(Rotate(Ellipse(42, 42, 12, 7), -38, 42, 42), Rgba.White, 0.6f);
        g.Fill(Circle(30, 56, 3.5f), Rgba.White, 0.5f);
    }
}
