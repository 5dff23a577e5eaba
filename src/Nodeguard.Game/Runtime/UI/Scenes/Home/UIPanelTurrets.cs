using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The turret collection: one card for every purchasable turret, in the collection's order, filtered by
/// the race tabs (tab id -1 shows every race, a race's number shows that race alone). Opening it selects
/// the "all" tab and refreshes the cards' owned looks through an inventory update.
/// </summary>
/// <remarks>The cards are made once, on the panel's first frame, and stay.</remarks>
public sealed class UIPanelTurrets : Component
{
    /// <summary>The id of the tab that shows every race.</summary>
    public const int AllRacesTab = -1;

    public Template _shopItemTurretPrefab = null!;
    public TurretCollection _turretCollection = null!;
    public Button _closeButton = null!;
    public RectTransform _shopItemContainer = null!;
    public GameEvent _eventInventoryUpdated = null!;
    public GameEventInt _eventTurretTabSelected = null!;
    public GameEventInt _eventTurretSelectTab = null!;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>The page the cards scroll in: back to its top when the filter changes (optional).</summary>
    public ScrollView? _scrollView;

    private readonly List<UIShopItemTurret> _shopItems = new();
    private Action _onClose = null!;
    private Action<int> _onTabSelected = null!;
    private int _selectedTab = AllRacesTab;

    public IReadOnlyList<UIShopItemTurret> ShopItems => _shopItems;

    /// <summary>The tab whose filter the cards show.</summary>
    public int SelectedTab => _selectedTab;

    public void Show()
    {
        SceneObject.SetActive(true);
        _eventTurretSelectTab.Raise(AllRacesTab);
        _eventInventoryUpdated.Raise();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelOpen, Transform.Position);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelClose, Transform.Position);
    }

    protected override void OnCreated()
    {
        _onClose = Close;
        _onTabSelected = FilterByRace;
    }

    protected override void OnEnabled()
    {
        _closeButton.OnClick.Add(_onClose);
        _eventTurretTabSelected.AddListener(_onTabSelected);
    }

    protected override void OnDisabled()
    {
        _closeButton.OnClick.Remove(_onClose);
        _eventTurretTabSelected.RemoveListener(_onTabSelected);
    }

    protected override void OnFirstFrame()
    {
        _shopItems.Clear();
        foreach (TurretData data in _turretCollection.ProductTurrets)
        {
            var item = _shopItemTurretPrefab.Instantiate(Runtime, _shopItemContainer.Transform).GetComponent<UIShopItemTurret>()
                ?? throw new InvalidOperationException($"{this}: the card template has no {nameof(UIShopItemTurret)}.");
            // Named after its turret, so the cards read (and are found) by code.
            item.SceneObject.Name = data.Code;
            item.TurretData = data;
            _shopItems.Add(item);
        }
        FilterByRace(_selectedTab);
    }

    /// <summary>Shows the cards of one race (its number in <see cref="TurretRace"/>), or every card for a negative id.</summary>
    private void FilterByRace(int tabId)
    {
        _selectedTab = tabId;
        foreach (UIShopItemTurret item in _shopItems)
        {
            TurretData? data = item.TurretData;
            item.SceneObject.SetActive(tabId < 0 || (data is not null && (int)data.Race == tabId));
        }
        if (_scrollView is null) return;
        _scrollView.StopGlide();
        _scrollView.VerticalNormalizedPosition = 1f;
    }
}
