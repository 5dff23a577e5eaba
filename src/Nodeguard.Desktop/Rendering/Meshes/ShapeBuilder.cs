using System.Numerics;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// The built-in shapes, each a unit shape centred on the origin (one unit across and one high) so
/// that a renderer's scale is its size: cube, faceted sphere, square pyramid with its tip up,
/// droplet (a round bottom drawn out into a tip), cylinder along y, plane in x-z facing up, and quad
/// in x-y facing -z (toward a camera that looks along +z). Round shapes share their ring vertices.
/// </summary>
internal static class ShapeBuilder
{
    public const int RoundSegments = 14;
    public const int SphereRings = 9;
    public const int DropletRings = 10;

    /// <summary>Levels of detail of the round shapes: 0 full, then coarser for objects small on screen.</summary>
    public const int DetailLevels = 4;

    // A software rasteriser pays per triangle: small objects get few facets, which also keeps them crisp.
    private static readonly int[] Segments = { RoundSegments, 10, 8, 5 };
    private static readonly int[] SphereRingCounts = { SphereRings, 7, 5, 3 };
    private static readonly int[] DropletRingCounts = { DropletRings, 8, 6, 4 };

    /// <summary>The shape's triangles, or null for the kinds that carry their own data (text, ribbons, custom).</summary>
    public static MeshData? Build(BuiltInMesh shape, int detail = 0)
    {
        detail = Math.Clamp(detail, 0, DetailLevels - 1);
        return shape switch
        {
            BuiltInMesh.Cube => Cube(),
            BuiltInMesh.Sphere => Revolve(SphereProfile(SphereRingCounts[detail]), Segments[detail]),
            BuiltInMesh.Pyramid => Pyramid(),
            BuiltInMesh.Droplet => Revolve(DropletProfile(DropletRingCounts[detail]), Segments[detail]),
            BuiltInMesh.Cylinder => Revolve(CylinderProfile(), Segments[detail]),
            BuiltInMesh.Plane => Plane(),
            BuiltInMesh.Quad => Quad(),
            _ => null,
        };
    }

    /// <summary>True for the shapes that have coarser levels of detail.</summary>
    public static bool HasDetailLevels(BuiltInMesh shape) => shape is BuiltInMesh.Sphere or BuiltInMesh.Droplet or BuiltInMesh.Cylinder;

    /// <summary>The level of detail for an object about <paramref name="pixels"/> across on screen.</summary>
    public static int DetailFor(float pixels) => pixels >= 48f ? 0 : pixels >= 20f ? 1 : pixels >= 9f ? 2 : 3;

    public static MeshData Cube()
    {
        var m = new MeshData(24, 36);
        const float h = 0.5f;
        Vector2 u00 = new(0, 0), u10 = new(1, 0), u11 = new(1, 1), u01 = new(0, 1);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 t = Axis((axis + 1) % 3) * h, b = Axis((axis + 2) % 3) * h;
                Vector3 c = n * h;
                m.AddQuad(c - t - b, c + t - b, c + t + b, c - t + b, u00, u10, u11, u01, n);
            }
        }
        return m;
    }

    public static MeshData Pyramid()
    {
        var m = new MeshData(5, 18);
        const float h = 0.5f;
        int apex = m.AddVertex(new Vector3(0f, h, 0f), new Vector2(0.5f, 1f));
        int c0 = m.AddVertex(new Vector3(-h, -h, -h), new Vector2(0, 0));
        int c1 = m.AddVertex(new Vector3(h, -h, -h), new Vector2(1, 0));
        int c2 = m.AddVertex(new Vector3(h, -h, h), new Vector2(1, 1));
        int c3 = m.AddVertex(new Vector3(-h, -h, h), new Vector2(0, 1));
        Span<int> corners = stackalloc int[] { c0, c1, c2, c3 };
        for (int i = 0; i < 4; i++)
        {
            int a = corners[i], b = corners[(i + 1) % 4];
            Vector3 mid = (Position(m, a) + Position(m, b)) * 0.5f;
            m.AddFacing(a, b, apex, new Vector3(mid.X, 0.25f, mid.Z));
        }
        m.AddFacing(c0, c1, c2, -Vector3.UnitY);
        m.AddFacing(c0, c2, c3, -Vector3.UnitY);
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData(4, 6);
        const float h = 0.5f;
        m.AddQuad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), new(0, 0), new(1, 0), new(1, 1), new(0, 1), Vector3.UnitY);
        return m;
    }

    public static MeshData Quad()
    {
        var m = new MeshData(4, 6);
        const float h = 0.5f;
        m.AddQuad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0), new(0, 0), new(1, 0), new(1, 1), new(0, 1), -Vector3.UnitZ);
        return m;
    }

    /// <summary>Radius and height of each ring, from the bottom up; a zero radius is a pole.</summary>
    public static Vector2[] SphereProfile(int rings)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(0.5f * MathF.Sin(a), -0.5f * MathF.Cos(a));
        }
        profile[0].X = 0f;
        profile[rings].X = 0f;
        return profile;
    }

    /// <summary>
    /// A teardrop: r = sin t · sin(t/2), y = cos t, for t from π (the round bottom) to 0 (the tip), scaled
    /// to one unit across and one high. Near t = 0 the radius grows as fast as the distance from the
    /// tip, so the top is a cone's point while the bottom stays round.
    /// </summary>
    public static Vector2[] DropletProfile(int rings)
    {
        var profile = new Vector2[rings + 1];
        float widest = 0f;
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * (1f - i / (float)rings);
            float r = MathF.Sin(t) * MathF.Sin(t * 0.5f);
            profile[i] = new Vector2(r, MathF.Cos(t) * 0.5f);
            widest = MathF.Max(widest, r);
        }
        for (int i = 0; i <= rings; i++) profile[i].X = i == 0 || i == rings ? 0f : profile[i].X / widest * 0.5f;
        return profile;
    }

    /// <summary>A cylinder's profile; the rims repeat so the caps and the side do not share vertices' texture coordinates.</summary>
    public static Vector2[] CylinderProfile() => new[]
    {
        new Vector2(0f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f),
    };

    /// <summary>Turns a profile round the y axis into faceted bands; each ring's vertices are shared by the bands beside it.</summary>
    public static MeshData Revolve(ReadOnlySpan<Vector2> profile, int segments)
    {
        var m = new MeshData(profile.Length * (segments + 1), (profile.Length - 1) * segments * 6);
        int rings = profile.Length;
        for (int ring = 0; ring < rings; ring++)
        {
            float v = ring / (float)(rings - 1);
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                m.AddVertex(OnRing(profile[ring], a), new Vector2(s / (float)segments, v));
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring < rings - 1; ring++)
        {
            Vector2 p0 = profile[ring], p1 = profile[ring + 1];
            for (int s = 0; s < segments; s++)
            {
                int b0 = ring * stride + s, b1 = b0 + 1, t0 = b0 + stride, t1 = t0 + 1;
                Vector3 outward = Outward(p0, p1, MathF.Tau * (s + 0.5f) / segments);
                if (p0.X < 1e-6f) m.AddFacing(b0, t1, t0, outward);
                else if (p1.X < 1e-6f) m.AddFacing(b0, b1, t0, outward);
                else
                {
                    m.AddFacing(b0, b1, t1, outward);
                    m.AddFacing(b0, t1, t0, outward);
                }
            }
        }
        return m;
    }

    private static Vector3 Position(MeshData m, int index) => m.Vertices[index].Position;

    private static Vector3 OnRing(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));

    /// <summary>Out of the band between two profile points: the profile's edge turned a quarter away from the axis.</summary>
    private static Vector3 Outward(Vector2 p0, Vector2 p1, float angle)
    {
        Vector2 edge = p1 - p0;
        var normal2 = new Vector2(edge.Y, -edge.X);
        if (normal2.X < 0f || (normal2.X == 0f && normal2.Y * (p0.Y + p1.Y) < 0f)) normal2 = -normal2;
        return new Vector3(normal2.X * MathF.Cos(angle), normal2.Y, normal2.X * MathF.Sin(angle));
    }

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
