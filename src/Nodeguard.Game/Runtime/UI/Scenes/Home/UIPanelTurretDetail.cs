using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The detail of one turret, a carousel over the purchasable turrets: its names, race, code, rank, range,
/// damage and skill, its turning 3D preview, and either its gem price with the purchase button or the
/// "activated" mark when the player owns it (or it is not sold). A purchase is a request on
/// <see cref="_eventPurchaseTurret"/> that the request handler answers.
/// </summary>
/// <remarks>
/// A purchase belongs to the product it was asked for. While it is pending the purchase button stays
/// off on every turret the carousel shows; its success marks that product owned (at once, before the
/// inventory refresh arrives) and changes the shown turret's look only when it is that product, so
/// moving on during a purchase never shows another turret as bought. A turret the catalog lacks shows
/// a dash for its price, never the previous turret's, and is logged once. An unknown turret code shows
/// the placeholder facts, is logged once, and the carousel starts from the first turret.
/// The 3D stage (<see cref="_previewStage"/>) is switched on with the panel and off with it, so the
/// preview is drawn only while the panel is open.
/// </remarks>
public sealed class UIPanelTurretDetail : Component
{
    public const string NoValue = "—";

    public TurretCollection _turretCollection = null!;
    public Button _buttonClose = null!;
    public Button? _buttonPrevious;
    public Button? _buttonNext;
    public Button _buttonPurchase = null!;
    public Label? _textName;
    public Label? _textRace;
    public Label? _textCode;
    public Label? _textRank;
    public Label? _textRange;
    public Label? _textDamage;
    public SceneObject? _skillBlock;
    public SceneObject? _noSkill;
    public Label? _textSkillTitle;
    public Label? _textSkillDescription;
    public Label? _textPrice;
    public SceneObject? _activatedIndicator;
    public GameEventString _eventPreviewTurret = null!;
    public GameEventString _eventPurchaseTurret = null!;
    public GameEventString _eventPurchaseTurretSuccess = null!;
    public GameEventString _eventPurchaseTurretFailed = null!;
    public UIPopupEvent _eventPopup = null!;
    public GameEventCustom _eventPlayAudio = null!;
    public GameEvent _eventInventoryUpdated = null!;
    public LocalizedString _stringPurchaseTurretSuccess;

    /// <summary>The turret's own name ("Tesseract"), over the symbolic one.</summary>
    public Label? _textTitle;

    /// <summary>The skill's button of the battle's skill bar, shown as a badge (preview mode: no count, level, cooldown or taps).</summary>
    public UISkillItem? _skillItem;

    /// <summary>The race's icon beside its name.</summary>
    public Image? _imageRace;

    /// <summary>The rank's badge over the view.</summary>
    public Image? _imageRank;

    /// <summary>The 3D stage (camera, light, node and preview): on while the panel is open.</summary>
    public SceneObject? _previewStage;

    public PlayerData _playerData = null!;
    public ProductData _productData = null!;

    /// <summary>Where a product missing from the catalog is reported, shared with the collection's cards.</summary>
    public MissingProductLog _missingProductLog = new();

    private readonly List<string> _productTurretCodes = new();
    private readonly HashSet<string> _boughtProducts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private string? _turretCode;
    private TurretData? _turretData;
    private string? _pendingProductId;
    private bool _purchased;
    private Action _onClose = null!, _onPrevious = null!, _onNext = null!, _onPurchase = null!, _onLocaleChanged = null!;
    private Action<string?> _onPurchaseSuccess = null!, _onPurchaseFailed = null!;

    /// <summary>The turret shown, set by Home before <see cref="Show"/>.</summary>
    public string? TurretCode
    {
        get => _turretCode;
        set => _turretCode = value;
    }

    public TurretData? TurretData => _turretData;

    /// <summary>The product of the purchase under way, or null.</summary>
    public string? PendingProductId => _pendingProductId;

    /// <summary>A purchase succeeded since the panel was last closed.</summary>
    public bool Purchased => _purchased;

    /// <summary>The codes of the purchasable turrets, in the collection's order: the carousel's course.</summary>
    public IReadOnlyList<string> ProductTurretCodes => _productTurretCodes;

    /// <summary>Opens the panel (and its 3D stage) on <see cref="TurretCode"/>.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        _previewStage?.SetActive(true);
        Fill();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelClose, Transform.Position);
        if (!_purchased) return;
        _purchased = false;
        _eventInventoryUpdated.Raise();
    }

    /// <summary>Shows the next purchasable turret (after the last, the first).</summary>
    public void Next() => Step(1);

    /// <summary>Shows the previous purchasable turret (before the first, the last).</summary>
    public void Previous() => Step(-1);

    /// <summary>Asks for the shown turret's purchase; the button stays off until the answer.</summary>
    public void Purchase()
    {
        if (_turretData is null || _pendingProductId is not null) return;
        _pendingProductId = _turretData.ProductId;
        _buttonPurchase.Interactable = false;
        _eventPurchaseTurret.Raise(_turretData.ProductId);
    }

    protected override void OnCreated()
    {
        foreach (TurretData data in _turretCollection.ProductTurrets) _productTurretCodes.Add(data.Code);
        _onClose = Close;
        _onPrevious = Previous;
        _onNext = Next;
        _onPurchase = Purchase;
        _onPurchaseSuccess = OnPurchaseSuccess;
        _onPurchaseFailed = OnPurchaseFailed;
        _onLocaleChanged = () =>
        {
            if (_turretData is not null) FillFacts(_turretData);
        };
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onClose);
        _buttonPrevious?.OnClick.Add(_onPrevious);
        _buttonNext?.OnClick.Add(_onNext);
        _buttonPurchase.OnClick.Add(_onPurchase);
        _eventPurchaseTurretSuccess.AddListener(_onPurchaseSuccess);
        _eventPurchaseTurretFailed.AddListener(_onPurchaseFailed);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onClose);
        _buttonPrevious?.OnClick.Remove(_onPrevious);
        _buttonNext?.OnClick.Remove(_onNext);
        _buttonPurchase.OnClick.Remove(_onPurchase);
        _eventPurchaseTurretSuccess.RemoveListener(_onPurchaseSuccess);
        _eventPurchaseTurretFailed.RemoveListener(_onPurchaseFailed);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
        // However the panel goes, its preview goes with it.
        _previewStage?.SetActive(false);
    }

    private void Step(int direction)
    {
        int count = _productTurretCodes.Count;
        if (count == 0) return;
        int index = _turretCode is null ? -1 : _productTurretCodes.IndexOf(_turretCode);
        index = index < 0 ? 0 : (index + direction + count) % count;
        _turretCode = _productTurretCodes[index];
        // The preview's own sound says a new turret came up.
        Fill();
    }

    /// <summary>Fills the panel for <see cref="TurretCode"/> and shows its turret on the stage.</summary>
    private void Fill()
    {
        _turretData = _turretCollection.GetTurretData(_turretCode);
        if (_turretData is null)
        {
            if (_unknownReported.Add(_turretCode ?? "")) Runtime.Log.Error($"{this}: no turret has the code \"{_turretCode}\"; the detail shows nothing.");
            ShowUnknown();
            return;
        }
        TurretData data = _turretData;
        _eventPreviewTurret.Raise(data.Code);
        FillFacts(data);
        FillSkill(data);
        FillPurchase(data);
    }

    private void FillFacts(TurretData data)
    {
        Localizer text = Runtime.Localization;
        SetText(_textTitle, text.Get(data.Name));
        SetText(_textName, data.GetSymbolicName(text));
        SetText(_textRace, text.Get(data.RaceProperty.Name));
        SetText(_textCode, data.Code);
        SetText(_textRank, data.RankProperty.GetName(text));
        SetText(_textRange, Plain(data.BaseRange));
        SetText(_textDamage, Plain(data.BaseDamage));
        if (_imageRace is not null)
        {
            _imageRace.Sprite = data.RaceProperty.SolidIcon;
            _imageRace.Color = data.RaceProperty.Color;
        }
        if (_textName is not null) _textName.Color = data.RaceProperty.Color;
        if (_imageRank is not null) _imageRank.Sprite = RankBadge.Of(data.RankProperty);
        if (data.Skill is { } skill)
        {
            SetText(_textSkillTitle, text.Get(skill.Name));
            SetText(_textSkillDescription, skill.GetDescription(text));
        }
    }

    private void FillSkill(TurretData data)
    {
        bool hasSkill = data.Skill is not null;
        _skillBlock?.SetActive(hasSkill);
        _noSkill?.SetActive(!hasSkill);
        if (data.Skill is not { } skill || _skillItem is null) return;
        _skillItem.SetSkill(skill);
        _skillItem.SetAsPreviewMode();
    }

    private void FillPurchase(TurretData data)
    {
        if (!data.IsProduct || Owns(data.ProductId))
        {
            ShowOwned();
            return;
        }
        _buttonPurchase.SceneObject.SetActive(true);
        _buttonPurchase.Interactable = _pendingProductId is null;
        _activatedIndicator?.SetActive(false);
        if (_productData.TryGetProduct(data.ProductId, out GameProduct product)) SetText(_textPrice, GemPrice.Of(product));
        else
        {
            _missingProductLog.Report(Runtime.Log, data);
            SetText(_textPrice, GemPrice.None);
        }
    }

    private bool Owns(string productId) => _boughtProducts.Contains(productId) || _playerData.InventoryItems.ContainsKey(productId);

    private void ShowOwned()
    {
        _buttonPurchase.SceneObject.SetActive(false);
        _activatedIndicator?.SetActive(true);
    }

    private void ShowUnknown()
    {
        SetText(_textTitle, NoValue);
        SetText(_textName, NoValue);
        SetText(_textRace, NoValue);
        SetText(_textCode, NoValue);
        SetText(_textRank, NoValue);
        SetText(_textRange, NoValue);
        SetText(_textDamage, NoValue);
        _skillBlock?.SetActive(false);
        _noSkill?.SetActive(true);
        _buttonPurchase.SceneObject.SetActive(false);
        _activatedIndicator?.SetActive(false);
    }

    private void OnPurchaseSuccess(string? productId)
    {
        // An answer to someone else's request (another screen's purchase) is not this panel's.
        if (_pendingProductId is null || productId != _pendingProductId) return;
        _pendingProductId = null;
        _boughtProducts.Add(productId);
        _purchased = true;
        UIPopupHelper.ShowSuccessToast(_eventPopup, Runtime.Localization.Get(_stringPurchaseTurretSuccess));
        if (_turretData is not null) FillPurchase(_turretData);
    }

    private void OnPurchaseFailed(string? message)
    {
        if (_pendingProductId is null) return;
        _pendingProductId = null;
        if (_turretData is not null) FillPurchase(_turretData);
        UIPopupHelper.ShowErrorToast(_eventPopup, message ?? "");
    }

    /// <summary>A plain decimal number as written in the content: 30 reads 30, 12.5 reads 12.5.</summary>
    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string value)
    {
        if (label is not null) label.Text = value;
    }
}
