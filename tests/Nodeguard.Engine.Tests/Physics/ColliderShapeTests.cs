/*
 * Checks the geometry of sphere, box and capsule colliders in world space: ray hits, closest
 * points, bounds and the effect of parents. ShapeAt describes a shape with its position, turn and
 * scale, and Build puts it into the runtime of the EngineFixture as a collider. The expected
 * numbers are worked out by hand from sizes and angles, so they do not depend on the engine's own
 * maths. The last test compares the world shape a collider keeps between reads with one computed
 * afresh after each kind of change.
 */
using System.Numerics;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    /// <summary>
    /// Half the diagonal of a 2 by 2 square, so a box of that size turned by 45 degrees reaches
    /// this far from its centre along x and z.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);
    /// <summary>
    /// The size of each component of a unit vector that points halfway between two axes, such as
    /// the normal of a box face turned by 45 degrees.
    /// </summary>
    private static readonly float Half2 = MathF.Sqrt(0.5f);

    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Direction has to be of unit length: the test finds the expected point as Origin + Direction
    /// * Distance and steps along it in world units.
    /// </summary>
    public sealed record RayCase(string Label, ShapeAt Shape, Vector3 Origin, Vector3 Direction, float Distance, Vector3 Normal)
    {
        /// <summary>
        /// Gives a case its label as text, in place of the long listing a record would print.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Distances are to the surface. Radius 0.5 with scale 3 on one axis is 1.5, so a sphere at z =
    /// 10 is hit at 8.5. The turned box has its near corner at 10 - √2, and half a unit aside its
    /// 45 degree face lies half a unit deeper, at 10.5 - √2. A capsule's height includes its caps:
    /// height 4 stretched by 2 reaches 4 to each side, so the hit is at 6. Its radius follows the
    /// larger cross scale, but the tip stays at half the height, 2 above the centre.
    /// </summary>
    public static TheoryData<RayCase> RayCases => new()
    {
        new("sphere scaled by 2", ShapeAt.Sphere(0.5f, new Vector3(0, 0, 5)) with { Scale = new Vector3(2) },
            Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ),
        new("sphere takes its largest scale axis", ShapeAt.Sphere(0.5f, new Vector3(0, 0, 10)) with { Scale = new Vector3(1, 3, 1) },
            Vector3.Zero, Vector3.UnitZ, 8.5f, -Vector3.UnitZ),
        new("sphere centre offset turns with the object",
            new ShapeAt("offset sphere", o => o.AddComponent<SphereCollider>(c => c.Center = new Vector3(0, 1, 0))) { Position = new Vector3(0, 0, 5), Euler = new Vector3(0, 0, 90) },
            new Vector3(-1, 0, 0), Vector3.UnitZ, 4.5f, -Vector3.UnitZ),
        new("sphere from above", ShapeAt.Sphere(1f, new Vector3(3, 0, 3)),
            new Vector3(3, 10, 3), -Vector3.UnitY, 9f, Vector3.UnitY),
        new("box turned 45 degrees, hit on its slanted face", ShapeAt.Box(new Vector3(2, 2, 2), new Vector3(0, 0, 10)) with { Euler = new Vector3(0, 45, 0) },
            new Vector3(0.5f, 0, 0), Vector3.UnitZ, 10.5f - Root2, new Vector3(Half2, 0, -Half2)),
        new("box stretched along z, from behind", ShapeAt.Box(Vector3.One, Vector3.Zero) with { Scale = new Vector3(1, 1, 4) },
            new Vector3(0, 0, -10), Vector3.UnitZ, 8f, -Vector3.UnitZ),
        new("box stretched along z, from the side", ShapeAt.Box(Vector3.One, Vector3.Zero) with { Scale = new Vector3(1, 1, 4) },
            new Vector3(10, 0, 1.5f), -Vector3.UnitX, 9.5f, Vector3.UnitX),
        new("box hit on a slant", ShapeAt.Box(new Vector3(2, 2, 2), Vector3.Zero),
            new Vector3(-2, 3, 0), Vector3.Normalize(new Vector3(1, -1, 0)), 2f * Root2, Vector3.UnitY),
        new("upright capsule, side", ShapeAt.Capsule(0.5f, 2f, 1, new Vector3(0, 0, 5)),
            Vector3.Zero, Vector3.UnitZ, 4.5f, -Vector3.UnitZ),
        new("upright capsule, top cap", ShapeAt.Capsule(0.5f, 2f, 1, new Vector3(0, 0, 5)),
            new Vector3(0, 10, 5), -Vector3.UnitY, 9f, Vector3.UnitY),
        new("capsule along x, turned onto z and stretched", ShapeAt.Capsule(0.5f, 4f, 0, new Vector3(0, 0, 10)) with { Euler = new Vector3(0, 90, 0), Scale = new Vector3(2, 1, 1) },
            Vector3.Zero, Vector3.UnitZ, 6f, -Vector3.UnitZ),
        new("capsule radius takes the larger cross axis", ShapeAt.Capsule(0.5f, 4f, 1, new Vector3(0, 0, 10)) with { Scale = new Vector3(3, 1, 1) },
            Vector3.Zero, Vector3.UnitZ, 8.5f, -Vector3.UnitZ),
        new("capsule taller than its caps: tip at half height", ShapeAt.Capsule(0.5f, 4f, 1, new Vector3(0, 0, 10)) with { Scale = new Vector3(3, 1, 1) },
            new Vector3(0, 10, 10), -Vector3.UnitY, 8f, Vector3.UnitY),
        new("capsule side seen on a slant", ShapeAt.Capsule(1f, 6f, 2, Vector3.Zero),
            new Vector3(0, 5, -4), Vector3.Normalize(new Vector3(0, -1, 1)), 4f * Root2, Vector3.UnitY),
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_against_one_collider_hits_its_surface_in_world_space(RayCase c)
    {
        var collider = c.Shape.Build(_engine.Runtime, "Target");

        Assert.True(collider.Raycast(new Ray(c.Origin, c.Direction), out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(c.Distance, hit.Distance, 3);
        // The expected point comes from the row's distance, so the point and the distance have to
        // agree with each other.
        WorldQueryTests.AssertClose(c.Origin + c.Direction * c.Distance, hit.Point, 1e-3f);
        WorldQueryTests.AssertClose(c.Normal, hit.Normal, 1e-3f);

        // The limit ends 0.01 before the surface, so a collider just out of reach must not be
        // reported.
        Assert.False(collider.Raycast(new Ray(c.Origin, c.Direction), out _, c.Distance - 0.01f), "beyond max distance");
        Assert.False(collider.Raycast(new Ray(c.Origin, -c.Direction), out _), "pointing away");
        // The origin is now 0.05 beyond the surface, inside the shape. A ray that starts inside
        // reports no hit, not even on the far side.
        Assert.False(collider.Raycast(new Ray(hit.Point + c.Direction * 0.05f, c.Direction), out _), "starting inside");
    }

    [Fact]
    public void A_ray_passing_beside_each_shape_misses_it()
    {
        // The shapes stand 10 apart along x, and each ray is tested against one collider, so the
        // others cannot affect the result.
        var sphere = ShapeAt.Sphere(1f, new Vector3(0, 0, 5)).Build(_engine.Runtime, "S");
        var box = (ShapeAt.Box(new Vector3(2, 2, 2), new Vector3(10, 0, 5)) with { Euler = new Vector3(0, 45, 0) }).Build(_engine.Runtime, "B");
        var capsule = ShapeAt.Capsule(0.5f, 3f, 1, new Vector3(20, 0, 5)).Build(_engine.Runtime, "C");

        Assert.False(sphere.Raycast(new Ray(new Vector3(1.01f, 0, 0), Vector3.UnitZ), out _));
        // Turned by 45 degrees, the box is √2 wide to each side, not 1, so a ray has to pass
        // beyond that to miss.
        Assert.False(box.Raycast(new Ray(new Vector3(10 + Root2 + 0.01f, 0, 0), Vector3.UnitZ), out _));
        Assert.False(capsule.Raycast(new Ray(new Vector3(20, 1.52f, 0), Vector3.UnitZ), out _), "above the top cap");
        // The capsule ends at y = 1.5 and the centre of its top cap is at y = 1. A ray at 1.2
        // passes 0.2 above that centre, so it meets the cap √(0.25 - 0.04), about 0.458, before
        // the axis, at a distance of about 4.542.
        Assert.True(capsule.Raycast(new Ray(new Vector3(20, 1.2f, 0), Vector3.UnitZ), out var capHit), "through the top cap");
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.2f * 0.2f), capHit.Distance, 4);
    }

    /// <summary>
    /// Each row holds a label, the shape, the point asked about and the answer. The turned box has
    /// a corner on the x axis at √2, which is the nearest point to (5, 0, 0). The capsule of height
    /// 3 ends at 1.5, caps included.
    /// </summary>
    public static TheoryData<string, ShapeAt, Vector3, Vector3> ClosestPointCases => new()
    {
        { "sphere, outside", ShapeAt.Sphere(1f, new Vector3(0, 0, 5)), new Vector3(0, 0, 0), new Vector3(0, 0, 4) },
        { "sphere, inside stays", ShapeAt.Sphere(1f, new Vector3(0, 0, 5)), new Vector3(0, 0.5f, 5), new Vector3(0, 0.5f, 5) },
        { "turned box, beyond a corner", ShapeAt.Box(new Vector3(2, 2, 2), Vector3.Zero) with { Euler = new Vector3(0, 45, 0) }, new Vector3(5, 0, 0), new Vector3(Root2, 0, 0) },
        { "box, beside a face", ShapeAt.Box(new Vector3(2, 4, 2), Vector3.Zero), new Vector3(3, 1, 0.5f), new Vector3(1, 1, 0.5f) },
        { "capsule, off its side", ShapeAt.Capsule(0.5f, 3f, 1, Vector3.Zero), new Vector3(2, 0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
        { "capsule, past its end", ShapeAt.Capsule(0.5f, 3f, 1, Vector3.Zero), new Vector3(0, 4, 0), new Vector3(0, 1.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_itself_when_inside(string why, ShapeAt shape, Vector3 point, Vector3 expected)
    {
        var collider = shape.Build(_engine.Runtime, why);
        WorldQueryTests.AssertClose(expected, collider.ClosestPoint(point));
    }

    [Fact]
    public void Bounds_enclose_the_turned_and_scaled_shape()
    {
        // The turn about y leaves the height alone, so the box spans 0 to 2 in y and √2 to each
        // side in x and z.
        var box = (ShapeAt.Box(new Vector3(2, 2, 2), new Vector3(0, 1, 0)) with { Euler = new Vector3(0, 45, 0) }).Build(_engine.Runtime, "B");
        var capsule = (ShapeAt.Capsule(0.5f, 4f, 0, new Vector3(5, 0, 0)) with { Euler = new Vector3(0, 90, 0) }).Build(_engine.Runtime, "C");
        var sphere = (ShapeAt.Sphere(0.5f, Vector3.Zero) with { Scale = new Vector3(1, 1, 3) }).Build(_engine.Runtime, "S");

        WorldQueryTests.AssertClose(new Vector3(-Root2, 0, -Root2), box.Bounds.Min);
        WorldQueryTests.AssertClose(new Vector3(Root2, 2, Root2), box.Bounds.Max);
        // The turn lays the capsule's length of 4 along z, which gives 2 to each side there and
        // the radius of 0.5 on the other axes.
        WorldQueryTests.AssertClose(new Vector3(4.5f, -0.5f, -2f), capsule.Bounds.Min);
        WorldQueryTests.AssertClose(new Vector3(5.5f, 0.5f, 2f), capsule.Bounds.Max);
        // The sphere stays round under uneven scale: 0.5 times the largest axis, 3, gives a radius
        // of 1.5 and a size of 3 on all axes, not just on z.
        WorldQueryTests.AssertClose(new Vector3(3f), sphere.Bounds.Size);
    }

    [Fact]
    public void Child_colliders_follow_their_parents_position_rotation_and_scale()
    {
        // Position, turn and scale of the parent each affect the result. Without the turn the
        // centre would lie at z = 8 and the ray along z = 10 would miss; without the scale the
        // centre would be at x = -1 with a radius of 0.5.
        var parent = _engine.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2);
        parent.Transform.Rotation = Maths.MathX.Euler(0, 90, 0);
        var child = _engine.Runtime.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // two units along the parent's -z: world -x
        var collider = child.AddComponent<SphereCollider>(c => c.Radius = 0.5f);

        Assert.True(collider.Raycast(new Ray(new Vector3(10, 0, 10), -Vector3.UnitX), out var hit));
        Assert.Equal(11f, hit.Distance, 4); // centre at x = -2, radius 1
    }

    [Fact]
    public void Negative_sizes_and_axes_out_of_range_are_refused()
    {
        var obj = _engine.Runtime.CreateObject("O");
        var sphere = obj.AddComponent<SphereCollider>();
        var box = obj.AddComponent<BoxCollider>();
        var capsule = obj.AddComponent<CapsuleCollider>();

        // The setters themselves throw, so a bad value is stopped before a shape is computed from
        // it. One negative component is enough to refuse a box size.
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Height = -0.1f);
        // The axes are numbered 0 to 2 for x, y and z, so 3 is the first value out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
    }

    /// <summary>
    /// Each text has to match a case of the switch in the test below. A text without a case would
    /// change nothing, and the comparison would pass without testing anything.
    /// </summary>
    public static TheoryData<string> ShapeChanges => new()
    {
        "parent moved", "parent turned", "parent scaled", "own scale", "sphere radius", "sphere centre",
        "box size", "box centre", "capsule height", "capsule radius", "capsule axis", "capsule centre",
    };

    /// <summary>A collider keeps its world shape between reads: every change that moves or resizes it must show.</summary>
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_kept_world_shape_follows_every_change_that_moves_or_resizes_it(string change)
    {
        var parent = _engine.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1, 0, 2);
        // The centre lies off the object's own origin so that turning the parent moves the sphere:
        // 90 degrees about z takes the offset (0, 1, 0) to (-1, 0, 0). A centred sphere would look
        // the same after the turn.
        SphereCollider sphere = _engine.Runtime.CreateObject("Sphere", parent.Transform).AddComponent<SphereCollider>(c => c.Center = new Vector3(0, 1, 0));
        BoxCollider box = _engine.Runtime.CreateObject("Box", parent.Transform).AddComponent<BoxCollider>();
        CapsuleCollider capsule = _engine.Runtime.CreateObject("Capsule", parent.Transform).AddComponent<CapsuleCollider>();
        var all = new Collider[] { sphere, box, capsule };
        // Reading Bounds makes each collider compute its world shape and keep it. Without this the
        // read after the change would be the first one, and a stale shape could not show.
        foreach (Collider c in all) _ = c.Bounds; // kept from here on

        switch (change)
        {
            case "parent moved": parent.Transform.Position += new Vector3(3, 0, 0); break;
            case "parent turned": parent.Transform.Rotate(Vector3.UnitZ, 90f); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2, 3, 4); break;
            // Here the colliders' own transforms change and the parent stays as it is, the reverse
            // of the three cases above.
            case "own scale": foreach (Collider c in all) c.Transform.LocalScale = new Vector3(3, 1, 1); break;
            case "sphere radius": sphere.Radius = 2f; break;
            case "sphere centre": sphere.Center = new Vector3(4, 0, 0); break;
            case "box size": box.Size = new Vector3(5, 1, 1); break;
            case "box centre": box.Center = new Vector3(0, 0, 3); break;
            case "capsule height": capsule.Height = 6f; break;
            case "capsule radius": capsule.Radius = 1.5f; break;
            case "capsule axis": capsule.Direction = 0; break;
            case "capsule centre": capsule.Center = new Vector3(0, 2, 0); break;
        }

        // All three are compared, including those the change did not touch, whose kept shape must
        // still be right.
        foreach (Collider c in all)
        {
            // ComputeWorldShape works from the current values and gives the measure for the kept
            // bounds. The comparison is exact, with no tolerance, so even a small leftover from
            // the old shape shows.
            c.ComputeWorldShape(out var fresh);
            Assert.Equal((fresh.Min, fresh.Max), (c.Bounds.Min, c.Bounds.Max));
        }
    }
}
