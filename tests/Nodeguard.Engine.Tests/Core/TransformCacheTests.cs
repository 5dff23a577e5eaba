/*
 * Compares the world position, rotation and scale that transforms report with values worked out
 * from their local ones. The constructor builds a tree of Root, Mid and Leaf, with Sibling under
 * Root and Other standing apart. For each named change the theory first reads all five transforms
 * to fill their caches, applies the change, then lets AssertFresh walk the parents of each. Two
 * further tests check WorldVersion, which must move when a world value changes and hold still when
 * none does. xUnit runs the constructor for each case, so changes do not add up.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

/// <summary>
/// World values are kept between reads: after any change of an object or of one of its ancestors every
/// object must read exactly (to the bit) what walking its chain of parents gives.
/// </summary>
public sealed class TransformCacheTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Transform _root, _mid, _leaf, _sibling, _other;

    public TransformCacheTests()
    {
        EngineRuntime rt = _engine.Runtime;
        _root = rt.CreateObject("Root").Transform;
        _mid = rt.CreateObject("Mid", _root).Transform;
        _leaf = rt.CreateObject("Leaf", _mid).Transform;
        _sibling = rt.CreateObject("Sibling", _root).Transform;
        _other = rt.CreateObject("Other").Transform;

        // Turned parents with uneven scale make the order of scaling, rotating and moving matter;
        // with identity values a wrong order would give the same result and pass.
        _root.LocalPosition = new Vector3(3f, 0.5f, -2f);
        _root.LocalRotation = MathX.Euler(0f, 30f, 0f);
        _root.LocalScale = new Vector3(2f, 1f, 0.5f);
        _mid.LocalPosition = new Vector3(0.3f, 1f, 4f);
        _mid.LocalRotation = MathX.Euler(10f, -45f, 5f);
        _mid.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        _leaf.LocalPosition = new Vector3(-1f, 0.25f, 0.7f);
        _sibling.LocalPosition = new Vector3(1f, 1f, 1f);
        _other.LocalPosition = new Vector3(-5f, 0f, 5f);
        _other.LocalRotation = MathX.Euler(0f, 90f, 0f);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each string is a key into the switch in Apply and must match a case there exactly, or the
    /// case fails with ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "root moved", "root turned", "root scaled", "mid moved", "world position of the leaf set",
        "world rotation of the mid set", "root looks at a point", "mid rotated about an axis",
        "leaf reparented keeping its world pose", "mid reparented keeping its local pose",
        "mid moved to the scene root", "root moved while deactivated", "root moved twice between reads",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_every_object_reads_what_its_chain_of_parents_gives(string change)
    {
        ReadAll(); // fill every cache first: a stale one would show after the change
        Apply(change);
        foreach (Transform t in new[] { _root, _mid, _leaf, _sibling, _other }) AssertFresh(t);
    }

    [Fact]
    public void A_change_to_a_parent_moves_the_child_and_a_sibling_stays()
    {
        // Values and versions are read before the change, so the caches are filled and a stale
        // leaf would compare equal afterwards.
        Vector3 leafBefore = _leaf.Position, siblingBefore = _sibling.Position;
        int leafVersion = _leaf.WorldVersion, siblingVersion = _sibling.WorldVersion;

        // The root scales z by 0.5, so this local step of 1 moves the leaf by half a unit in the
        // world. The sibling hangs from the root, not from Mid, so neither its position nor its
        // version may change.
        _mid.LocalPosition += new Vector3(0f, 0f, 1f);

        Assert.NotEqual(leafBefore, _leaf.Position);
        Assert.NotEqual(leafVersion, _leaf.WorldVersion);
        Assert.Equal(siblingBefore, _sibling.Position);
        Assert.Equal(siblingVersion, _sibling.WorldVersion);
    }

    /// <summary>
    /// Writes back values that are already there, on a parent and a grandparent of the leaf. A
    /// setter that marked its subtree changed without comparing would raise the version and make
    /// whoever watches it redo work.
    /// </summary>
    [Fact]
    public void Setting_the_same_values_again_keeps_the_world_version()
    {
        int version = _leaf.WorldVersion;
        _mid.LocalPosition = _mid.LocalPosition;
        _mid.LocalRotation = _mid.LocalRotation;
        _root.LocalScale = _root.LocalScale;
        Assert.Equal(version, _leaf.WorldVersion);
    }

    /// <summary>
    /// The reads matter, not their results: they leave a cached value in each transform. Without
    /// them the first read after the change would compute afresh and could not show a missed
    /// invalidation.
    /// </summary>
    private void ReadAll()
    {
        foreach (Transform t in new[] { _root, _mid, _leaf, _sibling, _other })
        {
            _ = t.Position;
            _ = t.Rotation;
            _ = t.LossyScale;
        }
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "root moved": _root.Position = new Vector3(-7f, 1f, 2.5f); break;
            case "root turned": _root.Rotation = MathX.Euler(5f, 200f, -3f); break;
            case "root scaled": _root.LocalScale = new Vector3(0.25f, 3f, 1f); break;
            case "mid moved": _mid.LocalPosition = new Vector3(2f, -1f, 0.5f); break;
            case "world position of the leaf set": _leaf.Position = new Vector3(9f, 9f, 9f); break;
            case "world rotation of the mid set": _mid.Rotation = MathX.Euler(0f, 0f, 45f); break;
            case "root looks at a point": _root.LookAt(new Vector3(10f, 2f, 10f)); break;
            case "mid rotated about an axis": _mid.Rotate(MathX.Up, 33f); break;
            case "leaf reparented keeping its world pose": _leaf.SetParent(_other); break;
            case "mid reparented keeping its local pose": _mid.SetParent(_other, keepWorld: false); break;
            case "mid moved to the scene root": _mid.SetParent(null); break;
            case "root moved while deactivated":
                // The move happens while the whole tree is inactive, and the check comes after
                // reactivation, so a change made in that state must still reach the cached values.
                _root.SceneObject.SetActive(false);
                _root.LocalPosition = new Vector3(1f, 2f, 3f);
                _root.SceneObject.SetActive(true);
                break;
            case "root moved twice between reads":
                _root.LocalPosition = new Vector3(1f, 2f, 3f);
                // Refreshes Mid alone, leaving Leaf and Sibling unread since the first move. The
                // second move must reach Mid again and must not stop short at those already out of
                // date.
                _ = _mid.Position;
                _root.LocalPosition = new Vector3(4f, 5f, 6f);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>The world values computed afresh from the local ones, up the chain of parents.</summary>
    private static void AssertFresh(Transform t)
    {
        // Carries the point upwards one parent at a time: scale, then rotate, then add the
        // parent's position. For the leaf, (-1, 0.25, 0.7) scaled by Mid's 1.5 gives (-1.5, 0.375,
        // 1.05), which is then turned by Mid and offset before the root does the same.
        Vector3 position = t.LocalPosition;
        for (Transform? a = t.Parent; a is not null; a = a.Parent)
            position = MathX.Rotate(a.LocalRotation, position * a.LocalScale) + a.LocalPosition;

        // Inserting at the front puts the root first, so rotation and scale are built from the top
        // down. Floating-point products depend on their order, and the comparison below is exact.
        var chain = new List<Transform>();
        for (Transform? a = t; a is not null; a = a.Parent) chain.Insert(0, a);
        Quaternion rotation = chain[0].LocalRotation;
        Vector3 scale = chain[0].LocalScale;
        for (int i = 1; i < chain.Count; i++)
        {
            // Normalizing at each step, not once at the end, affects the last bits, so the cached
            // rotation has to be built the same way to compare equal.
            rotation = Quaternion.Normalize(rotation * chain[i].LocalRotation);
            scale *= chain[i].LocalScale;
        }

        string name = t.SceneObject.Name;
        // These use the exact == of the vector and quaternion types, without a tolerance, so a
        // difference in a single bit of rounding can fail the test.
        Assert.True(position == t.Position, $"{name}: position {t.Position}, its chain gives {position}");
        Assert.True(rotation == t.Rotation, $"{name}: rotation {t.Rotation}, its chain gives {rotation}");
        Assert.True(scale == t.LossyScale, $"{name}: scale {t.LossyScale}, its chain gives {scale}");
    }
}
