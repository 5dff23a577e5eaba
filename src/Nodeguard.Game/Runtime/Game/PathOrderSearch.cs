using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// Finds the enemies next to a target along the path, for the chain of a lightning shot, as if the enemies
/// were sorted by travelled distance (equal distances in spawn order) and the neighbours read off the list.
/// No list is sorted: one pass over the enemies keeps the few nearest ahead (or behind), so a search costs
/// in proportion to the enemies, and it allocates nothing once its buffer holds the chain's length.
/// </summary>
internal sealed class PathOrderSearch
{
    private Targetable[] _kept = Array.Empty<Targetable>();
    private float[] _keptDistance = Array.Empty<float>();
    private int[] _keptOrder = Array.Empty<int>();

    /// <summary>
    /// Fills <paramref name="results"/> with up to <paramref name="count"/> enemies just ahead of the target
    /// on the path within <paramref name="range"/>, or, only when there is none ahead, up to count just behind it.
    /// Enemies that are dead or leaving (dissolving at the exit) are passed over: a hop to one would be wasted.
    /// A target that is not among the enemies stands before all of them: the first ones are ahead of it.
    /// </summary>
    public void FindNearby(IReadOnlyList<Targetable> targetables, Targetable target, int count, float range, List<Targetable> results)
    {
        results.Clear();
        if (count < 1) return;
        int targetOrder = IndexOf(targetables, target);
        float d = targetOrder >= 0 ? targetables[targetOrder].Agent.TravelledDistance : target.Agent.TravelledDistance;

        Collect(targetables, targetOrder, d, count, ahead: true, range, results);
        if (results.Count > 0 || targetOrder < 0) return;
        Collect(targetables, targetOrder, d, count, ahead: false, range, results);
    }

    /// <summary>
    /// The <paramref name="count"/> enemies nearest to the target's place in path order on one side, nearest
    /// first, leaving out those beyond <paramref name="range"/> of travelled distance.
    /// </summary>
    private void Collect(IReadOnlyList<Targetable> targetables, int targetOrder, float d, int count, bool ahead, float range,
        List<Targetable> results)
    {
        EnsureRoom(count);
        int kept = 0;
        for (int order = 0; order < targetables.Count; order++)
        {
            if (order == targetOrder) continue;
            Targetable t = targetables[order];
            if (t.IsDead) continue;
            float distance = t.Agent.TravelledDistance;
            // Which side of the target this one stands on in path order (ties go by spawn order).
            if (targetOrder >= 0 && IsAhead(distance, order, d, targetOrder) != ahead) continue;
            if (ahead ? distance > d + range : distance < d - range) continue;
            kept = Keep(t, distance, order, kept, count, ahead);
        }
        for (int i = 0; i < kept; i++) results.Add(_kept[i]);
        Array.Clear(_kept, 0, kept);
    }

    /// <summary>Inserts a candidate into the kept ones, nearest first, dropping the farthest beyond <paramref name="count"/>.</summary>
    private int Keep(Targetable t, float distance, int order, int kept, int count, bool ahead)
    {
        int at = kept;
        while (at > 0 && Nearer(distance, order, _keptDistance[at - 1], _keptOrder[at - 1], ahead)) at--;
        if (at >= count) return kept;
        int last = Math.Min(kept, count - 1);
        for (int i = last; i > at; i--)
        {
            _kept[i] = _kept[i - 1];
            _keptDistance[i] = _keptDistance[i - 1];
            _keptOrder[i] = _keptOrder[i - 1];
        }
        _kept[at] = t;
        _keptDistance[at] = distance;
        _keptOrder[at] = order;
        return Math.Min(kept + 1, count);
    }

    // Nearer to the target on its side: ahead, the smaller place in path order; behind, the greater.
    private static bool Nearer(float distance, int order, float otherDistance, int otherOrder, bool ahead) =>
        ahead ? IsAhead(otherDistance, otherOrder, distance, order) : IsAhead(distance, order, otherDistance, otherOrder);

    // Path order: by travelled distance, equal distances by spawn order.
    private static bool IsAhead(float distance, int order, float otherDistance, int otherOrder) =>
        distance > otherDistance || (distance == otherDistance && order > otherOrder);

    private static int IndexOf(IReadOnlyList<Targetable> targetables, Targetable target)
    {
        for (int i = 0; i < targetables.Count; i++)
            if (ReferenceEquals(targetables[i], target)) return i;
        return -1;
    }

    private void EnsureRoom(int count)
    {
        if (_kept.Length >= count) return;
        _kept = new Targetable[count];
        _keptDistance = new float[count];
        _keptOrder = new int[count];
    }
}
