using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>One <see cref="TurretRaceProperty"/> per race.</summary>
public sealed class TurretRaceConfig : EnumCollection<TurretRace, TurretRaceProperty>;
