using Nodeguard.Engine.Core;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Bench.Battle;

/// <summary>
/// Counts the objects every pool of the battle scene has made (turrets, shots, monsters, bosses, effects,
/// marks, sounds ...), by pool component and kind. A steady late game should make none.
/// </summary>
internal sealed class PoolCensus
{
    private readonly List<ICountedPool> _pools = new();
    private readonly Dictionary<string, int> _kinds = new();

    public PoolCensus(ShippedBattle battle)
    {
        foreach (SceneObject root in battle.Runtime.Scenes.ActiveScene.RootObjects)
            root.GetComponentsInChildren(_pools, includeInactive: true);
    }

    /// <summary>Objects made so far by all the pools (allocates nothing: cheap enough for every frame).</summary>
    public int Total
    {
        get
        {
            int total = 0;
            foreach (ICountedPool pool in _pools) total += pool.CreatedTotal;
            return total;
        }
    }

    /// <summary>Objects made so far, by "pool component kind".</summary>
    public Dictionary<string, int> Take()
    {
        var counts = new Dictionary<string, int>();
        foreach (ICountedPool pool in _pools)
        {
            _kinds.Clear();
            pool.CountCreated(_kinds);
            string owner = pool.GetType().Name;
            foreach (var (kind, count) in _kinds)
            {
                string name = kind == owner ? owner : owner + " " + kind;
                counts[name] = counts.GetValueOrDefault(name) + count;
            }
        }
        return counts;
    }
}
