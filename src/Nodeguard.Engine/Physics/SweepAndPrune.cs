using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// Broad phase of the contact step: the world's colliders kept sorted by the low edge of their
/// bounds along one axis, so that only colliders whose spans meet on that axis are compared.
/// The order carries over between frames and is repaired by insertion sort, which costs little
/// when things move a little; when much has moved (crowds walking past each other) a full sort takes
/// over, so a frame never costs more than n log n. The axis is the one along which the colliders
/// spread most. Only pairs that can raise a contact (one of the two a trigger) are looked at: the
/// sweep keeps the triggers and the solid colliders whose spans are still open apart, and a solid
/// collider is compared with the open triggers only, so a crowd of solid enemies costs nothing
/// among itself.
/// </summary>
internal sealed class SweepAndPrune
{
    /// <summary>Another axis must spread this much more before the sweep turns to it (no flapping).</summary>
    private const float AxisSwitchRatio = 1.5f;

    /// <summary>Insertion sort gives up after this many moves per collider, and a full sort takes over.</summary>
    private const int MovesPerCollider = 8;

    private readonly List<Collider> _order = new();
    private readonly List<Collider> _added = new();
    private readonly List<Collider> _openTriggers = new();
    private readonly List<Collider> _openSolids = new();
    private SortEntry[] _sortKeys = Array.Empty<SortEntry>();
    private Collider[] _sortItems = Array.Empty<Collider>();
    private bool _membershipChanged;
    private int _axis;

    public int Count => _order.Count;

    public void Added(Collider collider)
    {
        _added.Add(collider);
        _membershipChanged = true;
    }

    public void Removed() => _membershipChanged = true;

    /// <summary>Takes in membership changes, caches every world shape and sorts along the sweep axis.</summary>
    public void Refresh()
    {
        if (_membershipChanged) SyncMembership();
        int n = _order.Count;
        Vector3 sum = default, sumSquares = default;
        for (int i = 0; i < n; i++)
        {
            var c = _order[i];
            ref readonly WorldShape shape = ref c.Shape;
            Vector3 mid = (shape.Min + shape.Max) * 0.5f;
            sum += mid;
            sumSquares += mid * mid;
        }
        if (n > 1) ChooseAxis(sumSquares * n - sum * sum);
        for (int i = 0; i < n; i++)
        {
            var c = _order[i];
            c.SortKey = c.Cached.Min[_axis];
        }
        if (!InsertionSort(MovesPerCollider * n)) FullSort();
    }

    /// <summary>
    /// Adds every pair whose bounds meet and that may raise a contact (one is a trigger, different objects),
    /// ordered by the first collider's place in the sweep, then the second's.
    /// </summary>
    public void FindPairs(List<ColliderPair> pairs)
    {
        int first = pairs.Count;
        _openTriggers.Clear();
        _openSolids.Clear();
        for (int j = 0; j < _order.Count; j++)
        {
            var b = _order[j];
            b.SweepIndex = j;
            // Spans that closed before this one opens never meet a later one either.
            Pair(_openTriggers, b, pairs);
            if (b.IsTrigger) Pair(_openSolids, b, pairs);
            (b.IsTrigger ? _openTriggers : _openSolids).Add(b);
        }
        _openTriggers.Clear();
        _openSolids.Clear();
        SortPairs(pairs, first);
    }

    /// <summary>Pairs <paramref name="b"/> with each open collider that it meets, dropping those closed by now.</summary>
    private void Pair(List<Collider> open, Collider b, List<ColliderPair> pairs)
    {
        int kept = 0;
        for (int i = 0; i < open.Count; i++)
        {
            var a = open[i];
            if (b.SortKey > a.Cached.Max[_axis] + ShapeOverlap.Tolerance) continue;
            open[kept++] = a;
            if (!ShapeOverlap.BoundsOverlap(in a.Cached, in b.Cached)) continue;
            if (ReferenceEquals(a.SceneObject, b.SceneObject)) continue;
            pairs.Add(new ColliderPair(a, b));
        }
        open.RemoveRange(kept, open.Count - kept);
    }

    // Pairs come in the order of their second collider; contacts begin in the order of the first. They are few.
    private static void SortPairs(List<ColliderPair> pairs, int first)
    {
        for (int i = first + 1; i < pairs.Count; i++)
        {
            var p = pairs[i];
            int j = i - 1;
            while (j >= first && Before(p, pairs[j]))
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = p;
        }
    }

    private static bool Before(ColliderPair x, ColliderPair y) =>
        x.A.SweepIndex < y.A.SweepIndex || (x.A.SweepIndex == y.A.SweepIndex && x.B.SweepIndex < y.B.SweepIndex);

    private void SyncMembership()
    {
        // Drop colliders that left the world, keeping the order of the rest.
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            if (c.IsInWorld) _order[kept++] = c;
            else c.InSweep = false;
        }
        _order.RemoveRange(kept, _order.Count - kept);
        // A collider that left and came back before this step is still in the order: add it once.
        for (int i = 0; i < _added.Count; i++)
        {
            var c = _added[i];
            if (!c.IsInWorld || c.InSweep) continue;
            c.InSweep = true;
            _order.Add(c);
        }
        _added.Clear();
        _membershipChanged = false;
    }

    private void ChooseAxis(Vector3 spread)
    {
        int widest = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (widest != _axis && spread[widest] > spread[_axis] * AxisSwitchRatio) _axis = widest;
    }

    /// <summary>Repairs the order in place; false, leaving a valid permutation, once it has moved more than <paramref name="budget"/>.</summary>
    private bool InsertionSort(int budget)
    {
        int moves = 0;
        for (int i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            float key = c.SortKey;
            int j = i - 1;
            if (_order[j].SortKey <= key) continue; // in place: most are, most frames
            while (j >= 0 && _order[j].SortKey > key)
            {
                _order[j + 1] = _order[j];
                j--;
                moves++;
            }
            _order[j + 1] = c;
            if (moves > budget) return false;
        }
        return true;
    }

    /// <summary>
    /// Sorts by the key, equal keys in their present order: the order insertion sort would give, so which of
    /// the two sorts ran never changes the order in which contacts are found.
    /// </summary>
    private void FullSort()
    {
        int n = _order.Count;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new SortEntry[Math.Max(n, _sortKeys.Length * 2)];
            _sortItems = new Collider[_sortKeys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            _sortKeys[i] = new SortEntry(_order[i].SortKey, i);
            _sortItems[i] = _order[i];
        }
        Array.Sort(_sortKeys, _sortItems, 0, n);
        for (int i = 0; i < n; i++) _order[i] = _sortItems[i];
        Array.Clear(_sortItems, 0, n);
    }

    private readonly record struct SortEntry(float Key, int Place) : IComparable<SortEntry>
    {
        public int CompareTo(SortEntry other)
        {
            int byKey = Key.CompareTo(other.Key);
            return byKey != 0 ? byKey : Place.CompareTo(other.Place);
        }
    }
}
