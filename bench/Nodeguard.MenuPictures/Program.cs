using System.Globalization;
using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Raylib_cs;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.MenuPictures;

/// <summary>
/// Pictures of the battle menus as a player sees them: the shipped battle runs headless on its fixed
/// clock and is drawn in the real window, while a script taps nodes, miners and buttons at their screen
/// points through the headless pointer, exactly as the tests' driver does. One picture per face: build,
/// merge with the detail panel on the right and on the left, enhance, the list of top turrets with a
/// preview and with the hint, max, and the gas miner's activate, upgrade and max. With --hud, the HUD's
/// pictures instead (see <see cref="HudScript"/>); with --tutorials, every tutorial (see <see cref="TutorialScript"/>).
/// Usage: Nodeguard.MenuPictures --out DIR [--size 540x960] [--locale CODE] [--hud | --tutorials]
/// Needs a display: run it through run.sh, which starts a virtual one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string output = Option(args, "--out") ?? "artifacts/menus";
        string[] size = (Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        Directory.CreateDirectory(output);

        var backend = new HeadlessBackend(width: width, height: height);
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentRoot(), Seed = 3 }, backend);
        EngineRuntime rt = host.Runtime;
        if (Option(args, "--locale") is { } locale) rt.Localization.SelectLocale(locale);
        GameScenes.Register(rt.Scenes);

        var desktop = new DesktopBackend();
        try
        {
            // The window first, as the game opens it: its fonts measure the labels from the scene's first layout.
            desktop.Start(rt);
            Raylib.SetWindowMinSize(200, 200);
            Raylib.SetWindowSize(width, height);
            bool tutorials = Array.IndexOf(args, "--tutorials") >= 0;
            // The menus and the HUD are pictured as a player who has seen the tutorials sees them.
            PlayerData.Of(rt).SetTutorialFlags(tutorials);
            host.LoadScene(GameScenes.Game);
            host.Step(2);
            PictureScript script = tutorials ? new TutorialScript(host, desktop, output)
                : Array.IndexOf(args, "--hud") >= 0 ? new HudScript(host, desktop, output) : new MenuScript(host, desktop, output);
            script.Run();
        }
        finally
        {
            desktop.Dispose();
        }
        foreach (string line in rt.Log.Lines.Take(5)) Console.WriteLine("  logged: " + line);
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found.");
    }
}

/// <summary>The menus' taps and pictures, in order.</summary>
internal sealed class MenuScript(HeadlessHost host, DesktopBackend desktop, string output) : PictureScript(host, desktop, output)
{
    private const string Body = "MenuCanvas/TurretMenu/Body";

    public override void Run()
    {
        GameManager manager = Find<PlayController>(GameSceneBuilder.PlayControllerName).GameManager;
        TurretManager turrets = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        List<TurretNode> nodes = Components<TurretNode>();
        List<GasMiner> miners = Components<GasMiner>();
        var byX = nodes.OrderBy(n => n.Transform.Position.X).ThenBy(n => n.Transform.Position.Z).ToList();
        TurretNode left = byX[0], right = byX[^1], middle = byX[byX.Count / 2];
        // The first race's first top turret is owned, its second one is not: both looks show in the list.
        PlayerData.Of(_rt).InventoryItems["turret_cb_ss_1"] = 1;
        manager.SetCrystalAmount(260);
        manager.SetCoreAmount(12);

        Frames(30);
        Tap(middle.Transform.Position);
        Shoot("turret-build");

        Turret c = turrets.BuildTurret(left, TurretRank.C, showBuildEffect: false)!;
        turrets.BuildTurret(right.GridUnit.Index, c.Code);
        Tap(left.Transform.Position);
        Shoot("turret-merge-detail-right");
        Tap(right.Transform.Position);
        Shoot("turret-merge-detail-left");

        TurretNode sNode = byX[byX.Count / 3];
        turrets.BuildTurret(sNode.GridUnit.Index, "CB-S-1");
        Tap(sNode.Transform.Position);
        Shoot("turret-enhance");
        Click(Body + "/Actions/EnhanceFace/Enhance");
        Shoot("turret-enhance-list");
        Click(Body + "/TopTurretArea/TopTurrets/Panel/Items/CB-SS-1");
        Shoot("turret-enhance-preview");
        Click(Body + "/TopTurretArea/TopTurrets/Panel/Items/CB-SS-2");
        Frames(20);
        Shoot("turret-enhance-hint");

        TurretNode ssNode = byX[byX.Count * 2 / 3];
        turrets.BuildTurret(ssNode.GridUnit.Index, "SP-SS-1");
        Tap(ssNode.Transform.Position);
        Shoot("turret-max");

        GasMiner miner = miners[0];
        Tap(miner.Top.Position);
        Shoot("gas-activate");
        miner.Activate();
        Tap(miner.Top.Position);
        Shoot("gas-upgrade");
        miner.BeginUpgrade();
        miner.EndUpgrade();
        miner.BeginUpgrade();
        miner.EndUpgrade();
        Tap(miner.Top.Position);
        Shoot("gas-max");
    }
}
