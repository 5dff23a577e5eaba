using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The balance tag of one currency: it shows the player's amount on its first frame and after every
/// inventory update. A tap on it asks for the shop's gem section; a tag without a button (no shop in the
/// scene) only shows the amount.
/// </summary>
public sealed class UICurrencyTag : Component
{
    public CurrencyType _currencyType = CurrencyType.Gem;
    public Label _textAmount = null!;
    public PlayerData _playerData = null!;

    /// <summary>The inventory-updated channel.</summary>
    public GameEvent _eventInventoryChanged = null!;

    public GameEvent? _eventOpenShopGems;
    public Button? _buttonItem;

    private Action? _onInventoryChanged;
    private Action? _onClick;

    protected override void OnCreated()
    {
        _buttonItem = SceneObject.GetComponent<Button>() ?? _buttonItem;
        _onInventoryChanged = Refresh;
        _onClick = OnClick;
    }

    protected override void OnEnabled()
    {
        _eventInventoryChanged.AddListener(_onInventoryChanged!);
        _buttonItem?.OnClick.Add(_onClick!);
    }

    protected override void OnDisabled()
    {
        _eventInventoryChanged.RemoveListener(_onInventoryChanged!);
        _buttonItem?.OnClick.Remove(_onClick!);
    }

    protected override void OnFirstFrame() => Refresh();

    private void Refresh()
    {
        if (_currencyType == CurrencyType.Gem) _textAmount.SetPlainText(_playerData.GemAmount.ToString(CultureInfo.InvariantCulture));
    }

    private void OnClick() => _eventOpenShopGems?.Raise();
}
