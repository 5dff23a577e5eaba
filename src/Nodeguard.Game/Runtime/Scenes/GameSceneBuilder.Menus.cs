/*
 * Builds the turret menu and the gas-miner menu on the menu canvas, giving each its wiring of game
 * manager, effects and event channels. It runs as a hook of BuildInterface and searches the scene
 * context's effect root, so the effects must be built before the interface for the menus to get
 * their manager.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The pop-up menus of the "Game" scene: the turret menu and the gas-miner menu, on the menu layer.
public static partial class GameSceneBuilder
{
    static partial void BuildPopUpMenus(GameSceneInterface ui)
    {
        AssetRegistry assets = ui.Runtime.Assets;
        // Inactive objects are searched too; if none holds the manager, both menus receive null.
        InteractionEffectManager? effects = ui.Scene.EffectRoot.SceneObject.GetComponentInChildren<InteractionEffectManager>(includeInactive: true);
        // One set of channels serves both menus, so they share the same MutexMenuOpen and
        // MutexMenuClose events.
        var channels = new PopUpMenuChannels(
            assets.Get<GameEventString>(ChannelNames.MutexMenuOpen),
            assets.Get<GameEvent>(ChannelNames.MutexMenuClose),
            assets.Get<GameEventInt>(ChannelNames.ResourceChanged),
            ui.PlayAudio);

        UITurretMenuTemplate.Build(ui.Menus, new TurretMenuWiring(
            ui.Scene.GameManager,
            assets.Get<TurretCollection>(nameof(TurretCollection)),
            assets.Get<SkillCategoryConfig>(nameof(SkillCategoryConfig)),
            effects,
            channels,
            assets.Get<GameEventString>(ChannelNames.TopTurretItemSelected),
            assets.Get<GameEventString>(ChannelNames.TopTurretItemPreview),
            assets.Get<GameEventString>(ChannelNames.TopTurretItemConfirm)));

        UIGasMinerMenuTemplate.Build(ui.Menus, new GasMinerMenuWiring(ui.Scene.GameManager, effects, channels));
    }
}
