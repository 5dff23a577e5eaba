using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>One <see cref="BossData"/> per <see cref="BossType"/>.</summary>
public sealed class BossConfig : EnumCollection<BossType, BossData>;
