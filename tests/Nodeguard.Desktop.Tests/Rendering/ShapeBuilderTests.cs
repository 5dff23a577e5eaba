/*
 * Checks the geometry that ShapeBuilder.Build returns, working from the positions and corner order
 * of each mesh. A triangle's winding is read from the cross product of two of its edges: for the
 * solids it is compared with the direction away from the origin, for the flat shapes with a fixed
 * direction. A further test projects the corners through a CameraView and ties the sign of the
 * screen area to whether the face looks at the eye. The last test leaves meshes aside and examines
 * the droplet's profile as a 2D outline.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>The generated shapes: unit size, faces wound outward, and seen clockwise from outside, which is what the culling keeps.</summary>
public sealed class ShapeBuilderTests
{
    /// <summary>
    /// The flat shapes are tested apart, because they have no inside for a face to look away from.
    /// </summary>
    public static TheoryData<BuiltInMesh> Solids => new() { BuiltInMesh.Cube, BuiltInMesh.Sphere, BuiltInMesh.Pyramid, BuiltInMesh.Droplet, BuiltInMesh.Cylinder };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_fill_the_unit_box_and_every_face_looks_away_from_the_centre(BuiltInMesh shape)
    {
        MeshData mesh = ShapeBuilder.Build(shape)!;
        // Starting from the opposite extremes lets the first vertex replace both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshVertex v in mesh.Vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        // Exactly one unit high; across, the facets touch a unit circle or square from inside.
        Assert.Equal(-0.5f, min.Y, 0.0001f);
        Assert.Equal(0.5f, max.Y, 0.0001f);
        // The lower limit leaves room for facets: a ring of 12 sides whose corners straddle an
        // axis reaches only 0.5 * cos(15°) = 0.483 along it.
        foreach (float extent in new[] { -min.X, max.X, -min.Z, max.Z }) Assert.InRange(extent, 0.48f, 0.5001f);

        int triangles = mesh.IndexCount / 3, degenerate = 0;
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = mesh.Corner(t, 0), b = mesh.Corner(t, 1), c = mesh.Corner(t, 2);
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // The cross product is twice the area, so this skips triangles under about 5e-7, whose
            // normal is mostly rounding noise.
            if (cross.LengthSquared() < 1e-12f)
            {
                degenerate++;
                continue;
            }
            // Star-shaped about the origin: a face's normal points away from it.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f) > 0f, $"{shape} triangle {t} faces inward");
        }
        // Multiplying instead of dividing keeps the one-in-ten limit in whole numbers, and a mesh
        // without triangles fails too, since 0 < 0 is false.
        Assert.True(degenerate * 10 < triangles, $"{shape} has {degenerate} degenerate triangles of {triangles}");
    }

    [Theory]
    [InlineData(BuiltInMesh.Plane, 0f, 1f, 0f)]
    [InlineData(BuiltInMesh.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_way(BuiltInMesh shape, float x, float y, float z)
    {
        MeshData mesh = ShapeBuilder.Build(shape)!;
        // Nothing is skipped here: a collapsed triangle would normalize to NaN and fail the
        // comparison.
        for (int t = 0; t < mesh.IndexCount / 3; t++)
        {
            Vector3 a = mesh.Corner(t, 0), b = mesh.Corner(t, 1), c = mesh.Corner(t, 2);
            AssertClose(new Vector3(x, y, z), Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Faces_toward_the_camera_run_clockwise_on_screen_and_faces_away_anticlockwise(BuiltInMesh shape)
    {
        // OpenGL culls its "front" (anticlockwise) faces here: what is left must be what faces the eye.
        Quaternion rotation = MathX.Euler(40f, 25f, 0f);
        // The eye is placed 5 units back along its own forward direction, so it looks straight at
        // the origin.
        var view = new CameraView(-MathX.Rotate(rotation, MathX.Forward) * 5f, rotation, false, 50f, 5f, 0.3f, 100f, 540, 960);
        MeshData mesh = ShapeBuilder.Build(shape)!;
        int checkedFaces = 0;
        for (int t = 0; t < mesh.IndexCount / 3; t++)
        {
            Vector3 a = mesh.Corner(t, 0), b = mesh.Corner(t, 1), c = mesh.Corner(t, 2);
            Vector3 normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-10f) continue;
            float facing = Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(view.Position - (a + b + c) / 3f));
            if (MathF.Abs(facing) < 0.1f) continue; // edge-on
            Vector3 sa = view.WorldToScreen(a), sb = view.WorldToScreen(b), sc = view.WorldToScreen(c);
            // Twice the signed area with y upward: (0,0), (0,1), (1,0) runs clockwise and gives
            // -1.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            Assert.True(facing > 0f ? signedArea < 0f : signedArea > 0f, $"{shape} triangle {t} winds the wrong way on screen");
            checkedFaces++;
        }
        // Guards against a pass in which the two skips above left nothing to check.
        Assert.True(checkedFaces > 4);
    }

    [Fact]
    public void The_droplet_is_round_below_and_pointed_above()
    {
        // X is the radius and Y the height, listed from the bottom end to the tip.
        Vector2[] profile = ShapeBuilder.DropletProfile(ShapeBuilder.DropletRings);
        int widest = 0;
        for (int i = 1; i < profile.Length; i++)
            if (profile[i].X > profile[widest].X) widest = i;
        Assert.True(profile[widest].Y < 0f, "the widest ring is below the middle");
        // Radius over the distance from the end: about one at a cone's point, large at a round end.
        Vector2 belowTip = profile[^2], aboveBottom = profile[1];
        Assert.InRange(belowTip.X / (0.5f - belowTip.Y), 0.3f, 1.5f);
        // Near the end of a sphere of radius 0.5 the ring at height 0.01 has a radius of about
        // 0.1, a ratio near 10, while a cone's ratio stays constant.
        Assert.True(aboveBottom.X / (aboveBottom.Y + 0.5f) > 3f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
