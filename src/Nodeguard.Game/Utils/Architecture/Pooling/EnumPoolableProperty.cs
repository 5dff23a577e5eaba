using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>One row of an enum pool's table: the template and the pool's capacity.</summary>
public sealed class EnumPoolableProperty
{
    public Template? Prefab;
    public int Capacity;

    public EnumPoolableProperty() { }

    public EnumPoolableProperty(Template? prefab, int capacity)
    {
        Prefab = prefab;
        Capacity = capacity;
    }
}

/// <summary>The table of an enum pool: one <see cref="EnumPoolableProperty"/> per declared value of T.</summary>
public abstract class EnumPoolableCollection<T> : EnumCollection<T, EnumPoolableProperty?> where T : struct, Enum;
