using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>The mark manager's pool table: a template and a capacity per <see cref="UnitMarkType"/>.</summary>
public sealed class UnitMarkCollection : EnumPoolableCollection<UnitMarkType>;
