using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// Turns requests raised on channels into calls of the service facade and answers each on a success or
/// a failure channel, so whoever listens reacts, whether or not the requesting popup is still open.
/// Keeps no state between requests; two requests in a row run side by side. Requests raised while it is
/// disabled are lost.
/// </summary>
public sealed class ServiceManager : Component
{
    internal GameService _gameService = null!;
    internal GameEventString _eventUpdateDisplayName = null!;
    internal GameEventString _eventDisplayNameUpdateSuccess = null!;
    internal GameEventString _eventDisplayNameUpdateFailed = null!;
    internal UIPopupSignUpEvent _eventSignUp = null!;
    internal GameEvent _eventSignUpSuccess = null!;
    internal GameEventString _eventSignUpFailed = null!;
    internal UIPopupSignInEvent _eventSignIn = null!;
    internal GameEvent _eventSignInSuccess = null!;
    internal GameEventString _eventSignInFailed = null!;
    internal GameEventString _eventResetPassword = null!;
    internal GameEvent _eventResetPasswordSuccess = null!;
    internal GameEventString _eventResetPasswordFailed = null!;
    internal GameEvent _eventInventoryUpdated = null!;
    internal GameEventString _eventClaimDailyGemBonus = null!;
    internal GameEvent _eventClaimDailyGemBonusSuccess = null!;
    internal GameEventString _eventClaimDailyGemBonusFailed = null!;

    /// <summary>The daily bonus advertisement was closed before its reward: nothing was bought.</summary>
    internal GameEvent? _eventClaimDailyGemBonusDismissed;
    internal GameEventString _eventPurchaseTurret = null!;
    internal GameEventString _eventPurchaseTurretSuccess = null!;
    internal GameEventString _eventPurchaseTurretFailed = null!;

    private Action<string?>? _onUpdateDisplayName;
    private Action<(string, string, string)>? _onSignUp;
    private Action<(string, string)>? _onSignIn;
    private Action<string?>? _onResetPassword;
    private Action<string?>? _onClaimDailyGemBonus;
    private Action<string?>? _onPurchaseTurret;

    /// <summary>Adds a request handler to <paramref name="owner"/> with the run's facade and the shared channels.</summary>
    public static ServiceManager AddTo(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        AssetRegistry assets = owner.Runtime.Assets;
        var gameService = GameService.Of(owner.Runtime);
        return owner.AddComponent<ServiceManager>(m =>
        {
            m._gameService = gameService;
            m._eventUpdateDisplayName = assets.Get<GameEventString>(ChannelNames.UpdateDisplayName);
            m._eventDisplayNameUpdateSuccess = assets.Get<GameEventString>(ChannelNames.DisplayNameUpdateSuccess);
            m._eventDisplayNameUpdateFailed = assets.Get<GameEventString>(ChannelNames.DisplayNameUpdateFailed);
            m._eventSignUp = assets.Get<UIPopupSignUpEvent>(ChannelNames.SignUp);
            m._eventSignUpSuccess = assets.Get<GameEvent>(ChannelNames.SignUpSuccess);
            m._eventSignUpFailed = assets.Get<GameEventString>(ChannelNames.SignUpFailed);
            m._eventSignIn = assets.Get<UIPopupSignInEvent>(ChannelNames.SignIn);
            m._eventSignInSuccess = assets.Get<GameEvent>(ChannelNames.SignInSuccess);
            m._eventSignInFailed = assets.Get<GameEventString>(ChannelNames.SignInFailed);
            m._eventResetPassword = assets.Get<GameEventString>(ChannelNames.ResetPassword);
            m._eventResetPasswordSuccess = assets.Get<GameEvent>(ChannelNames.ResetPasswordSuccess);
            m._eventResetPasswordFailed = assets.Get<GameEventString>(ChannelNames.ResetPasswordFailed);
            m._eventInventoryUpdated = assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            m._eventClaimDailyGemBonus = assets.Get<GameEventString>(ChannelNames.ClaimDailyGemBonus);
            m._eventClaimDailyGemBonusSuccess = assets.Get<GameEvent>(ChannelNames.ClaimDailyGemBonusSuccess);
            m._eventClaimDailyGemBonusFailed = assets.Get<GameEventString>(ChannelNames.ClaimDailyGemBonusFailed);
            m._eventClaimDailyGemBonusDismissed = assets.Get<GameEvent>(ChannelNames.ClaimDailyGemBonusDismissed);
            m._eventPurchaseTurret = assets.Get<GameEventString>(ChannelNames.PurchaseTurret);
            m._eventPurchaseTurretSuccess = assets.Get<GameEventString>(ChannelNames.PurchaseTurretSuccess);
            m._eventPurchaseTurretFailed = assets.Get<GameEventString>(ChannelNames.PurchaseTurretFailed);
        });
    }

    private ServiceProvider Services => _gameService.ServiceProvider;

    protected override void OnCreated()
    {
        _onUpdateDisplayName = name => UpdateDisplayName(name ?? "");
        _onSignUp = request => SignUp(request.Item1, request.Item2, request.Item3);
        _onSignIn = request => SignIn(request.Item1, request.Item2);
        _onResetPassword = email => ResetPassword(email ?? "");
        _onClaimDailyGemBonus = ClaimDailyGemBonus;
        _onPurchaseTurret = PurchaseTurret;
    }

    protected override void OnEnabled()
    {
        _eventUpdateDisplayName.AddListener(_onUpdateDisplayName!);
        _eventSignUp.AddListener(_onSignUp!);
        _eventSignIn.AddListener(_onSignIn!);
        _eventResetPassword.AddListener(_onResetPassword!);
        _eventClaimDailyGemBonus.AddListener(_onClaimDailyGemBonus!);
        _eventPurchaseTurret.AddListener(_onPurchaseTurret!);
    }

    protected override void OnDisabled()
    {
        _eventUpdateDisplayName.RemoveListener(_onUpdateDisplayName!);
        _eventSignUp.RemoveListener(_onSignUp!);
        _eventSignIn.RemoveListener(_onSignIn!);
        _eventResetPassword.RemoveListener(_onResetPassword!);
        _eventClaimDailyGemBonus.RemoveListener(_onClaimDailyGemBonus!);
        _eventPurchaseTurret.RemoveListener(_onPurchaseTurret!);
    }

    public void UpdateDisplayName(string displayName) =>
        Services.UpdateDisplayName(displayName,
            () => _eventDisplayNameUpdateSuccess.Raise(displayName),
            message => _eventDisplayNameUpdateFailed.Raise(message));

    public void SignUp(string displayName, string email, string password) =>
        Services.Register(displayName, email, password,
            () => _eventSignUpSuccess.Raise(),
            message => _eventSignUpFailed.Raise(message));

    public void SignIn(string email, string password) =>
        Services.Login(email, password,
            () => _eventSignInSuccess.Raise(),
            message => _eventSignInFailed.Raise(message));

    public void ResetPassword(string email) =>
        Services.ResetPassword(email,
            () => _eventResetPasswordSuccess.Raise(),
            message => _eventResetPasswordFailed.Raise(message));

    /// <summary>
    /// Shows the daily bonus advertisement; on its reward buys the bonus, then refreshes the inventory.
    /// An advertisement closed before its reward buys nothing and raises neither outcome, only the
    /// dismissed channel, so the card that asked can be tapped again.
    /// </summary>
    public void ClaimDailyGemBonus(string? productId)
    {
        void Fail(string message) => _eventClaimDailyGemBonusFailed.Raise(message);
        Services.LoadAndShowRewardAd(AdId.RewardedDailyGemBonus,
            _ => Services.PurchaseItem(productId, () =>
            {
                _eventClaimDailyGemBonusSuccess.Raise();
                RefreshInventory();
            }, Fail),
            Fail,
            () => _eventClaimDailyGemBonusDismissed?.Raise());
    }

    /// <summary>Buys a turret; success is raised before the inventory refresh, so its listeners still see the old inventory.</summary>
    public void PurchaseTurret(string? productId) =>
        Services.PurchaseItem(productId, () =>
        {
            _eventPurchaseTurretSuccess.Raise(productId);
            RefreshInventory();
        }, message => _eventPurchaseTurretFailed.Raise(message));

    // A failed refresh is in the service's error log; no channel is raised for it.
    private void RefreshInventory() => Services.UpdateInventoryData(() => _eventInventoryUpdated.Raise(), null);
}
