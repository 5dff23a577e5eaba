using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// A question before a destructive action: confirm and cancel each close the popup and then, once it
/// has fully closed, run their action from the data. Title and message are shown as plain text.
/// </summary>
public sealed class UIPopupConfirmation : UIPopup
{
    public UIAnimation? _bodyAnimation;
    public Label _textTitle = null!;
    public Label _textMessage = null!;
    public Button _buttonConfirm = null!;
    public Button _buttonCancel = null!;

    private Action? _onConfirm;
    private Action? _onCancel;
    private Action? _onConfirmClick;
    private Action? _onCancelClick;

    public override void SetData(object? data)
    {
        if (!TryTakeData(data, out ConfirmationData confirmation)) return;
        _textTitle.SetPlainText(confirmation.Title);
        _textMessage.SetPlainText(confirmation.Message);
        _onConfirm = confirmation.onConfirm;
        _onCancel = confirmation.onCancel;
    }

    protected override void OnCreated()
    {
        _onConfirmClick = OnConfirmClick;
        _onCancelClick = OnCancelClick;
    }

    protected override void OnEnabled()
    {
        _buttonConfirm.OnClick.Add(_onConfirmClick!);
        _buttonCancel.OnClick.Add(_onCancelClick!);
    }

    protected override void OnDisabled()
    {
        _buttonConfirm.OnClick.Remove(_onConfirmClick!);
        _buttonCancel.OnClick.Remove(_onCancelClick!);
    }

    protected override void OnShow() => PlayOpening(_bodyAnimation);

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    private void OnConfirmClick() => Close(_onConfirm);

    private void OnCancelClick() => Close(_onCancel);
}
