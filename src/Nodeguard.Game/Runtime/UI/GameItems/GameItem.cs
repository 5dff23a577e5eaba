using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.UI.GameItems;

/// <summary>How one kind of item is shown: its icon (a sprite name) and its title (a string key).</summary>
public sealed class GameItem
{
    [DataField] private GameItemType _type;
    [DataField] private string _icon = "";
    [DataField] private string _title = "";

    public GameItem() { }

    public GameItem(GameItemType type, string icon, string titleKey)
    {
        _type = type;
        _icon = icon ?? "";
        _title = titleKey ?? "";
    }

    public GameItemType Type => _type;

    /// <summary>The sprite name; empty for an item drawn without an icon.</summary>
    public string Icon => _icon;

    public LocalizedString Title => _title.Length > 0 ? new LocalizedString(_title) : default;
}
