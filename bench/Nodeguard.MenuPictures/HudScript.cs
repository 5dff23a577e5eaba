using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;

namespace Nodeguard.MenuPictures;

/// <summary>
/// The HUD's pictures: the start with the countdown banner, the claim hint of a completed task, the task
/// panel over the paused battle, the reward rising from the hint once claimed, the lost-life vignette at
/// its peak, and a banner with resource toasts rising over the board.
/// </summary>
internal sealed class HudScript(HeadlessHost host, DesktopBackend desktop, string output) : PictureScript(host, desktop, output)
{
    public override void Run()
    {
        GameManager manager = Find<PlayController>(GameSceneBuilder.PlayControllerName).GameManager;
        TurretManager turrets = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        List<TurretNode> nodes = Components<TurretNode>().OrderBy(n => n.Transform.Position.Z).ThenBy(n => n.Transform.Position.X).ToList();

        Frames(64);
        Shoot("hud-start");

        // One D turret of each race completes the rank-D task: its hint shows.
        string[] codes = ["CB-D-1", "SP-D-1", "PY-D-1", "DR-D-1"];
        for (int i = 0; i < codes.Length; i++) turrets.BuildTurret(nodes[nodes.Count / 2 + i * 3].GridUnit.Index, codes[i]);
        Frames(90);
        Shoot("hud-task-hint");

        Click(Paths.Tasks);
        Frames(20);
        Shoot("hud-task-panel");
        Click(Paths.TaskPanelClose);
        Frames(20);

        Click(Paths.TaskHint);
        Frames(8);
        Shoot("hud-task-claimed");
        Frames(120);

        manager.DescreaseLife();
        Shoot("hud-life-lost");
        Frames(90);

        var notify = _rt.Assets.Get<GameEventNotification>(ChannelNames.ShowNotification);
        var toasts = _rt.Assets.Get<GameEventObject>(ChannelNames.ResourceToast);
        notify.Raise(("skills/emp", _rt.Localization.Format(GameSceneBuilder.StringNotificationSkillLevelUp, ("level", 3))));
        foreach (TurretNode node in nodes.Where((_, i) => i % 7 == 3).Take(4))
            UIResourceToastHelper.ShowResourceToast(toasts, node.Transform.Position, PlayController.ToastOffset, ResourceType.Crystal, 2, rageMode: false);
        UIResourceToastHelper.ShowResourceToast(toasts, nodes[nodes.Count / 3].Transform.Position, PlayController.ToastOffset,
            [(ResourceType.Crystal, 24), (ResourceType.Core, 2)], rageMode: false);
        UIResourceToastHelper.ShowResourceToast(toasts, nodes[nodes.Count * 2 / 3].Transform.Position, PlayController.ToastOffset, ResourceType.Crystal, 4, rageMode: true);
        Frames(30);
        Shoot("hud-banner-toasts");
    }
}
