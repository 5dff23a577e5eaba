using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies.Waves;

/// <summary>
/// The spawn progress of a wave: <see cref="Count"/> monsters of <see cref="Total"/> have spawned.
/// The spawner raises one object again and again (no allocation per spawn): read it inside the raise and
/// keep the numbers, not the object.
/// </summary>
public sealed class GameEventSpawnMonster : IGameEventData
{
    public int Count { get; set; }
    public int Total { get; set; }

    public override string ToString() => $"{Count}/{Total}";
}
