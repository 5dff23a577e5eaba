using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// The daily gem card: "Available" while the backend reports a daily tick, "Claimed" otherwise, and the
/// look decides whether its button takes taps. A tap disables the button and asks the request handler for
/// the bonus (an advertisement, then the purchase); the granted gems open the rewards popup. A failure, or
/// an advertisement closed before its reward, sets the state again, so the card can be tapped once more.
/// </summary>
/// <remarks>
/// The card never re-enables its button itself: the state's look does, so a claimed card stays dead
/// whatever answer comes late. A catalog without the bonus shows a dash for the amount, logs once, and a
/// tap asks for nothing.
/// </remarks>
public sealed class UIShopItemDailyGem : Component
{
    public const string TriggerAvailable = "Available";
    public const string TriggerClaimed = "Claimed";
    public const string NoAmount = "—";

    private static readonly string[] Triggers = [TriggerAvailable, TriggerClaimed];

    public string _productId = ProductIds.DailyGemBonus;
    public Label _textGemAmount = null!;
    public GameEvent _eventInventoryUpdated = null!;

    /// <summary>The rewards popup, and the failure's toast.</summary>
    public UIPopupEvent _eventPopup = null!;

    public GameEventString _eventClaimDailyGemBonus = null!;
    public GameEvent _eventClaimDailyGemBonusSuccess = null!;
    public GameEventString _eventClaimDailyGemBonusFailed = null!;
    public GameEvent? _eventClaimDailyGemBonusDismissed;
    public GameEventCustom? _eventPlayAudio;
    public PlayerData _playerData = null!;
    public ProductData _productData = null!;

    private Button? _button;
    private Animator? _animator;
    private GameProduct? _product;
    private int _gemAmount;
    private Action? _onClick, _onSuccess, _onSetState;
    private Action<string?>? _onFailed;

    public GameProduct? Product => _product;
    public int GemAmount => _gemAmount;
    public bool IsAvailable => _playerData.DailyGemTick > 0;

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = Claim;
        _onSuccess = OnClaimSucceeded;
        _onFailed = OnClaimFailed;
        _onSetState = SetState;
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventInventoryUpdated.AddListener(_onSetState!);
        _eventClaimDailyGemBonusSuccess.AddListener(_onSuccess!);
        _eventClaimDailyGemBonusFailed.AddListener(_onFailed!);
        _eventClaimDailyGemBonusDismissed?.AddListener(_onSetState!);
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventInventoryUpdated.RemoveListener(_onSetState!);
        _eventClaimDailyGemBonusSuccess.RemoveListener(_onSuccess!);
        _eventClaimDailyGemBonusFailed.RemoveListener(_onFailed!);
        _eventClaimDailyGemBonusDismissed?.RemoveListener(_onSetState!);
    }

    protected override void OnFirstFrame()
    {
        _productData.TryGetProduct(_productId, out GameProduct? product);
        _product = product;
        _textGemAmount.Text = ShopMisses.TryGetGems(Runtime, _productData, _productId, "the daily card shows no amount", out _gemAmount)
            ? "+" + _gemAmount.ToString(CultureInfo.InvariantCulture)
            : NoAmount;
        SetState();
    }

    /// <summary>"Available" while a daily tick waits, else "Claimed".</summary>
    private void SetState()
    {
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, IsAvailable ? TriggerAvailable : TriggerClaimed, Triggers);
    }

    private void Claim()
    {
        if (_button is not null) _button.Interactable = false;
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTap, Transform.Position);
        if (_product is not null) _eventClaimDailyGemBonus.Raise(_product.Id);
    }

    // The card's state follows with the inventory update that comes after the success.
    private void OnClaimSucceeded() =>
        UIPopupHelper.Show(_eventPopup, PopupType.Rewards, new RewardsData([new RewardItem(GameItemType.Gem, _gemAmount)]));

    private void OnClaimFailed(string? message)
    {
        SetState();
        if (!string.IsNullOrEmpty(message)) UIPopupHelper.ShowErrorToast(_eventPopup, message);
    }
}
