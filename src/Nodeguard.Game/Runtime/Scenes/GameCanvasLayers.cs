using Nodeguard.Game.Runtime.UI.Popups.Templates;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// The battle screen's canvases from the bottom up, by sort order. Canvases draw in ascending order and
/// take taps in descending order, so whatever a layer shows is drawn over and tapped before everything
/// below it: a panel with a full-screen backdrop keeps every tap from the layers under it and from the board.
/// </summary>
public static class GameCanvasLayers
{
    public const int Hud = 0;
    public const int Menus = 10;
    public const int GameEnd = 20;
    public const int Pause = 30;
    public const int Tutorial = 40;
    public const int Popups = UIPopupLayer.SortOrder;

    public const string HudCanvas = "HudCanvas";
    public const string MenuCanvas = "MenuCanvas";
    public const string GameEndCanvas = "GameEndCanvas";
    public const string PauseCanvas = "PauseCanvas";
    public const string TutorialCanvas = "TutorialCanvas";
    public const string PopupCanvas = UIPopupLayer.CanvasName;
}
