namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>A pool component that tells how many copies it has made over its life, over all its kinds.</summary>
public interface ICountedPool
{
    int CreatedTotal { get; }

    /// <summary>Adds, for each kind with a pool, the copies made so far under the kind's name.</summary>
    void CountCreated(Dictionary<string, int> byKind);
}
