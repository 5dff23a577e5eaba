/*
 * Puts the request's title and message into two labels; the button's click starts the base class's
 * close without a callback, so only the request's on-close action runs.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>A title, a message and one button that closes it. Both texts are shown as plain text.</summary>
public sealed class UIPopupAlert : UIPopup
{
    public UIAnimation? _bodyAnimation;
    public Label _textTitle = null!;
    public Label _textMessage = null!;
    public Button _buttonConfirm = null!;

    private Action? _onConfirmClick;

    public override void SetData(object? data)
    {
        // Null data keeps the texts of the previous showing; data of another type throws.
        if (!TryTakeData(data, out AlertData alert)) return;
        _textTitle.SetPlainText(alert.Title);
        _textMessage.SetPlainText(alert.Message);
    }

    /// <summary>
    /// Built once, so enabling and disabling pass the same delegate without creating one each time.
    /// </summary>
    protected override void OnCreated() => _onConfirmClick = OnConfirmClick;

    protected override void OnEnabled() => _buttonConfirm.OnClick.Add(_onConfirmClick!);

    protected override void OnDisabled() => _buttonConfirm.OnClick.Remove(_onConfirmClick!);

    protected override void OnShow() => PlayOpening(_bodyAnimation);

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    private void OnConfirmClick() => Close(null);
}
