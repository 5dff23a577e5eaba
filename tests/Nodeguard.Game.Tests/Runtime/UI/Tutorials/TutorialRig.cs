using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Tutorials;
using Nodeguard.Game.Runtime.UI.Tutorials.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Tutorials;

/// <summary>
/// The shipped "Game" scene at 540 x 960 with the tutorial flags given (all shown by default, as on a fresh
/// device), its battle started, and a <see cref="UIDriver"/> on its interface.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(Action<PlayerData>? flags = null, string? dataFolder = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), DataFolder = dataFolder, Log = Log, Seed = 7 },
            new HeadlessBackend(width: width, height: height));
        GameScenes.Register(Runtime.Scenes);
        flags?.Invoke(PlayerData);
        Host.LoadScene(GameScenes.Game);
        Host.Step(2);
        Driver = new UIDriver(Host);
        Tutorials = Driver.Get<TutorialManager>(GameSceneBuilder.TutorialManagerName);
        Turrets = Driver.Get<TurretManager>(GameSceneBuilder.TurretManagerName);
    }

    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public HeadlessHost Host { get; }
    public UIDriver Driver { get; }
    public TutorialManager Tutorials { get; }
    public TurretManager Turrets { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public PlayerData PlayerData => PlayerData.Of(Runtime);
    public GameManager Manager => Runtime.Assets.Get<GameManager>(nameof(GameManager));

    /// <summary>Only the named flags still to show.</summary>
    public static Action<PlayerData> Only(params Action<PlayerData>[] set) => p =>
    {
        p.SetTutorialFlags(false);
        foreach (Action<PlayerData> s in set) s(p);
    };

    public UITutorialPanel Panel(TutorialLook look) => Driver.Get<UITutorialPanel>(GameSceneBuilder.Tutorials.PathOf(look));

    /// <summary>The names of the panels scheduled now (waiting or shown), in the order of <see cref="GameSceneBuilder.Tutorials.All"/>.</summary>
    public string[] Scheduled() => GameSceneBuilder.Tutorials.All.Where(l => Tutorials.IsScheduled(Panel(l))).Select(l => l.Name).ToArray();

    public T Channel<T>(string name) where T : Nodeguard.Engine.Assets.DataAsset, new() => Runtime.Assets.Get<T>(name);

    /// <summary>The build spots in layout order.</summary>
    public List<TurretNode> Nodes()
    {
        var nodes = new List<TurretNode>();
        foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(nodes, includeInactive: true);
        return nodes;
    }

    /// <summary>Builds turrets of these codes on the first free nodes, one at a time as a player would.</summary>
    public void Build(params string[] codes)
    {
        List<TurretNode> nodes = Nodes();
        int next = 0;
        foreach (string code in codes)
        {
            while (!nodes[next].IsEmpty) next++;
            Assert.NotNull(Turrets.BuildTurret(nodes[next].GridUnit.Index, code));
        }
    }

    /// <summary>Steps until a panel shows and takes the closing tap.</summary>
    public UITutorialPanel WaitForTappable(int maxFrames = 64 * 60)
    {
        Assert.True(Host.StepUntil(() => Tutorials.Showing is { AcceptsTap: true }, maxFrames), "no tutorial came to take its closing tap");
        return Tutorials.Showing!;
    }

    /// <summary>A tap in the middle of the screen.</summary>
    public void TapScreen() => Driver.ClickAt(new Vector2(Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f));

    /// <summary>The holes of the panel's dimmed screen, in screen pixels.</summary>
    public static List<Rect> HolesOnScreen(UITutorialPanel panel)
    {
        RectTransform space = RectTransform.Of(panel._spotlightMask!.SceneObject);
        var holes = new List<Rect>();
        foreach (Rect hole in panel._spotlightMask.Holes.ToArray())
            holes.Add(Rect.FromMinMax(space.LocalToScreenPoint(hole.Min), space.LocalToScreenPoint(hole.Max)));
        return holes;
    }

    public void Dispose() => Host.Dispose();
}
