/*
 * Checks a pool's bookkeeping in two settings: plain items whose callbacks are written to a call
 * list, and components on scene objects that may die while stored or on loan. Make wires the
 * create, get, release and destroy actions to _calls, and _made numbers the items, so a test can
 * compare the exact order of calls. xUnit builds a new instance of the class per test case, so
 * both fields start fresh. The scene-object theory uses its own engine and pool, and judges the
 * pool by its counts and by what three further gets hand out.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
        public override string ToString() => $"#{Id}";
    }

    private readonly List<string> _calls = new();
    /// <summary>
    /// Raised before use, so the first item made is #1; it also tells a test how many items the
    /// pool has had to create.
    /// </summary>
    private int _made;

    private ObjectPool<Item> Make(int capacity = 4, int max = 10000) => new(
        () => { _calls.Add("create"); return new Item(++_made); },
        i => _calls.Add($"get {i}"),
        i => _calls.Add($"release {i}"),
        i => _calls.Add($"destroy {i}"),
        capacity, max);

    [Fact]
    public void Get_creates_only_when_empty_and_release_then_get_returns_the_same_object()
    {
        var pool = Make();
        Assert.Equal(0, _made);
        var a = pool.Get();
        pool.Release(a);
        Assert.Same(a, pool.Get());
        Assert.Equal(new[] { "create", "get #1", "release #1", "get #1" }, _calls);
    }

    [Fact]
    public void Filling_ahead_stores_objects_without_handing_them_out_and_gets_then_make_none()
    {
        var pool = Make(max: 5);
        Assert.Equal(3, pool.FillTo(3));
        // The argument is a target for the stored total, not a number to add, and the result is
        // how many were made: with three stored, a target of 2 makes none.
        Assert.Equal(0, pool.FillTo(2));
        Assert.Equal(new[] { "create", "create", "create" }, _calls);
        Assert.Equal((3, 3, 0), (pool.CountInactive, pool.CountCreated, pool.CountActive));

        var taken = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.Equal(3, _made);
        foreach (var item in taken) pool.Release(item);
        Assert.Equal(2, pool.FillTo(100)); // never past the maximum size
        Assert.Equal(5, pool.CountInactive);
    }

    [Fact]
    public void The_object_released_last_comes_back_first()
    {
        var pool = Make();
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Past_the_maximum_a_released_object_is_destroyed_after_its_release_action()
    {
        var pool = Make(max: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        _calls.Clear();
        // The maximum limits what is stored, not what is on loan, so two items can exist with a
        // maximum of 1. The first release took the only place and this one finds none.
        pool.Release(b);
        Assert.Equal(new[] { "release #2", "destroy #2" }, _calls);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Releasing_an_object_that_is_already_stored_does_nothing()
    {
        var pool = Make();
        var a = pool.Get();
        pool.Release(a);
        pool.Release(a);
        Assert.Equal(1, pool.CountInactive);
        // Had the second release stored a duplicate, both of these gets would return the same item
        // to two owners.
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void A_capacity_of_zero_still_creates_on_demand()
    {
        var pool = Make(capacity: 0);
        Assert.NotNull(pool.Get());
        Assert.Equal(1, pool.CountActive);
    }

    // ---- Scene objects: a pool never hands out a dead object and keeps only what it made ----

    private sealed class Token : Component;

    /// <summary>
    /// Each string names the row and picks its branch in the switch. The prefix "stored" also
    /// decides whether Release is expected to accept the object, so a new row must keep to that
    /// wording.
    /// </summary>
    public static TheoryData<string> UnfitReleases => new()
    {
        "stored, then destroyed",
        "stored, then its destroy queued",
        "stored, then its parent's destroy queued",
        "destroy queued, then released",
        "destroyed, then released",
        "never made by this pool",
    };

    [Theory]
    [MemberData(nameof(UnfitReleases))]
    public void A_pool_never_hands_out_a_dead_or_foreign_object(string how)
    {
        using var engine = new EngineFixture();
        var rt = engine.Runtime;
        var pool = new ObjectPool<Token>(() => rt.CreateObject("Copy").AddComponent<Token>());
        var unfit = how == "never made by this pool" ? rt.CreateObject("Stranger").AddComponent<Token>() : pool.Get();
        var kept = pool.Get();
        // Stored first, so that an unfit object released later lies above it; the pool hands out
        // the latest release first and must get past the dead one to reach this one.
        pool.Release(kept);

        bool stored = true;
        switch (how)
        {
            case "stored, then destroyed":
                stored = pool.Release(unfit);
                rt.Destroy(unfit.SceneObject);
                // Stepping lets the queued destroy take effect. The next case leaves the step out,
                // so there the object is only marked for destruction when the pool is asked.
                engine.Step();
                break;
            case "stored, then its destroy queued":
                stored = pool.Release(unfit);
                rt.Destroy(unfit.SceneObject);
                break;
            case "stored, then its parent's destroy queued":
                var parent = rt.CreateObject("Parent");
                // Only the parent is passed to Destroy here, so the pool has to notice a pending
                // destroy that reaches the stored object from above.
                unfit.Transform.SetParent(parent.Transform, keepWorld: false);
                stored = pool.Release(unfit);
                rt.Destroy(parent);
                break;
            case "destroy queued, then released":
                rt.Destroy(unfit.SceneObject);
                stored = pool.Release(unfit);
                break;
            case "destroyed, then released":
                rt.Destroy(unfit.SceneObject);
                engine.Step();
                stored = pool.Release(unfit);
                break;
            case "never made by this pool":
                stored = pool.Release(unfit);
                break;
        }
        if (how.StartsWith("stored")) Assert.True(stored);
        else Assert.False(stored, "release refuses it");

        // One get returns the kept object and two make new ones. The active count of 3 further
        // down shows that the unfit object has dropped out of the pool's totals too.
        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.DoesNotContain(unfit, handedOut);
        Assert.Contains(kept, handedOut);
        Assert.Equal(0, pool.CountInactive);
        Assert.Equal(3, pool.CountActive);
    }
}
