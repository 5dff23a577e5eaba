using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;

namespace Nodeguard.Game.Runtime.Scenes;

// The battle screen's interface: its canvases, from the HUD at the bottom to the popups on top
// (GameCanvasLayers), and the hooks through which each area puts its part on them.
//
// To add an area's interface, write a file GameSceneBuilder.<Area>.cs with
//     static partial void Build<Hook>(GameSceneInterface ui) { ... }
// for the hook of your area below, and put your objects under the layer's canvas (ui.Hud, ui.Menus, ...);
// popups go into the scene's popup table through ui.AddPopup before the popup layer is built. The hooks
// run in the order listed, inside the scene's construction, before the play controller is wired, so the
// controller finds what they built. An area that opens while the time scale is 0 (settings over the pause
// panel, the task panel) animates on real time: animators in AnimatorUpdateMode.Unscaled, the fade and
// vertical-expand animations, or routines that wait real seconds.
public static partial class GameSceneBuilder
{
    /// <summary>Resource bars, wave and timer, life bar, notifications and toasts, task bar.</summary>
    static partial void BuildHud(GameSceneInterface ui);

    /// <summary>The boss menu, the race upgrade menu and the skill bar.</summary>
    static partial void BuildSideMenus(GameSceneInterface ui);

    /// <summary>The turret menu and the gas-miner menu.</summary>
    static partial void BuildPopUpMenus(GameSceneInterface ui);

    /// <summary>The pause and game-end panels, the settings and language popups.</summary>
    static partial void BuildPanels(GameSceneInterface ui);

    /// <summary>The tutorials, on their own layer.</summary>
    static partial void BuildTutorials(GameSceneInterface ui);

    private static GameSceneInterface BuildInterface(EngineRuntime rt, GameSceneContext context)
    {
        var ui = new GameSceneInterface
        {
            Scene = context,
            Hud = Layer(rt, GameCanvasLayers.HudCanvas, GameCanvasLayers.Hud),
            Menus = Layer(rt, GameCanvasLayers.MenuCanvas, GameCanvasLayers.Menus),
            GameEnd = Layer(rt, GameCanvasLayers.GameEndCanvas, GameCanvasLayers.GameEnd),
            Pause = Layer(rt, GameCanvasLayers.PauseCanvas, GameCanvasLayers.Pause),
            Tutorial = Layer(rt, GameCanvasLayers.TutorialCanvas, GameCanvasLayers.Tutorial),
            PopupEvent = rt.Assets.Get<UIPopupEvent>(ChannelNames.Popup),
        };
        foreach (UIPopupEntry entry in UIPopupLayer.GeneralPopups(context.PlayAudio)) ui.AddPopup(entry);

        BuildHud(ui);
        BuildSideMenus(ui);
        BuildPopUpMenus(ui);
        BuildPanels(ui);
        BuildTutorials(ui);

        UIPopupLayer.Build(rt, UIPopupCollection.Create(ui.Popups), ui.PopupEvent, GameCanvasLayers.Popups);
        return ui;
    }

    private static RectTransform Layer(EngineRuntime rt, string name, int sortOrder) =>
        UIObjects.CreateCanvas(rt, name, sortOrder).RectTransform;
}
