/*
 * Builds the object tree of the gas-miner menu and returns its UIGasMinerMenu component, already
 * wired. Build makes three faces, Activate, Upgrade and Max, under one Actions rectangle, and the
 * face animator pairs each with a trigger of UIGasMinerMenu. The parts the menu needs are
 * collected in locals on the way down and assigned to its fields in the last step, with the game
 * manager, effects and event channels taken from the wiring record.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>What the gas-miner menu is wired to.</summary>
public sealed record GasMinerMenuWiring(GameManager GameManager, InteractionEffectManager? Effects, PopUpMenuChannels Channels);

/// <summary>
/// The gas-miner menu over a miner's top: an Activate button, an Upgrade button with the level it leads
/// to, or the Max badge. Both buttons show their crystal price.
/// </summary>
public static class UIGasMinerMenuTemplate
{
    public const string Name = "GasMinerMenu";
    public const string ClosedState = "Closed";
    public static readonly Vector2 ActionsPosition = new(0f, 175f);

    /// <summary>
    /// Held in a static field, so menus built here share one controller. ClosedState goes in here
    /// and again into FaceAnimator in Build, and the two must name the same state.
    /// </summary>
    private static readonly AnimatorController Looks = BattleMenuPieces.FaceClips(Name, ClosedState, UIGasMinerMenu.Triggers);

    public static UIGasMinerMenu Build(RectTransform layer, GasMinerMenuWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(wiring);
        var root = UIBuild.Fill(Name, layer);
        // Body has no size of its own and serves as the centre point. Actions is 280 high and
        // centred 175 above it, so it spans 35 to 315 above that point and leaves the miner itself
        // uncovered.
        var body = UIBuild.Rect("Body", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var actions = UIBuild.Rect("Actions", body, new Vector2(0.5f), new Vector2(300f, 280f), ActionsPosition, new Vector2(0.5f));
        // The fit sits on Actions because Body is zero-sized, and its bounds are the whole layer.
        // The menu receives it as _bodyFit.
        var fit = actions.SceneObject.AddComponent<UIKeepInside>(k => k._boundRect = layer);

        var activateFace = BattleMenuPieces.Face("ActivateFace", actions);
        var activate = BattleMenuPieces.ActionButton("Activate", activateFace, Vector2.Zero, BattleMenuSprites.Activate, BattleMenuPieces.GasRim,
            new LocalizedString("menu.gas.activate"), BattleMenuSprites.Crystal, out Label? activateCost);

        var upgradeFace = BattleMenuPieces.Face("UpgradeFace", actions);
        var upgrade = BattleMenuPieces.ActionButton("Upgrade", upgradeFace, Vector2.Zero, BattleMenuSprites.Upgrade, BattleMenuPieces.GasRim,
            new LocalizedString("menu.gas.upgrade"), BattleMenuSprites.Crystal, out Label? upgradeCost);
        // The tag is centred 112 above the middle of the face and is 48 high, so it ends at 136,
        // just inside the 140 half-height of Actions.
        var levelTag = UIBuild.RoundedPanel("NextLevel", upgradeFace, new Vector2(0.5f), new Vector2(220f, 48f), new Vector2(0f, 112f), BattleMenuPieces.TagPlate, 24f);
        levelTag.RaycastTarget = false;
        var level = UIBuild.Label(UIBuild.Fill("Label", levelTag.RectTransform, new Padding(10f, 10f, 2f, 2f)), 28f, BattleMenuPieces.Gold, bold: true);

        var maxFace = BattleMenuPieces.Face("MaxFace", actions);
        BattleMenuPieces.MaxBadge(maxFace, Vector2.Zero, new LocalizedString("menu.gas.max"));

        var animator = BattleMenuPieces.FaceAnimator(root, Looks, ClosedState,
            (UIGasMinerMenu.TriggerActivate, activateFace), (UIGasMinerMenu.TriggerUpgrade, upgradeFace), (UIGasMinerMenu.TriggerMax, maxFace));

        // Only Body is switched off. The root, which carries the animator and the menu component,
        // is left active, and the menu gets Body as _body.
        body.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<UIGasMinerMenu>(m =>
        {
            m._gameManager = wiring.GameManager;
            m._interactionEffectManager = wiring.Effects;
            m._body = body;
            m._bodyFit = fit;
            m._buttonActivate = activate;
            m._textActivateCost = activateCost;
            m._buttonUpgrade = upgrade;
            m._textUpgradeCost = upgradeCost;
            m._textLevel = level;
            // The level label is created without text. The menu gets the label and this localized
            // string separately.
            m._stringNextLevel = new LocalizedString("menu.gas.next_level");
            m._animator = animator;
            m._eventMutexMenuOpen = wiring.Channels.MutexMenuOpen;
            m._eventMutexMenuClose = wiring.Channels.MutexMenuClose;
            m._eventResourceChanged = wiring.Channels.ResourceChanged;
            m._eventPlayAudio = wiring.Channels.PlayAudio;
        });
    }
}
