using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>A channel whose payload is a <see cref="Boss"/>.</summary>
public sealed class BossEvent : GameEventGeneric<Boss>;
