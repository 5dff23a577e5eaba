using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>A channel whose payload is a resource and an amount.</summary>
public sealed class ResourceEvent : GameEventGeneric<(ResourceType Type, int Amount)>;
