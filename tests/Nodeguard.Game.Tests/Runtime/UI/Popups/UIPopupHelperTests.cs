/*
 * Checks that the popup helpers only translate their arguments into one request on the popup
 * channel. Each test listens on a channel of its own, calls a helper and compares the request
 * heard, so no manager, scene or rig is needed.
 */
using Nodeguard.Game.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

public sealed class UIPopupHelperTests
{
    /// <summary>
    /// The same delegate instances serve the call and the expected data, because two separate
    /// lambdas would not compare equal.
    /// </summary>
    private static readonly Action Confirm = () => { };
    private static readonly Action Cancel = () => { };

    /// <summary>
    /// Each row holds a label, the call, and the type and data that the request must carry. The
    /// error helper sends MessageType.Danger, and Show without data sends null.
    /// </summary>
    public static TheoryData<string, Action<UIPopupEvent>, PopupType, object?> Helpers => new()
    {
        { "toast", e => UIPopupHelper.ShowToast(e, MessageType.Success, "Saved"), PopupType.Toast, new ToastData(MessageType.Success, "Saved") },
        { "error", e => UIPopupHelper.ShowErrorToast(e, "Offline"), PopupType.Toast, new ToastData(MessageType.Danger, "Offline") },
        { "success", e => UIPopupHelper.ShowSuccessToast(e, "Done"), PopupType.Toast, new ToastData(MessageType.Success, "Done") },
        { "hint", e => UIPopupHelper.ShowHintToast(e, "Tip"), PopupType.Toast, new ToastData(MessageType.Hint, "Tip") },
        { "alert", e => UIPopupHelper.ShowAlert(e, "Title", "Body"), PopupType.Alert, new AlertData("Title", "Body") },
        { "confirmation", e => UIPopupHelper.ShowConfirmation(e, "Delete?", "Gone for good.", Confirm, Cancel),
            PopupType.Confirmation, new ConfirmationData("Delete?", "Gone for good.", Confirm, Cancel) },
        { "show", e => UIPopupHelper.Show(e, PopupType.Settings), PopupType.Settings, null },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Each_helper_raises_one_request_without_an_on_close_action(string name, Action<UIPopupEvent> helper, PopupType type, object? data)
    {
        // The name only labels the case in the test output; the discard marks it as used.
        _ = name;
        var channel = new UIPopupEvent();
        var heard = new List<(PopupType, object?, Action?)>();
        channel.AddListener(heard.Add);

        helper(channel);

        var request = Assert.Single(heard);
        // Equality covers the data by value, and the cast gives the null its delegate type so that
        // both tuples have the same shape.
        Assert.Equal((type, data, (Action?)null), request);
    }

    [Fact]
    public void Show_passes_the_request_unchanged()
    {
        var channel = new UIPopupEvent();
        var heard = new List<(PopupType, object?, Action?)>();
        channel.AddListener(heard.Add);
        var data = new object();
        Action onClose = () => { };

        UIPopupHelper.Show(channel, PopupType.LoadSaveGame, data, onClose);

        var (type, sentData, sentOnClose) = Assert.Single(heard);
        Assert.Equal(PopupType.LoadSaveGame, type);
        // Same instead of Equal: the data and the action must arrive as the very objects that were
        // passed, not as equal ones.
        Assert.Same(data, sentData);
        Assert.Same(onClose, sentOnClose);
    }
}
