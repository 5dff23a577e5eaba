using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>A channel whose payload is a <see cref="MapGridUnit"/>.</summary>
public sealed class MapGridUnitEvent : GameEventGeneric<MapGridUnit>;
