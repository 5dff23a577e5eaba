using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>The boss manager's pool table: a template and a capacity per <see cref="BossType"/>.</summary>
public sealed class BossCollection : EnumPoolableCollection<BossType>;
