using System.Globalization;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Services;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// The reward of a long battle, on the result screen: claim the gems, or watch an advertisement and claim
/// three times as many. Both rewards are catalog products the backend grants through a purchase.
/// </summary>
/// <remarks>
/// <para>
/// The reward is paid at most once on a result screen: the first tap on either button disables both,
/// and the popup sends one purchase in its life however the buttons are tapped or an advertisement
/// answers. An advertisement closed early, or one that fails, gives both buttons back (a failure with its
/// message in a toast), since nothing was paid.
/// </para>
/// <para>
/// The result screen is never held up: the popup closes when the purchase succeeds, and also when it
/// fails or has not answered within <see cref="_answerSeconds"/> of real time, with a red toast. After a
/// success the inventory is refreshed, even when the answer came too late to close the popup, so the gem
/// count is right everywhere.
/// </para>
/// </remarks>
public sealed class UIPopupGameOverReward : UIPopup
{
    public GameService _gameService = null!;
    public Button _buttonClaim = null!;
    public Button _buttonTripleClaim = null!;
    public string _rewardProductId = ProductIds.GameOverReward;

    /// <summary>The tripled reward's catalog id (the field keeps its historical spelling).</summary>
    public string _trippledRewardProductId = ProductIds.GameOverRewardTriple;

    public UIGameItem _rewardItem = null!;

    /// <summary>Error toasts, and the toast that names the gems received.</summary>
    public UIPopupEvent _eventPopup = null!;

    public GameEvent? _eventInventoryUpdated;
    public ProductData _productData = null!;

    /// <summary>The tripled reward's gems, shown on its button; optional.</summary>
    public Label? _textTripleAmount;

    public float _answerSeconds = ServiceDeadline.BackendSeconds;

    /// <summary>The toast of a purchase that did not answer in time.</summary>
    public LocalizedString _stringNoAnswer;

    /// <summary>The success toast, with the named argument {gems}.</summary>
    public LocalizedString _stringReceived;

    private int _gemAmount;
    private int _tripleGemAmount;
    private bool _claimStarted;
    private bool _purchaseSent;
    private Action? _onClaimClick, _onTripleClaimClick, _onAdDismissed;
    private Action<double>? _onAdReward;
    private Action<string>? _onAdFailed;

    /// <summary>Gems of the plain reward, as shown.</summary>
    public int GemAmount => _gemAmount;

    public int TripleGemAmount => _tripleGemAmount;

    /// <summary>True once the popup has sent its one purchase; it never sends another.</summary>
    public bool PurchaseSent => _purchaseSent;

    private ServiceProvider Services => _gameService.ServiceProvider;

    protected override void OnCreated()
    {
        _onClaimClick = OnClaimClicked;
        _onTripleClaimClick = OnTripleClaimClicked;
        _onAdReward = _ => Claim(_trippledRewardProductId, _tripleGemAmount);
        _onAdFailed = OnAdFailed;
        _onAdDismissed = GiveButtonsBack;
    }

    protected override void OnEnabled()
    {
        _buttonClaim.OnClick.Add(_onClaimClick!);
        _buttonTripleClaim.OnClick.Add(_onTripleClaimClick!);
    }

    protected override void OnDisabled()
    {
        _buttonClaim.OnClick.Remove(_onClaimClick!);
        _buttonTripleClaim.OnClick.Remove(_onTripleClaimClick!);
    }

    /// <summary>The amounts are read once in the instance's life; a catalog that comes later is not shown.</summary>
    protected override void OnFirstFrame()
    {
        if (ShopMisses.TryGetGems(Runtime, _productData, _rewardProductId, "the game-over reward shows no amount", out _gemAmount)) _rewardItem.SetItem(GameItemType.Gem, _gemAmount);
        else _rewardItem._textCount.Text = UIShopItemDailyGem.NoAmount;
        bool triple = ShopMisses.TryGetGems(Runtime, _productData, _trippledRewardProductId, "the tripled reward shows no amount", out _tripleGemAmount);
        _textTripleAmount?.SetPlainText(triple ? _tripleGemAmount.ToString(CultureInfo.InvariantCulture) : UIShopItemDailyGem.NoAmount);
    }

    protected override void OnShow()
    {
        SceneObject.SetActive(true);
        _claimStarted = _purchaseSent;
        SetButtons(!_purchaseSent);
    }

    protected override void OnClose(Action? callback) => FinishClose(callback);

    private void OnClaimClicked()
    {
        if (!TryStart()) return;
        Claim(_rewardProductId, _gemAmount);
    }

    private void OnTripleClaimClicked()
    {
        if (!TryStart()) return;
        Services.LoadAndShowRewardAd(AdId.RewardedGameOverRewardTripleClaim, _onAdReward, _onAdFailed, _onAdDismissed);
    }

    /// <summary>The first tap of a showing starts the claim and disables both buttons; any later tap does nothing.</summary>
    private bool TryStart()
    {
        if (_claimStarted) return false;
        _claimStarted = true;
        SetButtons(false);
        return true;
    }

    private void OnAdFailed(string message)
    {
        GiveButtonsBack();
        if (!string.IsNullOrEmpty(message)) UIPopupHelper.ShowErrorToast(_eventPopup, message);
    }

    private void Claim(string productId, int gems)
    {
        // Held apart from the buttons: an advertisement that rewards twice still buys once.
        if (_purchaseSent) return;
        _purchaseSent = true;
        _claimStarted = true;
        SetButtons(false);
        var deadline = ServiceDeadline.Start(this, _answerSeconds, OnNoAnswer);
        Action closeOnSuccess = deadline.Answer(() => OnClaimed(gems));
        Services.PurchaseItem(productId, () =>
        {
            RefreshInventory();
            closeOnSuccess();
        }, deadline.Answer<string>(OnClaimFailed));
    }

    private void OnClaimed(int gems)
    {
        Close(null);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundRewardGems, Transform.Position);
        if (gems > 0) UIPopupHelper.ShowSuccessToast(_eventPopup, Runtime.Localization.Format(_stringReceived, ("gems", gems)));
    }

    private void OnClaimFailed(string message)
    {
        Close(null);
        UIPopupHelper.ShowErrorToast(_eventPopup, message);
    }

    private void OnNoAnswer()
    {
        Close(null);
        UIPopupHelper.ShowErrorToast(_eventPopup, Runtime.Localization.Get(_stringNoAnswer));
    }

    // A failed refresh is in the service's error log; the balance then shows at the next refresh.
    private void RefreshInventory() => Services.UpdateInventoryData(() => _eventInventoryUpdated?.Raise(), null);

    /// <summary>After an advertisement that paid nothing: the player may try again, or take the plain reward.</summary>
    private void GiveButtonsBack()
    {
        if (_purchaseSent) return;
        _claimStarted = false;
        SetButtons(true);
    }

    private void SetButtons(bool interactable)
    {
        _buttonClaim.Interactable = interactable;
        _buttonTripleClaim.Interactable = interactable;
    }
}
