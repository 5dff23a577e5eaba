using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// The shapes of a dimmed screen with holes in it. A hole is a rectangle with round ends (its corner radius
/// is half its shorter side, so a square hole is a circle); the spotlight sprite draws it, with a feather that
/// grows with the radius, inside the hole's outer rectangle, and plain rectangles dim the rest of the screen.
/// Everything here works in one space (the tutorial canvas's), allocates nothing and keeps no state.
/// </summary>
public static class SpotlightGeometry
{
    /// <summary>Corner radius of the hole in the spotlight sprites, in texels (tools/IconForge draws them so).</summary>
    public const float SpriteRadius = 40f;

    /// <summary>Texels over which the sprites' dimness fades in outside the hole.</summary>
    public const float SpriteFeather = 20f;

    /// <summary>Where the sprites are sliced: their corners hold the hole's round end and its feather.</summary>
    public const float SpriteBorder = SpriteRadius + SpriteFeather;

    /// <summary>How many rectangles can be needed to dim everything round <paramref name="holes"/> holes.</summary>
    public static int MaxPieces(int holes) => (2 * holes + 1) * (holes + 1);

    /// <summary>Half the shorter side: the hole's ends are fully round.</summary>
    public static float CornerRadius(Rect hole) => MathF.Max(0f, MathF.Min(hole.Width, hole.Height) * 0.5f);

    /// <summary>How much larger than the sprite's texels the hole is drawn (the sprite's radius is <see cref="SpriteRadius"/>).</summary>
    public static float SpriteScale(Rect hole) => CornerRadius(hole) / SpriteRadius;

    /// <summary>The hole and its feather: what its sprite covers.</summary>
    public static Rect Outer(Rect hole)
    {
        float f = SpriteFeather * SpriteScale(hole);
        return new Rect(hole.X - f, hole.Y - f, hole.Width + 2f * f, hole.Height + 2f * f);
    }

    /// <summary>
    /// Joins holes whose outer rectangles meet into one hole round both, until none meet, so no part of the
    /// screen is dimmed twice and no hole is dimmed by its neighbour's feather. Returns how many are left at
    /// the front of <paramref name="holes"/>.
    /// </summary>
    public static int JoinOverlapping(Span<Rect> holes, int count)
    {
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < count && !joined; i++)
            for (int j = i + 1; j < count && !joined; j++)
            {
                if (!Outer(holes[i]).Overlaps(Outer(holes[j]))) continue;
                holes[i] = Rect.FromMinMax(Vector2.Min(holes[i].Min, holes[j].Min), Vector2.Max(holes[i].Max, holes[j].Max));
                holes[j] = holes[count - 1];
                count--;
                joined = true;
            }
        }
        return count;
    }

    /// <summary>
    /// Rectangles that together cover <paramref name="area"/> outside <paramref name="cutouts"/>, without
    /// overlapping one another or a cutout: the area is cut into bands at the cutouts' top and bottom edges, and
    /// each band into the stretches between the cutouts that span it. Returns how many were written.
    /// </summary>
    public static int Cover(Rect area, ReadOnlySpan<Rect> cutouts, Span<Rect> pieces)
    {
        if (!(area.Width > 0f) || !(area.Height > 0f)) return 0;
        int holes = 0;
        Span<Rect> clipped = stackalloc Rect[cutouts.Length];
        foreach (Rect cut in cutouts)
        {
            Rect c = area.Intersect(cut);
            if (c.Width > 0f && c.Height > 0f) clipped[holes++] = c;
        }
        if (pieces.Length < MaxPieces(holes)) throw new ArgumentException($"Room for {MaxPieces(holes)} pieces is needed round {holes} holes.", nameof(pieces));

        Span<float> edges = stackalloc float[2 * holes + 2];
        int edgeCount = 0;
        edges[edgeCount++] = area.YMin;
        edges[edgeCount++] = area.YMax;
        for (int i = 0; i < holes; i++)
        {
            edges[edgeCount++] = clipped[i].YMin;
            edges[edgeCount++] = clipped[i].YMax;
        }
        edges.Sort();

        int count = 0;
        Span<Vector2> spans = stackalloc Vector2[holes];
        for (int e = 0; e + 1 < edgeCount; e++)
        {
            float y0 = edges[e], y1 = edges[e + 1];
            if (!(y1 > y0)) continue;
            int spanCount = 0;
            for (int i = 0; i < holes; i++)
                if (clipped[i].YMin <= y0 && clipped[i].YMax >= y1) spans[spanCount++] = new Vector2(clipped[i].XMin, clipped[i].XMax);
            spans[..spanCount].Sort(static (a, b) => a.X.CompareTo(b.X));
            float x = area.XMin;
            for (int i = 0; i < spanCount; i++)
            {
                if (spans[i].X > x) pieces[count++] = new Rect(x, y0, spans[i].X - x, y1 - y0);
                x = MathF.Max(x, spans[i].Y);
            }
            if (area.XMax > x) pieces[count++] = new Rect(x, y0, area.XMax - x, y1 - y0);
        }
        return count;
    }
}
