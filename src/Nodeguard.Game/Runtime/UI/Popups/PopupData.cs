using Nodeguard.Game.Runtime.UI.GameItems;

namespace Nodeguard.Game.Runtime.UI.Popups;

// The data records of the general popups, passed boxed as a request's data.

/// <summary>A toast's look and message.</summary>
public readonly record struct ToastData(MessageType MessageType, string Message);

/// <summary>An alert's title and message.</summary>
public readonly record struct AlertData(string Title, string Message);

/// <summary>A confirmation's texts and the action of each answer; each runs after the popup has closed.</summary>
public readonly record struct ConfirmationData(string Title, string Message, Action? onConfirm, Action? onCancel);

/// <summary>One item a reward hands out: its kind and how many.</summary>
public readonly record struct RewardItem(GameItemType Type, int Count);

/// <summary>What the rewards popup lists, in order; null or empty shows no items.</summary>
public readonly record struct RewardsData(IReadOnlyList<RewardItem>? Items);
