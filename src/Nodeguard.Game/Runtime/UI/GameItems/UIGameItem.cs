using System.Globalization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.GameItems;

/// <summary>An item's icon with a count beneath it, as the reward popups show them.</summary>
public sealed class UIGameItem : PoolableObject
{
    public GameItemCollection _gameItemCollection = null!;
    public Image _imageIcon = null!;
    public Label _textCount = null!;

    private GameItem? _gameItem;
    private int _count;

    public GameItem? GameItem => _gameItem;
    public int Count => _count;

    /// <summary>Shows <paramref name="count"/> of <paramref name="type"/>; a type without an entry shows no icon but still its count.</summary>
    public void SetItem(GameItemType type, int count)
    {
        _gameItem = _gameItemCollection.Find(type);
        _count = count;
        _imageIcon.Sprite = null;
        _imageIcon.Enabled = false;
        if (_gameItem is not null && _gameItem.Icon.Length > 0)
        {
            _imageIcon.Sprite = _gameItem.Icon;
            _imageIcon.Enabled = true;
        }
        _textCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
