namespace Nodeguard.Game.Runtime.Game;

// The user interface's shared channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>Popup requests (<see cref="UI.Popups.UIPopupEvent"/>), heard by the scene's popup manager.</summary>
    public const string Popup = "Popup";

    /// <summary>Shows (true) or hides (false) the loading indicator.</summary>
    public const string ToggleLoadingIndicator = "ToggleLoadingIndicator";
}
