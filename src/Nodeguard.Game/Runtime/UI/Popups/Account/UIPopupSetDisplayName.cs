using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// Changes the display name. The submit button is off from a tap until the outcome arrives, so one
/// change is under way at a time; the unchanged name closes the form without a request. A refusal by
/// the service shows the invalid-name text, whatever the service said, and the button works again.
/// </summary>
public sealed class UIPopupSetDisplayName : UIPopupAccountForm
{
    public UIFormField _inputDisplayName = null!;
    public GameEventString _eventUpdateDisplayName = null!;
    public GameEventString _eventDisplayNameUpdateSuccess = null!;
    public GameEventString _eventDisplayNameUpdateFailed = null!;
    public GameEvent _eventPlayerDataUpdated = null!;
    public PlayerData _playerData = null!;
    public LocalizedString _stringInvalidDisplayName;

    private Action<string?>? _onSuccess;
    private Action<string?>? _onFailed;
    private Action? _afterUpdate;

    protected override UIFormField[] CollectFields() => [_inputDisplayName];

    protected override void OnCreated()
    {
        base.OnCreated();
        // The facade has stored the new name by now.
        _afterUpdate = () => _eventPlayerDataUpdated.Raise();
        _onSuccess = _ => Close(_afterUpdate);
        _onFailed = _ =>
        {
            Refuse(_inputDisplayName, _stringInvalidDisplayName, FormUtility.DISPLAY_NAME_RANGE);
            _buttonSubmit.Interactable = true;
        };
    }

    protected override void AddListeners()
    {
        _eventDisplayNameUpdateSuccess.AddListener(_onSuccess!);
        _eventDisplayNameUpdateFailed.AddListener(_onFailed!);
    }

    protected override void RemoveListeners()
    {
        _eventDisplayNameUpdateSuccess.RemoveListener(_onSuccess!);
        _eventDisplayNameUpdateFailed.RemoveListener(_onFailed!);
    }

    protected override void Prepare()
    {
        _inputDisplayName.SetText(_playerData.PlayerName);
        _buttonSubmit.Interactable = true;
    }

    public override void Submit()
    {
        if (!_buttonSubmit.Interactable) return;
        _buttonSubmit.Interactable = false;
        string name = _inputDisplayName.Text.Trim();
        if (string.Equals(name, _playerData.PlayerName, StringComparison.Ordinal))
        {
            Close(null);
            return;
        }
        if (CheckDisplayName(_inputDisplayName, _stringInvalidDisplayName, name))
        {
            _eventUpdateDisplayName.Raise(name);
            return;
        }
        _buttonSubmit.Interactable = true;
    }
}
