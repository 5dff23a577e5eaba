namespace Nodeguard.Game.Runtime.UI.Popups;

// The data records of the general popups, passed boxed as a request's data.

/// <summary>A toast's look and message.</summary>
public readonly record struct ToastData(MessageType MessageType, string Message);

/// <summary>An alert's title and message.</summary>
public readonly record struct AlertData(string Title, string Message);

/// <summary>A confirmation's texts and the action of each answer; each runs after the popup has closed.</summary>
public readonly record struct ConfirmationData(string Title, string Message, Action? onConfirm, Action? onCancel);
