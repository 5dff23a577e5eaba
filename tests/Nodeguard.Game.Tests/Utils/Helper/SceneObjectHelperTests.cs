/*
 * Exercises small scene components and helpers in a running game: camera fitting, billboards,
 * rotation, walking a hierarchy and text shown as particles. Each test builds its own fixture,
 * sets up the objects, steps the game so that the components do their work, and then reads the
 * resulting state. Where a component must react to a change, the test alters the input and steps
 * again.
 */
using System.Numerics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.Camera;
using Nodeguard.Game.Runtime.Helpers;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

public sealed class SceneObjectHelperTests
{
    /// <summary>
    /// The factor is the reference ratio 1080/1920 = 0.5625 divided by the screen's width/height,
    /// but not below 1. For 1080x2400 that is 0.5625 / 0.45 = 1.25; 1440x1920 has ratio 0.75 and
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1.25f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 1200, 1.25f)]
    public void Camera_auto_size_widens_an_orthographic_camera_on_narrower_screens(int width, int height, float factor)
    {
        using var game = new GameFixture(backend: new HeadlessBackend(width: width, height: height));
        var obj = game.Create("Camera");
        var camera = obj.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 8f; });
        obj.AddComponent<CameraAutoSize>();
        game.Step();
        Assert.Equal(8f * factor, camera.OrthographicSize, 4);
    }

    [Fact]
    public void Camera_auto_size_fits_again_whenever_the_screen_changes_size()
    {
        // Kept in a variable so the screen can be resized while the game runs.
        var backend = new HeadlessBackend(width: 1080, height: 1920);
        using var game = new GameFixture(backend: backend);
        var obj = game.Create("Camera");
        var camera = obj.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 8f; });
        obj.AddComponent<CameraAutoSize>();
        game.Step();
        Assert.Equal(8f, camera.OrthographicSize, 4);

        // Narrower than the reference: widened; back to the reference or wider: the design size again.
        foreach (var (width, height, size) in new[] { (1080, 2400, 10f), (540, 1920, 16f), (1920, 1080, 8f), (1080, 1920, 8f) })
        {
            // Each size is worked out from the design size 8, not from the last result: 540x1920
            // gives a factor of 2 and so 16, where scaling the previous 10 would give 20.
            backend.ScreenWidth = width;
            backend.ScreenHeight = height;
            game.Step();
            Assert.Equal(size, camera.OrthographicSize, 4);
        }
    }

    [Fact]
    public void A_billboard_turns_about_the_vertical_axis_only_toward_the_camera_heading()
    {
        using var game = new GameFixture();
        var cam = game.Create("Main");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        // The camera is pitched by 50 degrees and turned by 30. The board may take only the 30, so
        // its forward vector stays level.
        cam.Transform.Rotation = MathX.Euler(50f, 30f, 0f);
        var board = game.Create("Label");
        board.AddComponent<Billboard>();
        game.Step();

        Vector3 forward = board.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(30f, MathX.ToEuler(board.Transform.Rotation).Y, 2);

        // Looking straight down, the camera's forward vector has no horizontal part to take a
        // heading from. The board must still end at a valid rotation, here no turn at all.
        cam.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        game.Step();
        Assert.Equal(Quaternion.Identity, board.Transform.Rotation);
    }

    [Fact]
    public void A_rotator_turns_in_scaled_time_and_stands_still_while_paused()
    {
        using var game = new GameFixture();
        var obj = game.Create("Spinner");
        obj.AddComponent<Rotator>(r => { r._rotationSpeed = 90f; r._rotationAxis = MathX.Up; });
        // The first step only sets a baseline, so the measured turn covers exactly the 64 steps
        // that follow. At 90 degrees a second, a 90 degree turn means those steps add up to one
        // second.
        game.Step(1);
        var afterFirst = obj.Transform.LocalRotation;
        game.Step(64);
        Assert.Equal(90f, MathX.Angle(afterFirst, obj.Transform.LocalRotation), 1);

        game.Runtime.Time.TimeScale = 0f;
        var paused = obj.Transform.LocalRotation;
        // With a time scale of 0 the angle per step is zero, so the rotation is compared exactly,
        // without a tolerance.
        game.Step(30);
        Assert.Equal(paused, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Apply_on_children_reaches_every_descendant_depth_first_inactive_ones_included()
    {
        using var game = new GameFixture();
        var root = game.Create("Root");
        var a = game.Create("A", root.Transform);
        game.Create("A1", a.Transform);
        var b = game.Create("B", root.Transform);
        b.SetActive(false);
        game.Create("B1", b.Transform);

        var seen = new List<string>();
        root.ApplyOnChildrenRecursively(o => seen.Add(o.Name));
        // The root itself comes first, and each child's subtree is finished before its next
        // sibling. B is inactive, yet both it and B1 are visited.
        Assert.Equal(new[] { "Root", "A", "A1", "B", "B1" }, seen);

        Nodeguard.Engine.Core.SceneObject? none = null;
        // An extension method can be called on null; neither a null object nor a null action may
        // throw or visit anything, so the count stays at 5.
        none.ApplyOnChildrenRecursively(o => seen.Add("never"));
        root.ApplyOnChildrenRecursively(null);
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void A_text_particle_system_emits_the_text_mesh_and_hides_the_text()
    {
        using var game = new GameFixture();
        var textObj = game.Create("Text");
        var text = textObj.AddComponent<TextMesh>();
        text.Text = "+25";
        var fx = game.Create("Fx");
        var particles = fx.AddComponent<ParticleSystem>();
        fx.AddComponent<TextParticleSystem>(t => t._textMesh = text);
        game.Step();

        Assert.Equal(ParticleRenderMode.Mesh, particles.RenderMode);
        // The particles use the very mesh object of the text, not one with equal content. The
        // text's own renderer is off, or the words would also be drawn in place.
        Assert.Same(text.Mesh, particles.ParticleMesh);
        Assert.Equal("+25", particles.ParticleMesh!.Text);
        Assert.False(text.RendererEnabled);
    }
}
