using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;
using Nodeguard.Tools.IconForge.Style;
using static Nodeguard.Tools.IconForge.Geometry.Shapes;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>
/// The skull shared by the kill counter, the bosses and the boss skills, drawn on the full board and
/// placed by a scale about the board centre and a move.
/// </summary>
public sealed class Skull(float scale = 1f, float dx = 0f, float dy = 0f)
{
    public float ScaleFactor => scale;

    public IShape Place(IShape shape) => Move(Scale(shape, scale), dx, dy);

    public Vector2 Point(float x, float y) => new Vector2(64 + (x - 64) * scale + dx, 64 + (y - 64) * scale + dy);

    public IShape Silhouette => Place(Union(
        Circle(64, 54, 36),
        RoundPoly(6f, 36, 62, 92, 62, 86, 90, 42, 90),
        Rect(45, 80, 83, 104, 8)));

    private IShape Eye(bool right)
    {
        IShape eye = RoundPoly(4.5f, 36, 50, 60, 62, 57, 75, 40, 73);
        return Place(right ? MirrorX(eye) : eye);
    }

    /// <summary>Draws the skull; eyes glow in <paramref name="eyeGlow"/> when given, else they are plain dark sockets.</summary>
    public void Draw(IconPainter g, Rgba? eyeGlow = null)
    {
        Rgba boneColor = Palette.Bone;
        Rgba socket = Rgba.Hex("#2a1b33");
        IShape skull = Silhouette;
        g.Vertical(skull, boneColor, boneColor.Dark(0.22f));
        g.Fill(Place(Ellipse(64, 66, 27, 6)), boneColor.Dark(0.18f), 0.35f);
        g.Bevel(skull, 5f, 0.6f, 0.3f);

        IShape eyes = Union(Eye(false), Eye(true));
        IShape nose = Place(RoundPoly(1.5f, 64, 77, 69.5f, 87, 58.5f, 87));
        IShape teeth = Place(Union(Line(3f, 55, 92, 55, 103), Line(3f, 64, 92, 64, 104), Line(3f, 73, 92, 73, 103)));
        g.Fill(Union(eyes, nose), socket);
        g.Fill(teeth, socket, 0.85f);
        g.Bevel(eyes, 3f, 0f, 0.5f);
        if (eyeGlow is Rgba glow)
        {
            foreach (bool right in new[] { false, true })
            {
                Vector2 c = Point(right ? 79f : 49f, 65f);
                IShape pupil = Circle(c.X, c.Y, 4.6f * scale);
                g.Glow(Intersect(pupil, Eye(right)), glow, 9f * scale, 0.9f);
                g.Fill(pupil, glow.Light(0.35f));
                g.Fill(Circle(c.X - 1.2f * scale, c.Y - 1.4f * scale, 1.7f * scale), Rgba.White, 0.9f);
            }
        }
        g.Fill(Place(Rotate(Ellipse(48, 34, 11, 6), -30, 48, 34)), Rgba.White, 0.5f);
    }

    /// <summary>A curved horn: a tapering band along a quadratic curve from its base to its tip.</summary>
    public static IShape Horn(Vector2 from, Vector2 bend, Vector2 tip, float width)
    {
        const int steps = 24;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            Vector2 p = u * u * from + 2f * u * t * bend + t * t * tip;
            Vector2 tangent = Vector2.Normalize(2f * u * (bend - from) + 2f * t * (tip - bend));
            var normal = new Vector2(-tangent.Y, tangent.X);
            float w = width * 0.5f * MathF.Pow(u, 0.85f);
            left.Add(p + normal * w);
            right.Add(p - normal * w);
        }
        right.Reverse();
        left.AddRange(right.Skip(1));
        return RoundPoly(1.2f, left);
    }
}
