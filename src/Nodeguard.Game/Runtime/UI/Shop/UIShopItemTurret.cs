using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// The card of one purchasable turret: its thumbnail, names, code and rank, and either its gem price
/// ("Normal") or the owned mark ("Activated"). A tap opens the turret's detail. The owned look follows
/// the player's inventory, read each time it is shown: from the moment the card is filled, and at
/// every inventory update.
/// </summary>
/// <remarks>
/// A product the catalog lacks shows a dash for its price and is logged once per product; a turret
/// without a thumbnail shows its race's icon instead (<see cref="Image.FallbackSprite"/> also covers a
/// thumbnail that is named but missing from the content).
/// </remarks>
public sealed class UIShopItemTurret : Component
{
    public const string TriggerNormal = "Normal";
    public const string TriggerActivated = "Activated";

    private static readonly string[] Triggers = [TriggerNormal, TriggerActivated];

    /// <summary>Held, not used: the rank's look comes from the rank's own table.</summary>
    public TurretRankConfig? _turretRankConfig;

    public Label? _textName;
    public Label? _textCode;
    public Label? _textRank;
    public Image? _imageIcon;
    public Label? _textPrice;
    public GameEventString? _eventViewTurretDetail;
    public GameEvent? _eventInventoryUpdated;

    /// <summary>The turret's own name ("Tesseract") above its symbolic one.</summary>
    public Label? _textTitle;

    /// <summary>Tinted in the race's colour: the glow behind the thumbnail and the race's mark; the symbolic name too.</summary>
    public Image? _imageGlow;
    public Image? _imageRace;

    /// <summary>The rank's badge.</summary>
    public Image? _imageRank;

    public PlayerData _playerData = null!;
    public ProductData _productData = null!;

    /// <summary>Where a product missing from the catalog is reported, shared by the screens that show it, so it is logged once.</summary>
    public MissingProductLog _missingProductLog = new();

    private TurretData? _turretData;
    private GameProduct? _product;
    private Button? _button;
    private Animator? _animator;
    private Action? _onClick;
    private Action? _onInventoryUpdated;
    private Action? _onLocaleChanged;

    /// <summary>The catalog entry of the shown turret, or null when the catalog has none.</summary>
    public GameProduct? Product => _product;

    /// <summary>Whether the player owns the shown turret, as read from the inventory now.</summary>
    public bool Owned => _turretData is not null && _playerData.InventoryItems.ContainsKey(_turretData.ProductId);

    /// <summary>The turret shown; setting it looks its product up in the catalog and fills the card.</summary>
    public TurretData? TurretData
    {
        get => _turretData;
        set
        {
            _turretData = value;
            _product = null;
            if (value is null) return;
            if (_productData.TryGetProduct(value.ProductId, out GameProduct product)) _product = product;
            else _missingProductLog.Report(Runtime.Log, value);
            Fill(value);
            UpdateState();
        }
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = OnClick;
        _onInventoryUpdated = UpdateState;
        _onLocaleChanged = () =>
        {
            if (_turretData is not null) Fill(_turretData);
        };
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventInventoryUpdated?.AddListener(_onInventoryUpdated!);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventInventoryUpdated?.RemoveListener(_onInventoryUpdated!);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
    }

    protected override void OnFirstFrame() => UpdateState();

    private void Fill(TurretData data)
    {
        Localizer text = Runtime.Localization;
        if (_textTitle is not null) _textTitle.Text = text.Get(data.Name);
        if (_textName is not null) _textName.Text = data.GetSymbolicName(text);
        if (_textCode is not null) _textCode.Text = data.Code;
        if (_textRank is not null) _textRank.Text = data.RankProperty.GetName(text);
        if (_imageIcon is not null)
        {
            _imageIcon.FallbackSprite = data.RaceProperty.Icon;
            _imageIcon.Sprite = data.Thumb.Length > 0 ? data.Thumb : null;
        }
        if (_textPrice is not null) _textPrice.Text = GemPrice.Of(_product);
        Color raceColor = data.RaceProperty.Color;
        if (_textName is not null) _textName.Color = raceColor;
        if (_imageGlow is not null) _imageGlow.Color = raceColor.WithAlpha(_imageGlow.Color.A);
        if (_imageRace is not null)
        {
            _imageRace.Sprite = data.RaceProperty.SolidIcon;
            _imageRace.Color = raceColor;
        }
        if (_imageRank is not null) _imageRank.Sprite = RankBadge.Of(data.RankProperty);
    }

    /// <summary>"Activated" when the inventory holds the turret's product, else "Normal".</summary>
    private void UpdateState()
    {
        if (_turretData is null) return;
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, Owned ? TriggerActivated : TriggerNormal, Triggers);
    }

    private void OnClick()
    {
        if (_turretData is not null) _eventViewTurretDetail?.Raise(_turretData.Code);
    }
}
