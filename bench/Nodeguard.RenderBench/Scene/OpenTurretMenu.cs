/*
 * Builds the menu through the game's own template on a new canvas, then gives it something to
 * show: a node with a seat and a turret made by hand. The manager, the configuration and the event
 * channels are looked up by name in the runtime's asset registry. The turret gets its data and its
 * place on the node before Show hands that node to the menu.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.RenderBench.Scene;

/// <summary>
/// The game's own turret menu, open over a rank-C turret in the middle of the board with its detail panel
/// beside it, on the battle screen's menu layer: what the interface shows while a player decides.
/// </summary>
internal static class OpenTurretMenu
{
    public static UITurretMenu Build(EngineRuntime runtime)
    {
        AssetRegistry assets = runtime.Assets;
        var manager = assets.Get<GameManager>(nameof(GameManager));
        var collection = assets.Get<TurretCollection>(nameof(TurretCollection));
        var layer = UIObjects.CreateCanvas(runtime, GameCanvasLayers.MenuCanvas, GameCanvasLayers.Menus).RectTransform;
        var channels = new PopUpMenuChannels(assets.Get<GameEventString>(ChannelNames.MutexMenuOpen), assets.Get<GameEvent>(ChannelNames.MutexMenuClose),
            assets.Get<GameEventInt>(ChannelNames.ResourceChanged), assets.Get<GameEventCustom>(ChannelNames.PlayAudio));
        var menu = UITurretMenuTemplate.Build(layer, new TurretMenuWiring(
            manager, collection, assets.Get<SkillCategoryConfig>(nameof(SkillCategoryConfig)), null, channels,
            assets.Get<GameEventString>(ChannelNames.TopTurretItemSelected), assets.Get<GameEventString>(ChannelNames.TopTurretItemPreview),
            assets.Get<GameEventString>(ChannelNames.TopTurretItemConfirm)));

        SceneObject nodeObject = runtime.CreateObject("Menu Node");
        nodeObject.Transform.Position = new Vector3(-1.5f, 0f, 2.5f);
        SceneObject seat = runtime.CreateObject("Seat", nodeObject.Transform);
        // Relative to the node, which is moved but not turned or scaled here, so the seat ends up
        // at (-1.5, 0.6, 2.5) in the world.
        seat.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        TurretNode node = nodeObject.AddComponent<TurretNode>(n => n._turretSeat = seat.Transform);
        Turret turret = runtime.CreateObject("Turret").AddComponent<Turret>(t => t._gameManager = manager);
        // Index 0 needs the collection to hold at least one Sphere turret of rank C. The ! only
        // quiets the compiler; it checks nothing at run time.
        turret.TurretData = collection.GetTurretData(collection.GetTurretCodes(TurretRace.Sphere, TurretRank.C)[0])!;
        node.SetTurret(turret);
        menu.Show(node);
        return menu;
    }
}
