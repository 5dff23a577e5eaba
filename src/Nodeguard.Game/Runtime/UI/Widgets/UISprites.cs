namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// The white shapes the interface renderer makes itself, to be tinted by an image's colour: a rounded
/// box made for slicing (an image's slice border sets its corner radius), a disc and a soft dot.
/// </summary>
public static class UISprites
{
    public const string Rounded = "ui/rounded";
    public const string Circle = "ui/circle";
    public const string SoftDot = "ui/soft-dot";
}
