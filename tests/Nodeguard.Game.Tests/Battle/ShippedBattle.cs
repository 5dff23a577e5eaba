using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// The shipped "Game" scene, headless, over a private copy of the content: built the way the game builds
/// it, its play controller starting the battle on the first frame. <paramref name="beforeLoad"/> runs
/// before the scene is built (the place to fill save slots or the scene parameters). The screen is the
/// headless backend's portrait 1080 x 1920 unless <paramref name="screen"/> gives another size.
/// </summary>
internal sealed class ShippedBattle : IDisposable
{
    private readonly ShippedContent _content;

    public ShippedBattle(ShippedContent? content = null, int seed = 1, Action<EngineRuntime>? beforeLoad = null, (int Width, int Height)? screen = null)
    {
        _content = content ?? new ShippedContent();
        var backend = screen is var (width, height) ? new HeadlessBackend(width: width, height: height) : new HeadlessBackend();
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content.Folder, Log = Log, Seed = seed }, backend);
        GameScenes.Register(Runtime.Scenes);
        PlayerData.Of(Runtime).SetTutorialFlags(false);
        GameScenes.LoadContent(Runtime);
        beforeLoad?.Invoke(Runtime);
        Host.LoadScene(GameScenes.Game);
        Controller = Find<PlayController>(GameSceneBuilder.PlayControllerName);
        Map = Find<Map>("Map");
        TurretManager = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        // The controller starts the battle on the first frame; the map registers its nodes on the next.
        Host.Step(2);
        var nodes = new List<TurretNode>();
        Map._turretNodeContainer.SceneObject.GetComponentsInChildren(nodes);
        Nodes = nodes;
    }

    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public PlayController Controller { get; }
    public GameManager Manager => Controller.GameManager;
    public Map Map { get; }
    public TurretManager TurretManager { get; }
    public PlayerData PlayerData => PlayerData.Of(Runtime);

    /// <summary>The build spots, in the layout's order.</summary>
    public IReadOnlyList<TurretNode> Nodes { get; }

    public T Find<T>(string path) where T : class =>
        Runtime.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    public T? FindAnywhere<T>() where T : class
    {
        foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }
        return null;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }
}
