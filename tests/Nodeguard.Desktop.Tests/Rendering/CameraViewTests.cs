/*
 * Checks CameraView and ScreenSpace by comparing numbers; no test here runs a frame. MakeCamera
 * places a camera object in the headless host's runtime, CameraView.Of derives the renderer's view
 * from it, and the same point is then put through both sides. The host and the views use the same
 * 540 by 960 size, so pixel coordinates can be compared directly. The shader and flip tests check
 * memory layout and the direction of the Y axis.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's projection against the engine camera's own conversions: a point the engine says is
/// at a pixel must be drawn at that pixel, for perspective and orthographic cameras of any pose.
/// </summary>
public sealed class CameraViewTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a case gets its own host and runtime,
    /// and Dispose releases them afterwards.
    /// </summary>
    public CameraViewTests() => _host = new HeadlessHost(backend: new HeadlessBackend(width: 540, height: 960));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Some rows turn about all three axes at once, so an error in rotation order would show; the
    /// 90 degree pitch covers looking straight along the vertical.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        // orthographic, pitch, yaw, roll, field of view or orthographic size
        { false, 0f, 0f, 0f, 60f },
        { false, 58f, 0f, 0f, 40f },
        { false, 35f, -120f, 12f, 75f },
        { true, 90f, 0f, 0f, 6f },
        { true, 58f, 30f, 0f, 10.6f },
        { true, -20f, 200f, -35f, 3f },
    };

    /// <summary>
    /// The points lie within 10 units of (0.5, 1, 0), the spot MakeCamera backs away from by 20
    /// times the forward vector, which keeps them ahead of the near plane.
    /// </summary>
    private static readonly Vector3[] Points =
    {
        new(0f, 0f, 0f), new(2.5f, 0.4f, -3f), new(-4f, 1.5f, 6f), new(3f, -0.2f, 9f), new(-1f, 2f, -7.5f),
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Drawn_points_land_where_the_engine_camera_puts_them(bool orthographic, float pitch, float yaw, float roll, float lens)
    {
        Camera camera = MakeCamera(orthographic, pitch, yaw, roll, lens);
        var view = CameraView.Of(camera, 540, 960);
        // Counts the points really compared, so that a camera facing the wrong way cannot pass by
        // skipping them all.
        int compared = 0;
        foreach (Vector3 p in Points)
        {
            Vector3 expected = camera.WorldToScreenPoint(p);
            if (expected.Z <= camera.NearClip) continue; // behind the camera: neither draws it
            Vector3 drawn = view.WorldToScreen(p);
            Assert.Equal(expected.X, drawn.X, 0.01f);
            Assert.Equal(expected.Y, drawn.Y, 0.01f);
            Assert.Equal(expected.Z, drawn.Z, 0.001f);
            compared++;
        }
        Assert.True(compared >= 3, "the fixture should put most points in front of the camera");
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_along_a_picking_ray_draw_on_the_pixel_it_was_cast_through(bool orthographic, float pitch, float yaw, float roll, float lens)
    {
        Camera camera = MakeCamera(orthographic, pitch, yaw, roll, lens);
        var view = CameraView.Of(camera, 540, 960);
        // Well off centre on both axes, so a mirrored Y would show: 802 would land at 158. The
        // centre pixel would hide such a flip.
        var pixel = new Vector2(137f, 802f);
        Ray ray = camera.ScreenPointToRay(pixel);
        // Several distances are needed because a ray with the right origin and a wrong direction
        // could still agree close to the camera.
        foreach (float distance in new[] { 1f, 7f, 30f })
        {
            Vector3 drawn = view.WorldToScreen(ray.GetPoint(distance));
            Assert.Equal(pixel.X, drawn.X, 0.02f);
            Assert.Equal(pixel.Y, drawn.Y, 0.02f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(bool orthographic)
    {
        Camera camera = MakeCamera(orthographic, 30f, 15f, 0f, orthographic ? 5f : 60f);
        var view = CameraView.Of(camera, 540, 960);
        // Moving along the camera's local Z by exactly the clip distance gives a point on that
        // plane whatever the pose.
        Assert.Equal(-1f, ClipDepth(view, camera.Transform.TransformPointUnscaled(new Vector3(0f, 0f, camera.NearClip))), 0.001f);
        Assert.Equal(1f, ClipDepth(view, camera.Transform.TransformPointUnscaled(new Vector3(0f, 0f, camera.FarClip))), 0.001f);
        // Only the range is checked here, because perspective depth is not linear in distance and
        // the two projections give different values.
        float middle = ClipDepth(view, camera.Transform.TransformPointUnscaled(new Vector3(0f, 0f, 50f)));
        Assert.InRange(middle, -1f, 1f);
    }

    [Fact]
    public void Matrices_go_to_the_shader_so_that_its_column_products_match_the_engine()
    {
        Camera camera = MakeCamera(false, 40f, 25f, 5f, 55f);
        Matrix4x4 m = CameraView.Of(camera, 540, 960).ViewProjection;
        // System.Numerics multiplies a row vector by the matrix, while the loop below sums columns
        // weighted by the vector's components, as a shader does. The upload must therefore arrange
        // the elements so that both give the same result.
        Matrix4x4 uploaded = ScreenSpace.ForShader(m);
        // Raylib's matrix fields sit in memory as m0 m4 m8 m12 m1 m5 ..., which System.Numerics calls
        // M11 M12 M13 M14 M21 M22 ...; it uploads m0 m1 m2 m3 as OpenGL's first column, and so on.
        float[] gl =
        {
            uploaded.M11, uploaded.M21, uploaded.M31, uploaded.M41, uploaded.M12, uploaded.M22, uploaded.M32, uploaded.M42,
            uploaded.M13, uploaded.M23, uploaded.M33, uploaded.M43, uploaded.M14, uploaded.M24, uploaded.M34, uploaded.M44,
        };
        // The components are non-zero and differ from one another, so swapped columns would change
        // the sums.
        var v = new Vector4(1.5f, -2f, 4f, 1f);
        Vector4 expected = Vector4.Transform(v, m);
        for (int row = 0; row < 4; row++)
        {
            float sum = 0f;
            // The array is column-major: column 2, row 1 is element 2 * 4 + 1 = 9.
            for (int column = 0; column < 4; column++) sum += gl[column * 4 + row] * Component(v, column);
            Assert.Equal(Component(expected, row), sum, 0.0001f);
        }
    }

    /// <summary>
    /// X is kept and Y becomes height minus Y, so 300 in a height of 960 gives 660. Applying the
    /// flip twice restores the point, which the second assertion checks.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(100f, 960f, 960, 100f, 0f)]
    [InlineData(270f, 300f, 960, 270f, 660f)]
    public void Screen_points_flip_between_the_engine_and_raylib(float x, float y, int height, float rx, float ry)
    {
        Vector2 raylib = ScreenSpace.EngineToRaylib(new Vector2(x, y), height);
        Assert.Equal(new Vector2(rx, ry), raylib);
        Assert.Equal(new Vector2(x, y), ScreenSpace.RaylibToEngine(raylib, height));
    }

    private Camera MakeCamera(bool orthographic, float pitch, float yaw, float roll, float lens)
    {
        SceneObject obj = _host.Runtime.CreateObject("Camera");
        Quaternion rotation = MathX.Euler(pitch, yaw, roll);
        // Steps back from (0.5, 1, 0) against the view direction, so the camera looks at that spot
        // whatever the angles.
        obj.Transform.SetPositionAndRotation(new Vector3(0.5f, 1f, 0f) - MathX.Rotate(rotation, MathX.Forward) * 20f, rotation);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The same number is a size in world units or an angle in degrees, so only the property
        // for the chosen projection is set.
        if (orthographic) camera.OrthographicSize = lens;
        else camera.FieldOfView = lens;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>
    /// Divides by W to get normalised depth; without the division, perspective values would not
    /// fall between -1 and 1.
    /// </summary>
    private static float ClipDepth(in CameraView view, Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        return clip.Z / clip.W;
    }

    private static float Component(Vector4 v, int i) => i switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };
}
