using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>The shop's and the rewards' art: a heap of gems for the bonuses and the rays that shine behind a reward.</summary>
public static class RewardIcons
{
    public static IEnumerable<IconDefinition> All()
    {
        yield return new("items/gem-pile", 128, GemPile);
        yield return new("effects/rays", 128, Rays);
    }

    /// <summary>Three gems, two behind and one big in front, with sparkles: "a lot of gems".</summary>
    public static void GemPile(IconPainter g)
    {
        using (g.Place(0.56f, -30f, 2f)) ItemIcons.Gem(g);
        using (g.Place(0.56f, 30f, 2f)) ItemIcons.Gem(g);
        using (g.Place(0.72f, 0f, 24f)) ItemIcons.Gem(g);
        Parts.Glint(g, 18f, 24f, 9f);
        Parts.Glint(g, 112f, 30f, 7f, 0.85f);
    }

    /// <summary>White rays from the centre, fading outwards, to be tinted and turned slowly behind a reward.</summary>
    public static void Rays(IconPainter g)
    {
        const int count = 12;
        var rays = new List<Geometry.IShape>();
        for (int i = 0; i < count; i++)
        {
            float a = Radians(i * 360f / count - 90f);
            float spread = Radians(360f / count * 0.24f);
            float r = 62f;
            rays.Add(Poly(64f, 64f,
                64f + MathF.Cos(a - spread) * r, 64f + MathF.Sin(a - spread) * r,
                64f + MathF.Cos(a + spread) * r, 64f + MathF.Sin(a + spread) * r));
        }
        var fade = new RadialPaint(P(64f, 64f), 62f, new ColorRamp((0f, Rgba.White), (0.35f, Rgba.White), (1f, Rgba.White.WithAlpha(0f))));
        g.Fill(Union(rays), fade);
    }
}
