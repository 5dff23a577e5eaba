using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The wave spawner's pool table: a template and a capacity per <see cref="MonsterType"/>.</summary>
public sealed class MonsterCollection : EnumPoolableCollection<MonsterType>;
