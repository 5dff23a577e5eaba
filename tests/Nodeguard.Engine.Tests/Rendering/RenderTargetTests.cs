/*
 * Checks cameras that draw into a picture of their own, and the render world that lists cameras
 * and finds lights for them. NewCamera and Light each build a scene object on a given layer and
 * set up the component as it is added; the tests then query the component or the RenderWorld of
 * the shared engine. Size rules and version counting are tested on a bare RenderTarget, without a
 * camera.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

/// <summary>Cameras that draw into a picture of their own: its size, the camera's conversions over it, which cameras draw and how they are lit.</summary>
public sealed class RenderTargetTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A null target leaves the camera on the screen, so its aspect then comes from the screen's
    /// size.
    /// </summary>
    private Camera NewCamera(string name, RenderTarget? target = null, int layer = 0)
    {
        SceneObject obj = _engine.Runtime.CreateObject(name);
        obj.Layer = layer;
        return obj.AddComponent<Camera>(c => c.Target = target);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(RenderTarget.MaxSize + 1, 10)]
    [InlineData(-3, -3)]
    public void A_target_refuses_a_size_no_card_could_hold(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget("T", width, height));
        var target = new RenderTarget("T", 64, 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => target.Resize(width, height));
        // A refused resize must leave the old size whole, with neither dimension changed.
        Assert.Equal((64, 32), (target.Width, target.Height));
    }

    [Fact]
    public void A_target_counts_its_changes_of_size_only()
    {
        var target = new RenderTarget("T", 64, 32);
        // Later values are compared with this one, so the test does not depend on where the count
        // starts.
        int version = target.Version;
        target.Resize(64, 32);
        Assert.Equal(version, target.Version);
        target.Resize(128, 32);
        Assert.Equal(version + 1, target.Version);
        Assert.Equal(4f, target.Aspect);
    }

    [Fact]
    public void A_camera_with_a_target_converts_through_the_targets_pixels_not_the_screens()
    {
        var target = new RenderTarget("Preview", 400, 200);
        Camera camera = NewCamera("Preview", target);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Vector3 point = new(1.5f, -0.75f, 2f);

        Assert.Equal(2f, camera.Aspect);
        Vector3 screen = camera.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0f, 400f);
        Assert.InRange(screen.Y, 0f, 200f);
        Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // A screen point has lost its depth, so the ray is followed to the spot nearest the
        // original point. What is left is the sideways miss, which must be almost nothing for the
        // two conversions to undo each other.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.Origin + ray.Direction * along, point) < 1e-3f);

        camera.Target = null;
        // The cast keeps this from being an integer division, which would drop the fraction.
        Assert.Equal(_engine.Runtime.ScreenWidth / (float)_engine.Runtime.ScreenHeight, camera.Aspect);
    }

    [Fact]
    public void The_render_world_lists_the_enabled_cameras_in_the_order_they_came()
    {
        // Fetched once and compared after each change below, so the list must follow cameras going
        // on and off by itself.
        var cameras = RenderWorld.Of(_engine.Runtime).Cameras;
        Camera main = NewCamera("Main");
        Camera preview = NewCamera("Preview", new RenderTarget("Preview", 64, 64));
        Assert.Equal([main, preview], cameras);

        preview.SceneObject.SetActive(false);
        Assert.Equal([main], cameras);
        // Switching off the component must remove a camera just as deactivating its object does.
        main.Enabled = false;
        preview.SceneObject.SetActive(true);
        Assert.Equal([preview], cameras);
    }

    [Fact]
    public void A_camera_is_lit_by_the_first_lights_on_the_layers_it_sees()
    {
        const int stage = 13;
        var world = RenderWorld.Of(_engine.Runtime);
        Light sceneSun = Light("Sun", LightKind.Directional, layer: 0);
        Light stageSun = Light("Stage sun", LightKind.Directional, layer: stage);
        Light stageAmbient = Light("Stage ambient", LightKind.Ambient, layer: stage);

        // The mask takes in all layers but the stage, so the stage's lights are out of reach even
        // though one has the same kind.
        Assert.Same(sceneSun, world.FirstLight(LightKind.Directional, LayerMask.AllLayers & ~LayerMask.Of(stage)));
        // The only ambient light stands on the stage layer; without a match the answer is null,
        // not a light from a layer the mask leaves out.
        Assert.Null(world.FirstLight(LightKind.Ambient, LayerMask.AllLayers & ~LayerMask.Of(stage)));
        // The scene's sun was created earlier, so only the mask can make the stage's sun the first
        // match.
        Assert.Same(stageSun, world.FirstLight(LightKind.Directional, LayerMask.Of(stage)));
        Assert.Same(stageAmbient, world.FirstLight(LightKind.Ambient, LayerMask.Of(stage)));
    }

    /// <summary>
    /// The layer is set on the scene object, and that is what FirstLight's mask is matched against.
    /// </summary>
    private Light Light(string name, LightKind kind, int layer)
    {
        SceneObject obj = _engine.Runtime.CreateObject(name);
        obj.Layer = layer;
        return obj.AddComponent<Light>(l =>
        {
            l.Kind = kind;
            l.Color = Color.White;
        });
    }
}
