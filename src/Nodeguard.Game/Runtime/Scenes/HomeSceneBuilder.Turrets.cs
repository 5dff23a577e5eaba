using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// Home's turret collection and turret detail, with the detail's 3D stage, and the row's button that opens the collection.
public static partial class HomeSceneBuilder
{
    public const string TurretsButtonPath = ButtonRowPath + "/Turrets";
    public const string TurretsPanelPath = CanvasName + "/" + UIPanelTurretsTemplate.Name;
    public const string TurretDetailPath = CanvasName + "/" + UIPanelTurretDetailTemplate.Name;
    public const string StringTurrets = "collection.open";

    /// <summary>The button's picture: a top turret, drawn from its model.</summary>
    public const string TurretsButtonSprite = "turrets/cb-ss-1";

    /// <summary>The screens, over Home's own screen, which they leave undrawn while they cover it.</summary>
    private static TurretCollectionScreens BuildTurrets(EngineRuntime rt, HomeScreen screen, GameEventCustom playAudio, UIPopupEvent popups,
        MissingProductLog missingProducts)
    {
        SceneObject behind = screen.Screen.SceneObject;
        CanvasGroup group = behind.GetComponent<CanvasGroup>() ?? behind.AddComponent<CanvasGroup>();
        return TurretCollectionScreens.Build(rt, screen.Canvas.RectTransform, popups, playAudio, group, missingProducts);
    }

    private static Button AddTurretsButton(HomeScreen screen) => screen.AddButton("Turrets", TurretsButtonSprite, StringTurrets);
}
