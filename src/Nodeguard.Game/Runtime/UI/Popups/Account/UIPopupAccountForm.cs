using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// What the four account forms share: the body animation, the close and submit buttons, the popup
/// channel for toasts and popups, and fields filled in order. Enter in a field goes on to the next and
/// submits from the last; tab and shift+tab move between them. A refused field is reported alone: an
/// error toast with its message, its outline red and the focus on it. The forms hear their outcome
/// channels only while open, and forget what was typed in secret fields once hidden.
/// </summary>
public abstract class UIPopupAccountForm : UIPopup
{
    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public Button _buttonSubmit = null!;
    public UIPopupEvent _eventPopup = null!;

    private UIFormField[] _fields = [];
    private Action? _onCloseClick;
    private Action? _onSubmitClick;
    private Action<string>? _onFieldSubmit;

    /// <summary>The form's fields in the order the player fills them.</summary>
    protected abstract UIFormField[] CollectFields();

    /// <summary>Fills the fields for a new showing.</summary>
    protected abstract void Prepare();

    /// <summary>The submit button: checks the fields in order and sends the request.</summary>
    public abstract void Submit();

    /// <summary>Adds the form's own button and channel handlers (the form is being enabled).</summary>
    protected abstract void AddListeners();

    protected abstract void RemoveListeners();

    /// <summary>Runs once the form is hidden, by a close or by a switch to another form.</summary>
    protected virtual void OnHidden() { }

    protected override void OnCreated()
    {
        _fields = CollectFields();
        for (int i = 0; i < _fields.Length; i++)
        {
            _fields[i].Input.PreviousField = i > 0 ? _fields[i - 1].Input : null;
            _fields[i].Input.NextField = i + 1 < _fields.Length ? _fields[i + 1].Input : null;
        }
        _onCloseClick = () => Close(null);
        _onSubmitClick = Submit;
        _onFieldSubmit = _ => OnFieldSubmitted();
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onCloseClick!);
        _buttonSubmit.OnClick.Add(_onSubmitClick!);
        foreach (var field in _fields) field.Input.OnSubmit.Add(_onFieldSubmit!);
        AddListeners();
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onCloseClick!);
        _buttonSubmit.OnClick.Remove(_onSubmitClick!);
        foreach (var field in _fields) field.Input.OnSubmit.Remove(_onFieldSubmit!);
        RemoveListeners();
    }

    protected override void OnShow()
    {
        Prepare();
        PlayOpening(_bodyAnimation);
    }

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, () =>
    {
        OnHidden();
        callback?.Invoke();
    });

    /// <summary>Plays the closing without a close: no sound and no on-close action; then <paramref name="next"/>.</summary>
    protected void HideThen(Action next) => PlayClosing(_bodyAnimation, () =>
    {
        OnHidden();
        next();
    });

    /// <summary>Reports a refused field: the error toast with its message, and the field marked and focused. Always false.</summary>
    protected bool Refuse(UIFormField field, LocalizedString message, (int Min, int Max) range = default)
    {
        UIPopupHelper.ShowErrorToast(_eventPopup, Runtime.Localization.Format(message, ("min", range.Min), ("max", range.Max)));
        field.MarkInvalid();
        return false;
    }

    /// <summary>The field's address without surrounding white space; false, with the field refused, when it is no valid address.</summary>
    protected bool CheckEmail(UIFormField field, LocalizedString refusal, out string email)
    {
        email = field.Text.Trim();
        return FormUtility.IsValidEmail(email) || Refuse(field, refusal);
    }

    /// <summary>The field's password exactly as typed; false, with the field refused, when the rules do not allow it.</summary>
    protected bool CheckPassword(UIFormField field, LocalizedString refusal, out string password)
    {
        password = field.Text;
        return FormUtility.IsValidPassword(password) || Refuse(field, refusal, FormUtility.PASSWORD_RANAGE);
    }

    /// <summary>Whether <paramref name="name"/> (the field's text, trimmed) is a valid display name; false, with the field refused, when not.</summary>
    protected bool CheckDisplayName(UIFormField field, LocalizedString refusal, string name) =>
        FormUtility.IsValidDisplayName(name) || Refuse(field, refusal, FormUtility.DISPLAY_NAME_RANGE);

    protected void ShowError(string? message) => UIPopupHelper.ShowErrorToast(_eventPopup, message ?? "");

    protected void ShowSuccess(LocalizedString message) => UIPopupHelper.ShowSuccessToast(_eventPopup, Runtime.Localization.Get(message));

    protected void Open(PopupType type) => UIPopupHelper.Show(_eventPopup, type);

    // Enter goes on to the next field, and from the last one submits.
    private void OnFieldSubmitted()
    {
        for (int i = 0; i < _fields.Length; i++)
        {
            if (!_fields[i].Input.IsFocused) continue;
            if (i + 1 < _fields.Length) _fields[i + 1].Input.Focus();
            else Submit();
            return;
        }
    }
}
