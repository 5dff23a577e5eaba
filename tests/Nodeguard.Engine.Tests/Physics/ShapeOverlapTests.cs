/*
 * Holds a table of shape pairs placed just inside, exactly at or just outside touching distance,
 * and a theory that runs each pair through a real engine step. Each row gives the first shape, the
 * second shape and whether they overlap. The test makes the first a trigger, leaves the second
 * solid and reads the result from the trigger's TriggerProbe. Every case has its own engine, so no
 * collider from another row can take part.
 */
using System.Numerics;
using Nodeguard.Engine.Tests.Support;
using static Nodeguard.Engine.Tests.Physics.ShapeAt;

namespace Nodeguard.Engine.Tests.Physics;

/// <summary>
/// Every pair of shapes, through the whole contact step: a trigger at one place, a solid at
/// another, one frame, and whether the trigger heard it. Touching counts as overlapping.
/// </summary>
public sealed class ShapeOverlapTests
{
    private static readonly Vector3 Origin = Vector3.Zero;
    /// <summary>
    /// Turned like this, Cube2 reaches √2, about 1.414, along x and z instead of 1.
    /// </summary>
    private static readonly Vector3 Turn45Y = new(0, 45, 0);
    /// <summary>
    /// Turned like this, Cube2 shows a flat face to the diagonal between x and y, so it reaches
    /// only 1 along that diagonal, where an unturned cube reaches √2.
    /// </summary>
    private static readonly Vector3 Turn45Z = new(0, 0, 45);
    /// <summary>
    /// Full side lengths, so each face lies 1 from the centre.
    /// </summary>
    private static readonly Vector3 Cube2 = new(2, 2, 2);

    /// <summary>
    /// Moves a shape along x only, so a row's gap can be read as one number.
    /// </summary>
    private static Vector3 X(float x) => new(x, 0, 0);

    /// <summary>
    /// Limits come from adding reaches. A turned cube's corner and a sphere meet at 1.414 + 0.5 =
    /// 1.914, so 1.9 overlaps and 1.95 does not. A sphere at (1.3, 1.3) is 0.424 from the edge at
    /// (1, 1), under its radius 0.5; at (1.4, 1.4) it is 0.566 away although the bounds still
    /// overlap. The edge case with Turn45Z has its limit at √2 + 1 = 2.414 along the diagonal:
    /// (1.6, 1.6) lies at 2.263, (2.2, 2.2) at 3.111. Exact touching rows use positions such as 1,
    /// 1.5 and 2.5, which floats hold exactly.
    /// </summary>
    public static TheoryData<ShapeAt, ShapeAt, bool> Pairs => new()
    {
        // sphere - sphere
        { Sphere(0.5f, Origin), Sphere(0.5f, X(0.9f)), true },
        { Sphere(0.5f, Origin), Sphere(0.5f, X(1f), "sphere touching"), true },
        { Sphere(0.5f, Origin), Sphere(0.5f, X(1.01f)), false },
        { Sphere(0.5f, Origin) with { Scale = new Vector3(1, 2, 1) }, Sphere(0.5f, X(1.45f), "sphere by a scaled sphere"), true },

        // sphere - box
        { Box(Cube2, Origin), Sphere(0.5f, X(1.5f), "sphere touching a face"), true },
        { Box(Cube2, Origin), Sphere(0.5f, X(1.6f)), false },
        { Box(Cube2, Origin), Sphere(0.5f, new Vector3(1.3f, 1.3f, 0), "sphere by an edge"), true },
        { Box(Cube2, Origin), Sphere(0.5f, new Vector3(1.4f, 1.4f, 0), "sphere past an edge, bounds overlapping"), false },
        { Box(Vector3.One, Origin) with { Scale = new Vector3(1, 1, 4) }, Sphere(0.5f, new Vector3(0, 0, 2.5f), "sphere touching a stretched box"), true },
        { Box(Vector3.One, Origin) with { Scale = new Vector3(1, 1, 4) }, Sphere(0.5f, new Vector3(0, 0, 2.6f)), false },
        { Box(Cube2, Origin) with { Euler = Turn45Y }, Sphere(0.5f, X(1.9f), "sphere at a turned box's corner"), true },
        { Box(Cube2, Origin) with { Euler = Turn45Y }, Sphere(0.5f, X(1.95f)), false },

        // sphere - capsule
        { Capsule(0.5f, 2f, 1, Origin), Sphere(0.5f, X(1f), "sphere touching a capsule's side"), true },
        { Capsule(0.5f, 2f, 1, Origin), Sphere(0.5f, X(1.05f)), false },
        { Capsule(0.5f, 2f, 1, Origin), Sphere(0.5f, new Vector3(0, 1.5f, 0), "sphere touching a cap"), true },
        { Capsule(0.5f, 2f, 1, Origin), Sphere(0.5f, new Vector3(0, 1.55f, 0)), false },

        // box - box
        { Box(Cube2, Origin), Box(Cube2, X(2f), "boxes touching faces"), true },
        { Box(Cube2, Origin), Box(Cube2, X(2.01f)), false },
        { Box(Cube2, Origin), Box(Cube2, X(2.3f)) with { Euler = Turn45Y }, true },
        { Box(Cube2, Origin), Box(Cube2, X(2.5f)) with { Euler = Turn45Y }, false },
        { Box(Cube2, Origin), Box(Cube2, new Vector3(1.6f, 1.6f, 0), "turned box nearing an edge") with { Euler = Turn45Z }, true },
        { Box(Cube2, Origin), Box(Cube2, new Vector3(2.2f, 2.2f, 0), "turned box clear of an edge, bounds overlapping") with { Euler = Turn45Z }, false },
        { Box(Cube2, Origin) with { Euler = new Vector3(45, 0, 0) }, Box(Cube2, new Vector3(0, 2.2f, 2.2f), "turned boxes apart along a face") with { Euler = new Vector3(0, 45, 0) }, false },
        // Apart only along the cross product of two edges: no face separates them.
        { Box(Cube2, Origin), Box(Cube2, new Vector3(0, 1.5f, 2.5f), "boxes apart only edge to edge") with { Euler = new Vector3(0, 30, 30) }, false },
        { Box(Cube2, Origin), Box(Cube2, new Vector3(0, 1.35f, 2.25f), "edges crossing") with { Euler = new Vector3(0, 30, 30) }, true },

        // box - capsule
        { Box(Cube2, Origin), Capsule(0.5f, 2f, 1, X(1.5f), "capsule touching a face"), true },
        { Box(Cube2, Origin), Capsule(0.5f, 2f, 1, X(1.6f)), false },
        { Box(Cube2, Origin), Capsule(0.5f, 3f, 0, X(2.4f), "capsule tip in a face"), true },
        { Box(Cube2, Origin), Capsule(0.5f, 3f, 0, X(2.6f)), false },
        { Box(Cube2, Origin), Capsule(0.5f, 3f, 2, new Vector3(1.3f, 1.3f, 0), "capsule along an edge"), true },
        { Box(Cube2, Origin), Capsule(0.5f, 3f, 2, new Vector3(1.4f, 1.4f, 0), "capsule beside an edge, bounds overlapping"), false },
        { Box(Cube2, Origin), Capsule(0.5f, 10f, 0, new Vector3(0, 0, 0.5f), "capsule through the box"), true },

        // capsule - capsule
        { Capsule(0.5f, 2f, 1, Origin), Capsule(0.5f, 2f, 1, X(1f), "parallel capsules touching"), true },
        { Capsule(0.5f, 2f, 1, Origin), Capsule(0.5f, 2f, 1, X(1.05f)), false },
        { Capsule(0.5f, 4f, 0, Origin), Capsule(0.5f, 4f, 2, new Vector3(0, 1f, 0), "crossed capsules touching"), true },
        { Capsule(0.5f, 4f, 0, Origin), Capsule(0.5f, 4f, 2, new Vector3(0, 1.1f, 0)), false },
        { Capsule(0.5f, 4f, 0, Origin), Capsule(0.5f, 4f, 2, new Vector3(2.5f, 0, 0.5f), "end touching a crossing side"), true },
        { Capsule(0.5f, 4f, 0, Origin), Capsule(0.5f, 4f, 2, new Vector3(2.6f, 0, 0.5f)), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_trigger_hears_exactly_the_shapes_that_overlap_it(ShapeAt trigger, ShapeAt other, bool overlap)
    {
        using var engine = new EngineFixture();
        // The with expression changes a copy, so the row itself stays as written. Without a
        // trigger in the pair, two solids would report nothing and every overlapping row would
        // fail.
        var a = (trigger with { Trigger = true }).Build(engine.Runtime, "Trigger");
        // Must be attached before the step, or the enter would have no listener.
        var probe = a.SceneObject.AddComponent<TriggerProbe>();
        // No row sets Trigger, so this shape stays solid. Its name becomes part of the expected
        // text "enter:Other".
        other.Build(engine.Runtime, "Other");

        // One step is enough: the pair has no earlier contact, so an overlap shows up as a new
        // enter.
        engine.Step();

        // Compares everything heard, so a second enter or an exit in the same frame fails as well
        // as a missing one.
        Assert.Equal(overlap ? new[] { "enter:Other" } : Array.Empty<string>(), probe.Take());
    }
}
