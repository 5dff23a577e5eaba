/*
 * Checks when the pool creates, reuses, refuses and destroys objects. Make passes four callbacks
 * that write to one shared call list, so tests can compare the exact order of the pool's actions,
 * while numbered items show which object was involved.
 */
using Nodeguard.Engine.Pooling;

namespace Nodeguard.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
        public override string ToString() => $"#{Id}";
    }

    private readonly List<string> _calls = new();
    private int _made;

    /// <summary>
    /// Items are numbered from 1 in order of creation, so "#2" in the list is the second object
    /// made.
    /// </summary>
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
        // Building the pool with a capacity of 4 creates no items; the first Get does.
        Assert.Equal(0, _made);
        var a = pool.Get();
        pool.Release(a);
        Assert.Same(a, pool.Get());
        Assert.Equal(new[] { "create", "get #1", "release #1", "get #1" }, _calls);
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
        // Drops the earlier calls so that the list holds just what the release beyond the maximum
        // does.
        _calls.Clear();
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
        Assert.Same(a, pool.Get());
        // Had the second release stored the object again, this Get would hand it to a second user
        // while the first still holds it.
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void A_capacity_of_zero_still_creates_on_demand()
    {
        var pool = Make(capacity: 0);
        Assert.NotNull(pool.Get());
        Assert.Equal(1, pool.CountActive);
    }
}
