using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>A channel whose payload is a list of resources and amounts.</summary>
public sealed class ResourceListEvent : GameEventGeneric<IReadOnlyList<(ResourceType Type, int Amount)>>;
