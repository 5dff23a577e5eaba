using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Runtime.Scenes;

// The battle's panels: the game-end panel and the pause panel on their own layers, Escape on the HUD's
// pause button, and the settings and language popups that the pause panel opens.
public static partial class GameSceneBuilder
{
    static partial void BuildPanels(GameSceneInterface ui)
    {
        // The game-end panel fades the whole HUD out; the HUD's own parts may have given it a group already.
        CanvasGroup hudGroup = ui.Hud.SceneObject.GetComponent<CanvasGroup>() ?? ui.Hud.SceneObject.AddComponent<CanvasGroup>();
        UIPanelGameEndBuilder.Build(ui.GameEnd, ui.Scene.GameManager, hudGroup, ui.Menus.SceneObject, ui.PlayAudio);
        UIPanelPauseBuilder.Build(ui.Pause, ui.PlayAudio, ui.PopupEvent);
        if (FindPauseButton(ui.Runtime) is { } pause) UIKeyShortcut.Add(pause);
        foreach (var entry in UISettingsChannels.Of(ui.Runtime).Popups()) ui.AddPopup(entry);
    }
}
