using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// Turns the device's guest account into a member: display name (the current one to start with),
/// e-mail and password, checked in that order, the first refused field alone reported. On success a
/// toast says so and the form closes into the sign-in form, where the player signs in with the new
/// address and password; a failure shows the service's message. After either the screens are told that
/// the account data changed: a changed name was stored before the registration was tried.
/// </summary>
public sealed class UIPopupSignUp : UIPopupAccountForm
{
    public UIFormField _inputEmail = null!;
    public UIFormField _inputDisplayName = null!;
    public UIFormField _inputPassword = null!;
    public Button _buttonSignIn = null!;
    public UIPopupSignUpEvent _eventSignUp = null!;
    public GameEvent _eventSignUpSuccess = null!;
    public GameEventString _eventSignUpFailed = null!;
    public GameEvent _eventPlayerDataUpdated = null!;
    public PlayerData _playerData = null!;

    // Spelled as the form's editor data has it.
    public LocalizedString _stringInvaidEmail;
    public LocalizedString _stringInvalidDisplayName;
    public LocalizedString _stringInvalidPassword;
    public LocalizedString _stringSignUpSuccess;

    private Action? _onSuccess;
    private Action<string?>? _onFailed;
    private Action? _onSignIn;
    private Action? _openSignIn;

    protected override UIFormField[] CollectFields() => [_inputDisplayName, _inputEmail, _inputPassword];

    protected override void OnCreated()
    {
        base.OnCreated();
        _openSignIn = () => Open(PopupType.SignIn);
        // Either way the name may have changed on the way (it is set before the registration), and the
        // screens show the one the service stored.
        _onSuccess = () =>
        {
            _eventPlayerDataUpdated.Raise();
            ShowSuccess(_stringSignUpSuccess);
            Close(_openSignIn);
        };
        _onFailed = message =>
        {
            _eventPlayerDataUpdated.Raise();
            ShowError(message);
        };
        _onSignIn = () => Close(_openSignIn);
    }

    protected override void AddListeners()
    {
        _buttonSignIn.OnClick.Add(_onSignIn!);
        _eventSignUpSuccess.AddListener(_onSuccess!);
        _eventSignUpFailed.AddListener(_onFailed!);
    }

    protected override void RemoveListeners()
    {
        _buttonSignIn.OnClick.Remove(_onSignIn!);
        _eventSignUpSuccess.RemoveListener(_onSuccess!);
        _eventSignUpFailed.RemoveListener(_onFailed!);
    }

    protected override void Prepare()
    {
        _inputDisplayName.SetText(_playerData.PlayerName);
        _inputEmail.Clear();
        _inputPassword.Clear();
    }

    protected override void OnHidden() => _inputPassword.Clear();

    /// <summary>Every tap sends one more request: the button stays enabled.</summary>
    public override void Submit()
    {
        string displayName = _inputDisplayName.Text.Trim();
        if (CheckDisplayName(_inputDisplayName, _stringInvalidDisplayName, displayName)
            && CheckEmail(_inputEmail, _stringInvaidEmail, out string email)
            && CheckPassword(_inputPassword, _stringInvalidPassword, out string password))
            _eventSignUp.Raise((displayName, email, password));
    }
}
