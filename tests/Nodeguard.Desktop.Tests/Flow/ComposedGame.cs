using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Services;

namespace Nodeguard.Desktop.Tests.Flow;

/// <summary>
/// The game as the program starts it, headless: the shipped content and scenes, and the real player
/// services (the SQLite backend on its worker thread, the advertising overlay) on a fresh data folder.
/// </summary>
public sealed class ComposedGame : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nodeguard-flow-").FullName;
    private bool _disposed;

    public ComposedGame()
    {
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { DataFolder = _folder, Log = Log, Seed = 1 });
        GameScenes.Register(Runtime.Scenes);
        GameScenes.LoadContent(Runtime);
        Services = PlayerServices.Compose(Runtime, new PlayerServicesOptions(_folder, new RefusingUrlOpener(), ApplicationInfo.Unknown)
        {
            PasswordIterations = 1_000,
            PicturesFolder = Path.Combine(_folder, "pictures"),
        });
        UI = new UIDriver(Host);
        Host.LoadScene(GameScenes.First);
    }

    public ErrorLog Log { get; }
    public string DataFolder => _folder;
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public PlayerServices Services { get; }
    public PlayerData State => PlayerData.Of(Runtime);
    public UIDriver UI { get; }
    public string Scene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Runs frames until the condition holds. The backend answers from its own thread, so each frame also
    /// gives it a moment of real time; fails after <paramref name="frames"/> frames.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, int frames = 4000, Action? afterFrame = null)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
            afterFrame?.Invoke();
            if (Runtime.Dispatcher.Pending == 0) Thread.Sleep(1);
        }
        Assert.True(condition(), $"{what} did not happen within {frames} frames (the scene is '{Scene}'; the log: {string.Join(" / ", Log.Lines)}).");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Services.Dispose();
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private sealed class RefusingUrlOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
