/*
 * Checks what renderers offer to the drawing side: world bounds, membership in the RenderWorld
 * lists, line widths and line points. Each test builds objects in its own engine and reads results
 * directly; a step is needed only where a destroyed object has to leave the world.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Rotation brings rounding errors, so vectors are compared by distance instead of exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_bounds_carry_the_mesh_bounds_through_position_rotation_scale_and_parent()
    {
        var parent = _engine.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var model = _engine.Runtime.CreateObject("Model", parent.Transform);
        model.Transform.LocalRotation = MathX.AngleAxis(90f, MathX.Up); // +z turns to +x
        var mesh = new Mesh("Long", BuiltInMesh.Custom) { BoundsCenter = new Vector3(0f, 0f, 1f), BoundsSize = new Vector3(1f, 1f, 2f) };
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;

        // The turn moves the centre (0,0,1) to (1,0,0) and the size (1,1,2) to (2,1,1). The
        // parent's scale doubles both, and its position adds 10 to x, giving centre (12,0,0) and
        // size (4,2,2).
        Bounds b = renderer.Bounds;
        Near(new Vector3(12f, 0f, 0f), b.Center);
        Near(new Vector3(4f, 2f, 2f), b.Size);
    }

    [Fact]
    public void The_render_world_holds_exactly_the_active_enabled_renderers_and_the_first_light_of_each_kind()
    {
        var world = RenderWorld.Of(_engine.Runtime);
        var a = _engine.Runtime.CreateObject("A").AddComponent<MeshRenderer>();
        var bObj = _engine.Runtime.CreateObject("B");
        var b = bObj.AddComponent<LineRenderer>();
        var c = _engine.Runtime.CreateObject("C").AddComponent<TextMesh>();
        Assert.Equal(3, world.Renderers.Count);

        // Two different ways out of the world are used: a disabled component and an inactive
        // object. Both take effect without a step.
        a.Enabled = false;
        bObj.SetActive(false);
        Assert.Equal(new Renderer[] { c }, world.Renderers);
        // TextMesh is taken out through RendererEnabled here, a separate switch from the Enabled
        // used on the mesh renderer.
        c.RendererEnabled = false;
        Assert.Empty(world.Renderers);
        bObj.SetActive(true);
        Assert.Equal(new Renderer[] { b }, world.Renderers);
        // The list is checked only after a step, unlike the changes above, which are checked
        // straight away.
        _engine.Runtime.Destroy(bObj);
        _engine.Step();
        Assert.Empty(world.Renderers);

        // No kind is set, and the light is then found as Directional, so that is the default kind.
        // The second sun is added later and must not replace the first while that one is enabled.
        var sun = _engine.Runtime.CreateObject("Sun").AddComponent<Light>();
        var sky = _engine.Runtime.CreateObject("Sky").AddComponent<Light>(l => l.Kind = LightKind.Ambient);
        _engine.Runtime.CreateObject("Second sun").AddComponent<Light>();
        Assert.Same(sun, world.FirstLight(LightKind.Directional));
        Assert.Same(sky, world.FirstLight(LightKind.Ambient));
        sun.Enabled = false;
        Assert.NotSame(sun, world.FirstLight(LightKind.Directional));
    }

    [Fact]
    public void A_line_scales_its_widths_by_the_width_property_of_its_block()
    {
        var line = _engine.Runtime.CreateObject("Bolt").AddComponent<LineRenderer>();
        line.Material = new Material("Bolt", Shader.Line);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.1f;
        // Halfway along, the width is the mean of both ends: (0.2 + 0.1) / 2 = 0.15.
        Assert.Equal(0.15f, line.WidthAt(0.5f), 5);

        var block = new MaterialPropertyBlock();
        block.SetFloat(PropertyId.Width, 10f);
        line.SetPropertyBlock(block);
        // The block's value multiplies the line's own width: 0.2 × 10 = 2 at the start, and after
        // the change 0.1 × 5 = 0.5 at the end.
        Assert.Equal(2f, line.WidthAt(0f), 5);
        block.SetFloat(PropertyId.Width, 5f);
        line.SetPropertyBlock(block);
        Assert.Equal(0.5f, line.WidthAt(1f), 5);
    }

    [Fact]
    public void Line_points_keep_their_values_as_the_count_changes_and_local_points_follow_the_object()
    {
        var obj = _engine.Runtime.CreateObject("Beam");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX });
        // Shrinking drops the third point for good. Growing to 4 must fill the new places with
        // zero and not bring back the old (2,0,0).
        line.PositionCount = 2;
        line.PositionCount = 4;

        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, Vector3.Zero, Vector3.Zero }, line.Positions.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
        line.UseWorldSpace = false;
        // Once world space is off, the stored point (1,0,0) is read relative to the object at
        // (0,5,0).
        Assert.Equal(new Vector3(1f, 5f, 0f), line.GetWorldPosition(1));
    }
}
