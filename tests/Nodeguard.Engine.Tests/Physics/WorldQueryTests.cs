/*
 * Checks raycasts, sphere overlaps and layer masks against a fixed row of colliders along +z. The
 * constructor places a trigger, a sphere and a box, whose near faces lie at z = 1.5, 4.5 and 9,
 * and the expected distances follow from these. Tests add colliders where they need them and query
 * the world directly; none of them runs a step, so the answers must come from the current state of
 * the objects. A fresh engine per test keeps added colliders from showing up elsewhere.
 */
using System.Numerics;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Physics;

public sealed class WorldQueryTests : IDisposable
{
    /// <summary>
    /// The constructor puts nothing on Effects, so a mask of that layer alone stands for a layer
    /// without colliders.
    /// </summary>
    private const int Ground = 3, Units = 4, Effects = 5;
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    private readonly EngineFixture _engine = new();

    public WorldQueryTests()
    {
        // Along +z: a trigger, then a sphere on the ground layer, then a box on the units layer.
        Place(ShapeAt.Sphere(0.5f, new Vector3(0, 0, 2)) with { Trigger = true }, "Trigger", Ground);
        Place(ShapeAt.Sphere(0.5f, new Vector3(0, 0, 5)), "Sphere", Ground);
        Place(ShapeAt.Box(new Vector3(2, 2, 2), new Vector3(0, 0, 10)), "Box", Units);
    }

    public void Dispose() => _engine.Dispose();

    private PhysicsWorld World => _engine.Runtime.Physics;

    private Collider Place(ShapeAt shape, string name, int layer)
    {
        var collider = shape.Build(_engine.Runtime, name);
        collider.SceneObject.Layer = layer;
        return collider;
    }

    /// <summary>
    /// The columns are the failure message, layer mask, whether triggers count, maximum distance,
    /// expected name and expected distance. A null name means no hit is expected, and the distance
    /// is then not checked.
    /// </summary>
    public static TheoryData<string, int, bool, float, string?, float> RayCases => new()
    {
        { "nearest of all, trigger included", PhysicsWorld.AllLayers, true, float.PositiveInfinity, "Trigger", 1.5f },
        { "triggers ignored", PhysicsWorld.AllLayers, false, float.PositiveInfinity, "Sphere", 4.5f },
        { "nearer layer masked out", LayerMask.Of(Units), true, float.PositiveInfinity, "Box", 9f },
        { "two layers, nearest of them", LayerMask.Of(Units, Ground), false, float.PositiveInfinity, "Sphere", 4.5f },
        { "no collider on the layer", LayerMask.Of(Effects), true, float.PositiveInfinity, null, 0f },
        { "nothing in reach", PhysicsWorld.AllLayers, false, 4.4f, null, 0f },
        { "hit exactly at max distance", PhysicsWorld.AllLayers, false, 4.5f, "Sphere", 4.5f },
        { "empty mask", LayerMask.None, true, float.PositiveInfinity, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_returns_the_nearest_hit_among_admitted_colliders(string why, int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        bool hit = World.Raycast(AlongZ, out var info, maxDistance, mask, triggers);

        Assert.True(hit == (expected is not null), why);
        // After a miss there is no hit to describe, so info is not examined.
        if (expected is null) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Same(info.Collider.Transform, info.Transform);
        Assert.Equal(distance, info.Distance, 4);
        // The ray starts at the origin and runs along +z, so the hit point's z equals the distance
        // and the surface faces back along -z.
        AssertClose(new Vector3(0, 0, distance), info.Point);
        AssertClose(-Vector3.UnitZ, info.Normal);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_until_they_return()
    {
        // Front begins at z = 0.5 and Inactive at 0.3, both before the trigger at 1.5. Whichever
        // returns therefore becomes the nearest hit. Both also leave the ray's origin outside,
        // since a ray that starts inside a collider does not hit it.
        var front = Place(ShapeAt.Sphere(0.5f, new Vector3(0, 0, 1)), "Front", Ground);
        var inactive = Place(ShapeAt.Sphere(0.5f, new Vector3(0, 0, 0.8f)), "Inactive", Ground);
        inactive.SceneObject.SetActive(false);
        front.Enabled = false;

        Assert.True(World.Raycast(AlongZ, out var hit));
        Assert.Equal("Trigger", hit.SceneObject.Name);
        Assert.False(front.Raycast(AlongZ, out _), "a disabled collider is out of the world for its own ray too");

        front.Enabled = true;
        Assert.True(World.Raycast(AlongZ, out hit));
        Assert.Equal("Front", hit.SceneObject.Name);

        inactive.SceneObject.SetActive(true);
        Assert.True(World.Raycast(AlongZ, out hit));
        Assert.Equal("Inactive", hit.SceneObject.Name);
    }

    [Fact]
    public void Queries_see_objects_where_they_stand_now_without_waiting_for_a_step()
    {
        var mover = Place(ShapeAt.Sphere(0.5f, new Vector3(0, 0, 50)), "Mover", Effects);
        // No step follows the move. If the query used the position from creation, z = 50, the
        // trigger at 1.5 would be hit first.
        mover.Transform.Position = new Vector3(0, 0, 1);

        Assert.True(World.Raycast(AlongZ, out var hit));
        Assert.Equal("Mover", hit.SceneObject.Name);
        Assert.Equal(0.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_through_it_and_an_unnormalised_direction_still_measures_in_world_units()
    {
        // Starts at the centre of the sphere with a direction of length 3. The box face is 9 - 5 =
        // 4 world units away; measured in multiples of the direction it would be 4/3.
        var fromInside = new Ray(new Vector3(0, 0, 5), new Vector3(0, 0, 3));

        Assert.True(World.Raycast(fromInside, out var hit));
        Assert.Equal("Box", hit.SceneObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        // A zero direction points nowhere and gives a miss, not an error.
        Assert.False(World.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
    }

    [Fact]
    public void OverlapSphere_fills_the_buffer_with_admitted_overlapping_colliders_and_stops_when_it_is_full()
    {
        var results = new Collider[8];

        // The query spans z = 2.5 to 4.5, which just touches the trigger's far side and the
        // sphere's near side. Touching counts, so both are found.
        int count = World.OverlapSphere(new Vector3(0, 0, 3.5f), 1f, results);
        Assert.Equal(new[] { "Sphere", "Trigger" }, Names(results, count));

        count = World.OverlapSphere(new Vector3(0, 0, 3.5f), 1f, results, hitTriggers: false);
        Assert.Equal(new[] { "Sphere" }, Names(results, count));

        // Touching the box's face at z = 9 counts.
        count = World.OverlapSphere(new Vector3(0, 0, 7f), 2f, results, LayerMask.Of(Units));
        Assert.Equal(new[] { "Box" }, Names(results, count));

        // A radius of 100 covers all three colliders, but the buffer holds two, so the count stops
        // at the buffer's length.
        count = World.OverlapSphere(new Vector3(0, 0, 5f), 100f, new Collider[2]);
        Assert.Equal(2, count);
        // Reaches from z = 5.6 to 8.4, in the gap between the sphere's end at 5.5 and the box's
        // face at 9.
        Assert.Equal(0, World.OverlapSphere(new Vector3(0, 0, 7f), 1.4f, results));
    }

    [Fact]
    public void LayerMask_sets_one_bit_per_layer_and_refuses_layers_out_of_range()
    {
        // Layers 0 and 31 are the ends of the valid range. Bit 31 is the sign bit of an int, so
        // such a mask is negative and still valid.
        Assert.Equal((1 << 0) | (1 << 31), LayerMask.Of(0, 31));
        Assert.True(LayerMask.Contains(LayerMask.Of(7), 7));
        Assert.False(LayerMask.Contains(LayerMask.Of(7), 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(-1));
    }

    /// <summary>
    /// Reads just the first count entries, as the rest of the buffer is not part of the result, and
    /// sorts them so that tests do not depend on the order of the hits.
    /// </summary>
    private static string[] Names(Collider[] results, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = results[i].Name;
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
