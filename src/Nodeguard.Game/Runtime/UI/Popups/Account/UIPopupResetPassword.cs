using Nodeguard.Engine.Localization;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// Asks the player service for a password-reset code for an address. On success the field is emptied,
/// a toast says where the code went, and the form stays open; a failure shows the service's message.
/// </summary>
public sealed class UIPopupResetPassword : UIPopupAccountForm
{
    public UIFormField _inputEmail = null!;
    public GameEventString _eventResetPassword = null!;
    public GameEvent _eventResetPasswordSuccess = null!;
    public GameEventString _eventResetPasswordFailed = null!;
    public LocalizedString _stringInvalidEmail;
    public LocalizedString _stringResetLinkSent;

    private Action? _onSuccess;
    private Action<string?>? _onFailed;

    protected override UIFormField[] CollectFields() => [_inputEmail];

    protected override void OnCreated()
    {
        base.OnCreated();
        _onSuccess = () =>
        {
            _inputEmail.Clear();
            ShowSuccess(_stringResetLinkSent);
        };
        _onFailed = ShowError;
    }

    protected override void AddListeners()
    {
        _eventResetPasswordSuccess.AddListener(_onSuccess!);
        _eventResetPasswordFailed.AddListener(_onFailed!);
    }

    protected override void RemoveListeners()
    {
        _eventResetPasswordSuccess.RemoveListener(_onSuccess!);
        _eventResetPasswordFailed.RemoveListener(_onFailed!);
    }

    protected override void Prepare() => _inputEmail.Clear();

    public override void Submit()
    {
        if (CheckEmail(_inputEmail, _stringInvalidEmail, out string email)) _eventResetPassword.Raise(email);
    }
}
