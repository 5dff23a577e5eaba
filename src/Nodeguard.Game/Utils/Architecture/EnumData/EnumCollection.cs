using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Utils.Architecture.EnumData;

/// <summary>A data asset holding one <see cref="EnumData{TEnum,TValue}"/>; its table must be as long as the enumeration.</summary>
public abstract class EnumCollection<T, P> : DataAsset where T : struct, Enum
{
    public EnumData<T, P> _items = new();

    public P this[T type] => _items[type];

    public int Length => _items.Length;

    protected override void Validate(ContentCheck check)
    {
        check.Require(_items.Length == EnumOrder<T>.Values.Length, "items",
            $"has {_items.Length} entries, {typeof(T).Name} has {EnumOrder<T>.Values.Length} values");
    }
}
