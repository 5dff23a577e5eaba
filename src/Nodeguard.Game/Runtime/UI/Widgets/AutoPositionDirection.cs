namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>The axis along which a <see cref="UIAutoPosition"/> panel picks its side.</summary>
public enum AutoPositionDirection
{
    Horizontal = 0,
    Vertical = 1,
}
