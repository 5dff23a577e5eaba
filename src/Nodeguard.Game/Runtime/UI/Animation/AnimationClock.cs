namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>Which frame time an interface animation advances by.</summary>
public enum AnimationClock
{
    /// <summary>Game time: stands still while the game is paused.</summary>
    Scaled,

    /// <summary>Real time: keeps going during a pause, as menus and popups must.</summary>
    Unscaled,
}
