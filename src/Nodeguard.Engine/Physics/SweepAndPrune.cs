using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// Broad phase of the contact step: the world's colliders kept sorted by the low edge of their
/// bounds along one axis, so that only colliders whose spans meet on that axis are compared.
/// The order carries over between frames and is repaired by insertion sort, which costs little
/// when things move a little. The axis is the one along which the colliders spread most.
/// </summary>
internal sealed class SweepAndPrune
{
    /// <summary>Another axis must spread this much more before the sweep turns to it (no flapping).</summary>
    private const float AxisSwitchRatio = 1.5f;

    private readonly List<Collider> _order = new();
    private readonly List<Collider> _added = new();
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
            c.ComputeWorldShape(out c.Cached);
            Vector3 mid = (c.Cached.Min + c.Cached.Max) * 0.5f;
            sum += mid;
            sumSquares += mid * mid;
        }
        if (n > 1) ChooseAxis(sumSquares * n - sum * sum);
        for (int i = 0; i < n; i++)
        {
            var c = _order[i];
            c.SortKey = c.Cached.Min[_axis];
        }
        InsertionSort();
    }

    /// <summary>Adds every pair whose bounds meet and that may raise a contact (one is a trigger, different objects).</summary>
    public void FindPairs(List<ColliderPair> pairs)
    {
        int n = _order.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _order[i];
            float reach = a.Cached.Max[_axis] + ShapeOverlap.Tolerance;
            for (int j = i + 1; j < n; j++)
            {
                var b = _order[j];
                if (b.SortKey > reach) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!ShapeOverlap.BoundsOverlap(in a.Cached, in b.Cached)) continue;
                if (ReferenceEquals(a.SceneObject, b.SceneObject)) continue;
                pairs.Add(new ColliderPair(a, b));
            }
        }
    }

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

    private void InsertionSort()
    {
        for (int i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            float key = c.SortKey;
            int j = i - 1;
            while (j >= 0 && _order[j].SortKey > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
    }
}
