using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>A channel whose payload is a <see cref="Turret"/>: raised each time a turret is placed.</summary>
public sealed class TurretEvent : GameEventGeneric<Turret>;
