namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>A pool component whose kinds each have a capacity it can be filled to ahead of need.</summary>
public interface ICapacityPool
{
    /// <summary>Makes copies ahead until every kind's pool stores its capacity (at a battle's start).</summary>
    void FillToCapacity();
}
