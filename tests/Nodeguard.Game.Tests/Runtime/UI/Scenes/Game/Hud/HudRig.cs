using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.Hud;

/// <summary>
/// The shipped "Game" scene in a window of 540 x 960 (or the size given), its battle started (the first wave is 15 s away), with
/// every sound request recorded and a <see cref="UIDriver"/> on its interface.
/// </summary>
public sealed class HudRig : IDisposable
{
    public HudRig(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), Log = Log, Seed = 7 }, new HeadlessBackend(width: width, height: height));
        GameScenes.Register(Host.Runtime.Scenes);
        PlayerData.Of(Host.Runtime).SetTutorialFlags(false);
        Host.LoadScene(GameScenes.Game);
        Assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(request =>
        {
            if (request is AudioEventData audio) Sounds.Add((audio.Id, audio.Delay, Runtime.Time.FrameCount));
        });
        Host.Step(2);
        Driver = new UIDriver(Host);
    }

    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public HeadlessHost Host { get; }
    public UIDriver Driver { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public Nodeguard.Engine.Assets.AssetRegistry Assets => Runtime.Assets;
    public GameManager Manager => Assets.Get<GameManager>(nameof(GameManager));

    /// <summary>Every sound requested since the scene was built: its id, its delay and the frame it was asked for in.</summary>
    public List<(AudioId Id, float Delay, long Frame)> Sounds { get; } = new();

    public T Channel<T>(string name) where T : Nodeguard.Engine.Assets.DataAsset, new() => Assets.Get<T>(name);

    public T Get<T>(string path) where T : class => Driver.Get<T>(path);

    public string Text(string path) => Driver.Text(path);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public int CountSounds(AudioId id) => Sounds.Count(s => s.Id == id);

    /// <summary>The resource toasts on screen, rising or fading.</summary>
    public List<UIResourceToast> PlayingToasts()
    {
        var toasts = new List<UIResourceToast>();
        Runtime.Scenes.ActiveScene.Find(GameSceneBuilder.HudPaths.Toasts)!.GetComponentsInChildren(toasts);
        return toasts.Where(t => t.IsPlaying).ToList();
    }

    /// <summary>No more waves: for tests that let a minute of battle pass without the monsters taking the lives.</summary>
    public void StopWaves()
    {
        foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects)
            root.GetComponentInChildren<MonsterWaveSpawner>(includeInactive: true)?.SceneObject.SetActive(false);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the vibrations asked for.</summary>
public sealed class CountingVibrator : IVibrator
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
