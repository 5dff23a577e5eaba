/*
 * Tests three builders that turn engine objects into drawable geometry without a window.
 * StripBuilder and ShadowBuilder both write to a SpriteStream, which each test begins first and
 * then reads back as plain triangles, six vertices to a quad. TextBuilder is held against the
 * engine's own pivot arithmetic instead of fixed numbers. The components come from a HeadlessHost
 * that lives for one test, since xUnit creates and disposes the class anew for each.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Dynamic;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Desktop.Rendering.Text;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>Geometry built on the processor each frame: line strips, shadow blobs and text placement.</summary>
public sealed class SpriteGeometryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pitched 90 degrees from 20 units up, so the view looks straight down and a strip turned
    /// toward it lies flat on the ground.
    /// </summary>
    private static CameraView TopDown() =>
        new(new Vector3(0f, 20f, 0f), MathX.Euler(90f, 0f, 0f), true, 60f, 5f, 0.3f, 100f, 540, 960);

    [Fact]
    public void A_line_spreads_across_the_view_by_its_width_times_the_width_property()
    {
        var line = _host.Runtime.CreateObject("Bolt").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0.1f;
        var block = new MaterialPropertyBlock();
        // The block's value multiplies both ends: 0.2 * 3 = 0.6 at the start and 0.1 * 3 = 0.3 at
        // the end.
        block.SetFloat("_Width", 3f);
        line.SetPropertyBlock(block);

        var stream = new SpriteStream();
        stream.Begin(default);
        new StripBuilder().Line(stream, line, TopDown(), Vector4.One);

        // Two points make one segment, drawn as two triangles of three vertices.
        Assert.Equal(6, stream.Count);
        ReadOnlySpan<SpriteVertex> v = stream.Vertices;
        // Seen from above the strip lies in the ground plane, across the line (along z).
        Assert.Equal(0.6f, Vector3.Distance(v[0].Position, v[1].Position), 0.0001f);
        // Vertices 2 and 5 are the two corners at the far end of the quad, one from each triangle.
        Assert.Equal(0.3f, Vector3.Distance(v[2].Position, v[5].Position), 0.0001f);
        Assert.Equal(0f, v[0].Position.Y, 0.0001f);
        Assert.Equal(0f, v[0].Position.X, 0.0001f);
    }

    [Fact]
    public void Standing_objects_shade_their_foot_and_floating_ones_the_ground_fainter()
    {
        var shadows = new ShadowBuilder();
        // A centre at 0.5 with an extent of 0.5 puts the foot at height 0; the next caster, 3.2
        // with 0.2, hangs 3 units above the ground.
        shadows.Add(new ShadowCaster(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f), 1f));   // on the ground
        shadows.Add(new ShadowCaster(new Vector3(5f, 3.2f, 0f), new Vector3(0.2f), 1f));   // floating high
        shadows.Add(new ShadowCaster(new Vector3(9f, 0.5f, 0f), new Vector3(0.5f), 0f));   // fully dissolved
        var stream = new SpriteStream();
        stream.Begin(default);
        shadows.Build(stream, groundHeight: 0f, sunDirection: -Vector3.UnitY);

        Assert.Equal(12, stream.Count); // the dissolved one casts nothing
        ReadOnlySpan<SpriteVertex> v = stream.Vertices;
        Assert.Equal(ShadowBuilder.Lift, v[0].Position.Y, 0.0001f);
        // Vertex 6 opens the second caster's quad, so this relies on shadows being written in the
        // order they were added. Both lie at the same lift, however high the caster is.
        Assert.Equal(ShadowBuilder.Lift, v[6].Position.Y, 0.0001f);
        Assert.True(v[6].Color >> 24 < v[0].Color >> 24, "a floating object's shadow is fainter");
    }

    [Theory]
    [InlineData(TextPivot.TopLeft)]
    [InlineData(TextPivot.Center)]
    [InlineData(TextPivot.BottomRight)]
    [InlineData(TextPivot.Left)]
    [InlineData(TextPivot.Top)]
    public void Text_boxes_sit_on_their_pivot_as_the_engine_places_them(TextPivot pivot)
    {
        var text = _host.Runtime.CreateObject("Label").AddComponent<TextMesh>();
        text.Pivot = pivot;
        // Width and height differ so that swapped axes would show.
        var size = new Vector3(3f, 2f, 0f);
        Vector3 engine = text.PivotOffset(size);
        Vector2 drawn = TextBuilder.PivotCentre(pivot, size.X, size.Y);
        // Compared without a tolerance, so both sides must arrive at exactly the same floats.
        Assert.Equal(new Vector2(engine.X, engine.Y), drawn);
    }
}
