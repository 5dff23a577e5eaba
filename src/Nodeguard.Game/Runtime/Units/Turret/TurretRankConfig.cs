using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>One <see cref="TurretRankProperty"/> per rank.</summary>
public sealed class TurretRankConfig : EnumCollection<TurretRank, TurretRankProperty>;
