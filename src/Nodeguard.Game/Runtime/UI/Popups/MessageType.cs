namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>The look of a toast.</summary>
public enum MessageType
{
    Hint = 0,
    Success = 1,
    Danger = 2,
}
