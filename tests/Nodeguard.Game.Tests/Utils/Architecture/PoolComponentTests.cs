/*
 * Checks the pooling base classes through small subclasses: a plain pool with one template, an
 * enum pool driven by a table, and a dictionary pool that asks for a template per key. Objects are
 * taken from a pool, released through their own Release method, then taken again, and the tests
 * compare references to tell a reused copy from a new one. Templates write to the shared event
 * list when they build or enable an object, so its content and order show when creation and
 * activation happen. Later tests cover copies that are destroyed, lost with a scene or released
 * under another kind.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Utils.Architecture;

/// <summary>
/// The values have a gap on purpose of position: Huge is 200 but stands fourth, so a table indexed
/// by position holds it at index 3, where indexing by value would run past the end.
/// </summary>
public enum Shard
{
    Small = 100,
    Medium = 101,
    Large = 102,
    Huge = 200,
}

public sealed class PoolComponentTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<string> _events = new();

    public void Dispose() => _game.Dispose();

    private sealed class Bullet : PoolableObject
    {
        /// <summary>
        /// Stays null for a bullet added without the template, which then logs nothing when
        /// enabled.
        /// </summary>
        public List<string>? Events;
        protected override void OnEnabled() => Events?.Add($"{Name} enabled");
    }

    private sealed class BulletPool : Pool<Bullet>
    {
        public Template Template = null!;
        protected override Template PoolableObjectPrefab => Template;
    }

    private sealed class ShardPiece : EnumPoolableObject<Shard>
    {
        /// <summary>
        /// Writable, so a test can change the kind of a piece that is already handed out and see
        /// which pool its release goes to.
        /// </summary>
        public Shard Kind;
        public override Shard PoolableType => Kind;
    }

    private sealed class ShardTable : EnumPoolableCollection<Shard>;

    private sealed class ShardPool : EnumPool<Shard>;

    private sealed class Crate : DictionaryPoolableObject<string>;

    private sealed class CratePool : DictionaryPool<string>
    {
        /// <summary>
        /// Records each request for a template, which lets a test tell a lookup of an existing pool
        /// from the making of a new one.
        /// </summary>
        public readonly List<string> Asked = new();
        protected override Template GetPoolableObjectPrefab(string key)
        {
            Asked.Add(key);
            return new Template("Crate-" + key, rt => { var o = rt.CreateObject("Crate-" + key); o.AddComponent<Crate>(); return o; });
        }
    }

    /// <summary>
    /// The counter is local to one call, so each pool numbers its own bullets from 1. The template
    /// and capacity are set in the AddComponent callback.
    /// </summary>
    private BulletPool MakeBulletPool(int capacity = 16)
    {
        int made = 0;
        var template = new Template("Bullet", rt =>
        {
            var o = rt.CreateObject($"Bullet{++made}");
            o.AddComponent<Bullet>().Events = _events;
            return o;
        });
        return _game.Create("Pool").AddComponent<BulletPool>(p => { p.Template = template; p._poolCapacity = capacity; });
    }

    [Fact]
    public void A_pool_creates_on_demand_at_the_scene_root_and_hands_the_released_object_back_active()
    {
        var pool = MakeBulletPool(capacity: 0);
        Assert.Equal(0, pool.CreatedCount);

        var a = pool.GetPooledObject();
        Assert.True(a.SceneObject.ActiveInHierarchy);
        Assert.Null(a.Transform.Parent);
        a.Release();
        Assert.False(a.SceneObject.ActiveSelf);

        // The same reference together with a created count of 1 proves reuse; a new bullet would
        // raise the count to 2.
        Assert.Same(a, pool.GetPooledObject());
        Assert.Equal(1, pool.CreatedCount);
        // Enabled when built from its template (then stored inactive), and at each hand-out.
        Assert.Equal(new[] { "Bullet1 enabled", "Bullet1 enabled", "Bullet1 enabled" }, _events);
    }

    [Fact]
    public void Released_objects_come_back_last_in_first_out_and_a_double_release_stores_once()
    {
        var pool = MakeBulletPool();
        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        // After these calls the store holds a, then b on top. Were the second release of b stored
        // too, the second request below would return b again instead of a, and two users would
        // share one object.
        a.Release();
        b.Release();
        b.Release();
        Assert.Same(b, pool.GetPooledObject());
        Assert.Same(a, pool.GetPooledObject());
        // Both stored bullets are out again by now, so this request has to build a third one.
        Assert.NotSame(b, pool.GetPooledObject());
    }

    [Fact]
    public void Release_without_a_pool_does_nothing()
    {
        var loose = _game.Create("Loose").AddComponent<Bullet>();
        loose.Release();
        Assert.True(loose.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Row order must follow the declaration order of Shard: index 0 is Small, 1 Medium, 2 Large
    /// and 3 Huge. A null row becomes a null table entry. The returned list is the shared event
    /// list itself, not a copy, so it keeps growing as the pool builds objects.
    /// </summary>
    private (ShardPool pool, List<string> made) MakeShardPool(params (Template? template, int capacity)?[] rows)
    {
        var table = new ShardTable();
        table._items = new EnumData<Shard, EnumPoolableProperty?>(rows.Select(r => r is null ? null : new EnumPoolableProperty(r.Value.template, r.Value.capacity)).ToArray());
        var pool = _game.Create("Shards").AddComponent<ShardPool>(p => p._poolables = table);
        return (pool, _events);
    }

    /// <summary>
    /// The log entry is written inside the build callback, so "made" lines count real builds, not
    /// hand-outs. Kind is set before the object is returned, since its PoolableType is read from
    /// it.
    /// </summary>
    private Template ShardTemplate(Shard kind) => new("Shard" + kind, rt =>
    {
        _events.Add($"made {kind}");
        var o = rt.CreateObject("Shard" + kind);
        o.AddComponent<ShardPiece>().Kind = kind;
        return o;
    });

    [Fact]
    public void An_enum_pool_reads_its_table_by_position_and_skips_rows_without_template_or_capacity()
    {
        var (pool, made) = MakeShardPool(
            (ShardTemplate(Shard.Small), 2),
            (ShardTemplate(Shard.Medium), 0),
            null,
            (ShardTemplate(Shard.Huge), 4));

        // Medium has a template but capacity 0, and Large has a null row; both give null instead
        // of throwing.
        Assert.Null(pool.GetPoolableObject(Shard.Medium));
        Assert.Null(pool.GetPoolableObject(Shard.Large));
        var huge = pool.GetPoolableObject(Shard.Huge);
        Assert.NotNull(huge);
        Assert.Equal(Shard.Huge, huge!.PoolableType);
        Assert.Same(pool.Transform, huge.Transform.Parent);
        // Small has a usable row with capacity 2 yet was not built, so capacity alone creates
        // nothing before the first request.
        Assert.Equal(new[] { "made Huge" }, made);
    }

    [Fact]
    public void An_enum_pool_calls_on_spawn_after_activation_each_time_it_hands_an_object_out()
    {
        var (pool, _) = MakeShardPool((ShardTemplate(Shard.Small), 2), null, null, null);
        var piece = pool.GetPoolableObject(Shard.Small)!;
        var spawns = new List<bool>();
        // The callback is attached after the first hand-out, so only the two later ones are
        // recorded. Each entry stores whether the piece was active at that moment; false would
        // mean the callback ran before activation.
        piece.onSpawn = () => spawns.Add(piece.SceneObject.ActiveInHierarchy);
        piece.Release();
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Same(piece, pool.GetPoolableObject(Shard.Small));
        Assert.Same(piece, ReleaseAndGet(pool, piece));
        Assert.Equal(new[] { true, true }, spawns);
    }

    private static EnumPoolableObject<Shard> ReleaseAndGet(ShardPool pool, EnumPoolableObject<Shard> piece)
    {
        piece.Release();
        return pool.GetPoolableObject(Shard.Small)!;
    }

    [Fact]
    public void An_object_whose_kind_has_no_pool_stays_active_when_released()
    {
        var (pool, _) = MakeShardPool((ShardTemplate(Shard.Small), 2), null, null, null);
        var piece = (ShardPiece)pool.GetPoolableObject(Shard.Small)!;
        // Large has a null row, so the release finds no pool to take the piece and leaves it
        // active.
        piece.Kind = Shard.Large;
        piece.Release();
        Assert.True(piece.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dictionary_pool_makes_one_pool_per_key_on_first_use_and_sets_the_key()
    {
        var pool = _game.Create("Crates").AddComponent<CratePool>();
        var a = pool.GetPoolableObject("A-D-1");
        var b = pool.GetPoolableObject("B-D-1");
        // With a back in store, the next request for its key returns it. The one after finds the
        // store empty and builds a second copy, hence a created count of 2 for that key.
        a.Release();
        Assert.Same(a, pool.GetPoolableObject("A-D-1"));
        Assert.NotSame(a, pool.GetPoolableObject("A-D-1"));
        Assert.Equal("B-D-1", b.PoolableObjectKey);
        Assert.Same(pool.Transform, b.Transform.Parent);
        // Four requests lead to two template lookups, one per key.
        Assert.Equal(new[] { "A-D-1", "B-D-1" }, pool.Asked);
        Assert.Equal(2, pool.CreatedCount("A-D-1"));
    }

    // ---- Dead copies are never handed out ----

    public static TheoryData<string> PoolKinds => new() { "pool", "enum pool", "dictionary pool" };

    /// <summary>
    /// Each call builds a new pool and returns a getter bound to it, so a test must keep one getter
    /// and call it repeatedly to stay on the same pool. A name other than the first two selects the
    /// dictionary pool.
    /// </summary>
    private Func<Component> Getter(string kind) => kind switch
    {
        "pool" => MakeBulletPool().GetPooledObject,
        "enum pool" => MakeShardGetter(),
        _ => MakeCrateGetter(),
    };

    private Func<Component> MakeShardGetter()
    {
        var (pool, _) = MakeShardPool((ShardTemplate(Shard.Small), 2), null, null, null);
        return () => pool.GetPoolableObject(Shard.Small)!;
    }

    private Func<Component> MakeCrateGetter()
    {
        var pool = _game.Create("Crates").AddComponent<CratePool>();
        return () => pool.GetPoolableObject("A-D-1");
    }

    /// <summary>
    /// Each pool family has its own base class with its own Release, so the call is chosen by
    /// runtime type.
    /// </summary>
    private static void Release(Component copy)
    {
        switch (copy)
        {
            case PoolableObject p: p.Release(); break;
            case EnumPoolableObject<Shard> e: e.Release(); break;
            case DictionaryPoolableObject<string> d: d.Release(); break;
        }
    }

    [Theory]
    [MemberData(nameof(PoolKinds))]
    public void A_copy_destroyed_while_stored_or_released_after_its_destroy_was_queued_is_not_handed_out_again(string kind)
    {
        var get = Getter(kind);
        // Both copies are taken before either is released; otherwise the second request would
        // return the first copy again.
        var storedThenDestroyed = get();
        var destroyedThenReleased = get();
        Release(storedThenDestroyed);
        _game.Runtime.Destroy(storedThenDestroyed.SceneObject);
        // Here the order is reversed: the destroy is queued first and the release comes while the
        // object still waits for it. The step then carries out both destroys.
        _game.Runtime.Destroy(destroyedThenReleased.SceneObject);
        Release(destroyedThenReleased);
        _game.Step();

        // Two requests are needed because up to two dead copies could be in store; a single one
        // would test only the copy on top.
        var next = new[] { get(), get() };
        Assert.All(next, c => Assert.True(c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy, $"{c.Name} is alive and active"));
        Assert.DoesNotContain(storedThenDestroyed, next);
        Assert.DoesNotContain(destroyedThenReleased, next);
    }

    [Fact]
    public void A_kept_pool_whose_copies_went_with_the_old_scene_makes_new_ones()
    {
        _game.Runtime.Scenes.Register("Next", rt => rt.CreateObject("NextRoot"));
        var pool = MakeBulletPool();
        // The pool survives the load, but its bullets sit at the scene root rather than under it,
        // so the stored one goes with the old scene.
        pool.SceneObject.KeepAcrossLoads();
        pool.GetPooledObject().Release();
        _game.Runtime.Scenes.LoadScene("Next");
        _game.Step();

        var bullet = pool.GetPooledObject();
        Assert.True(bullet.SceneObject.IsAlive);
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        Assert.Same(_game.Runtime.Scenes.ActiveScene, bullet.SceneObject.Scene);
    }

    [Fact]
    public void An_object_released_into_the_pool_of_another_kind_is_not_stored_there()
    {
        // Unlike a kind without a row, Huge has a working pool here. The piece came from the Small
        // pool, so the Huge pool must refuse it: it stays active, and the next Huge request builds
        // a new object.
        var (pool, made) = MakeShardPool((ShardTemplate(Shard.Small), 2), null, null, (ShardTemplate(Shard.Huge), 2));
        var piece = (ShardPiece)pool.GetPoolableObject(Shard.Small)!;
        piece.Kind = Shard.Huge;
        piece.Release();
        Assert.True(piece.SceneObject.ActiveSelf);
        Assert.NotSame(piece, pool.GetPoolableObject(Shard.Huge));
        Assert.Equal(new[] { "made Small", "made Huge" }, made);
    }
}
