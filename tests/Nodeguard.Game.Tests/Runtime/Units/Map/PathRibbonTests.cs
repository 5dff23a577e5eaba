/*
 * Checks the mesh that PathRibbon.Build lays along a list of points: two vertices per point and
 * two triangles per segment, at full width and facing up. Further tests cover a very sharp turn
 * and a list too short to have a segment.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Maps.Building;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

public sealed class PathRibbonTests
{
    /// <summary>
    /// A straight line, right-angled turns to both sides, and slanted segments.
    /// </summary>
    public static TheoryData<Vector3[]> Paths => new()
    {
        new Vector3[] { new(0f, 0f, 0f), new(10f, 0f, 0f) },
        new Vector3[] { new(-10.5f, 0f, 19.5f), new(7.5f, 0f, 19.5f), new(7.5f, 0f, 10.5f), new(-7.5f, 0f, 10.5f), new(-7.5f, 0f, 1.5f) },
        new Vector3[] { new(0f, 0f, 0f), new(4f, 0f, 3f), new(8f, 0f, 0f), new(8f, 0f, -6f) },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_segment_keeps_the_full_width_and_faces_up(Vector3[] points)
    {
        const float width = 2.4f;
        Mesh mesh = PathRibbon.Build(points, width);
        Assert.Equal(points.Length * 2, mesh.Vertices.Length);
        Assert.Equal((points.Length - 1) * 6, mesh.Triangles.Length);

        for (int s = 0; s + 1 < points.Length; s++)
        {
            // The four corners of a segment's quad lie on the two lines half a width beside the centre line.
            Vector3 along = Vector3.Normalize(points[s + 1] - points[s]);
            var left = new Vector3(-along.Z, 0f, along.X);
            // Segment s owns vertices 2s to 2s + 3 and shares two with its neighbour, so a corner
            // vertex must fit both segments' edges. Even indices are on the left.
            for (int v = s * 2; v < s * 2 + 4; v++)
            {
                float side = Vector3.Dot(mesh.Vertices[v] - points[s], left);
                Assert.Equal(v % 2 == 0 ? width / 2f : -width / 2f, side, 3);
            }
        }
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void A_hairpin_is_cut_short_instead_of_spiking()
    {
        // An uncut corner would reach about 40 units out here. The half width is 1, so the limit
        // is MaxMiterScale itself.
        Mesh mesh = PathRibbon.Build([new(0f, 0f, 0f), new(10f, 0f, 0f), new(0f, 0f, 0.5f)], 2f);
        foreach (Vector3 v in mesh.Vertices) Assert.True(v.X < 10f + PathRibbon.MaxMiterScale + 0.01f, $"{v}");
    }

    [Fact]
    public void Fewer_than_two_points_make_an_empty_ribbon()
    {
        Mesh mesh = PathRibbon.Build([new(1f, 0f, 1f)], 2f);
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Triangles);
    }
}
