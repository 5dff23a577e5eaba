using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Tutorials;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;

namespace Nodeguard.MenuPictures;

/// <summary>
/// Every tutorial as a fresh player meets it, brought on by what the battle really does: the first frames
/// (build), a second turret (upgrade), a third of a kind already built (merge), a race upgrade (gas), a
/// completed task (claim) and its claim from the hint (tasks), the first boss ready (boss, then boss
/// select) and released (priority target). Each is pictured once it takes the closing tap, then tapped away.
/// </summary>
internal sealed class TutorialScript(HeadlessHost host, DesktopBackend desktop, string output) : PictureScript(host, desktop, output)
{
    private TutorialManager _tutorials = null!;

    public override void Run()
    {
        GameManager manager = Find<PlayController>(GameSceneBuilder.PlayControllerName).GameManager;
        TurretManager turrets = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        _tutorials = Find<TutorialManager>(GameSceneBuilder.TutorialManagerName);
        List<TurretNode> nodes = Components<TurretNode>().OrderBy(n => n.Transform.Position.Z).ThenBy(n => n.Transform.Position.X).ToList();
        manager.SetCrystalAmount(600);

        Lesson(GameSceneBuilder.Tutorials.BuildTurret.Name);

        turrets.BuildTurret(nodes[nodes.Count / 2].GridUnit.Index, "CB-D-1");
        turrets.BuildTurret(nodes[nodes.Count / 2 + 1].GridUnit.Index, "SP-D-1");
        Lesson(GameSceneBuilder.Tutorials.Upgrade.Name);

        turrets.BuildTurret(nodes[nodes.Count / 2 + 6].GridUnit.Index, "CB-D-1");
        Lesson(GameSceneBuilder.Tutorials.MergeTurret.Name);

        manager.UpgradeRace(TurretRace.Cube);
        Lesson(GameSceneBuilder.Tutorials.Gas.Name);

        // One D turret of each race completes the rank-D task: its hint offers the reward.
        turrets.BuildTurret(nodes[nodes.Count / 2 - 4].GridUnit.Index, "PY-D-1");
        turrets.BuildTurret(nodes[nodes.Count / 2 - 5].GridUnit.Index, "DR-D-1");
        Lesson(GameSceneBuilder.Tutorials.TaskClaim.Name);
        Click(Paths.TaskHint);
        Lesson(GameSceneBuilder.Tutorials.Task.Name);

        Lesson(GameSceneBuilder.Tutorials.Boss.Name, limit: 64 * 60);
        Lesson(GameSceneBuilder.Tutorials.BossSelect.Name);

        _rt.Assets.Get<GameEventInt>(ChannelNames.ReleaseBoss).Raise((int)BossType.BossLv1);
        Frames(150);
        Lesson(GameSceneBuilder.Tutorials.PriorityTarget.Name);
    }

    /// <summary>Runs the battle until the tutorial <paramref name="name"/> takes its closing tap, pictures it and taps it away.</summary>
    private void Lesson(string name, int limit = 64 * 30)
    {
        for (int i = 0; i < limit && _tutorials.Showing is not { AcceptsTap: true }; i++) Frames(1);
        UITutorialPanel shown = _tutorials.Showing ?? throw new InvalidOperationException($"the {name} tutorial did not show");
        if (shown.Name != name) throw new InvalidOperationException($"the {shown.Name} tutorial showed where {name} was awaited");
        Frames(20);
        Shoot("tutorial-" + name.ToLowerInvariant());
        TapAt(RectTransform.Of(shown.SceneObject).ScreenRect.Center);
    }
}
