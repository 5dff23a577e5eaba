using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// Finds the enemies next to a target along the path, for the chain of a lightning shot. Reuses its
/// buffers, so a search allocates nothing once warm.
/// </summary>
internal sealed class PathOrderSearch
{
    private readonly List<Targetable> _sorted = new();
    private readonly List<float> _distances = new();

    /// <summary>
    /// Fills <paramref name="results"/> with up to <paramref name="count"/> enemies just ahead of the target
    /// on the path within <paramref name="range"/>, or, only when there is none ahead, up to count just behind it.
    /// Enemies that are dead or leaving (dissolving at the exit) are passed over: a hop to one would be wasted.
    /// </summary>
    public void FindNearby(IReadOnlyList<Targetable> targetables, Targetable target, int count, float range, List<Targetable> results)
    {
        results.Clear();
        SortByTravelledDistance(targetables);
        int i = _sorted.IndexOf(target);
        float d = i >= 0 ? _distances[i] : target.Agent.TravelledDistance;

        for (int j = i + 1; j < _sorted.Count && results.Count < count; j++)
        {
            if (_distances[j] > d + range) break;
            if (!_sorted[j].IsDead) results.Add(_sorted[j]);
        }
        if (results.Count > 0 || count < 1) return;

        for (int j = i - 1; j >= 0 && results.Count < count; j--)
        {
            if (_distances[j] < d - range) break;
            if (!_sorted[j].IsDead) results.Add(_sorted[j]);
        }
    }

    // Insertion sort: stable, so equal distances keep spawn order, and it needs no scratch memory.
    private void SortByTravelledDistance(IReadOnlyList<Targetable> targetables)
    {
        _sorted.Clear();
        _distances.Clear();
        for (int n = 0; n < targetables.Count; n++)
        {
            Targetable t = targetables[n];
            float distance = t.Agent.TravelledDistance;
            int at = _sorted.Count;
            while (at > 0 && _distances[at - 1] > distance) at--;
            _sorted.Insert(at, t);
            _distances.Insert(at, distance);
        }
    }
}
