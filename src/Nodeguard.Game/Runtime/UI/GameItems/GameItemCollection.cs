using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.UI.GameItems;

/// <summary>
/// The look of every <see cref="GameItemType"/>. Without a content file the defaults below apply:
/// gems with the gem icon and the "item.gem" title.
/// </summary>
public sealed class GameItemCollection : EnumCollection<GameItemType, GameItem?>
{
    public const string DefaultAssetName = nameof(GameItemCollection);

    public GameItemCollection() => _items = new EnumData<GameItemType, GameItem?>(new GameItem(GameItemType.Gem, "items/gem", "item.gem"));

    /// <summary>The entry of a type, or null when the type has none (not declared, past the table, or left empty).</summary>
    public GameItem? Find(GameItemType type)
    {
        int position = EnumOrder<GameItemType>.PositionOf(type);
        return position >= 0 && position < Length ? this[type] : null;
    }

    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        var entries = _items.Entries;
        var values = EnumOrder<GameItemType>.Values;
        for (int i = 0; i < entries.Count && i < values.Length; i++)
        {
            var item = entries[i];
            if (item is not null) check.Require(item.Type == values[i], $"items[{i}].type", $"is {item.Type}, the row belongs to {values[i]}");
        }
    }
}
