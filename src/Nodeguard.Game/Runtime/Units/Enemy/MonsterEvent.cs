using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>A channel whose payload is a <see cref="Monster"/>.</summary>
public sealed class MonsterEvent : GameEventGeneric<Monster>;
