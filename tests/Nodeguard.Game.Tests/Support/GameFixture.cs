/*
 * Gives each test its own headless game on a new temporary content folder, which starts empty and
 * is deleted on disposal. Tests fill the folder, create objects and advance time only through
 * Step, so nothing happens between steps.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;

namespace Nodeguard.Game.Tests.Support;

/// <summary>A headless host over a temporary content folder, with a quiet error log.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly string _content;

    public GameFixture(int seed = 1, HeadlessBackend? backend = null)
    {
        // The system adds a unique suffix to the prefix, so fixtures running in parallel do not
        // share a folder.
        _content = Directory.CreateTempSubdirectory("nodeguard-game-").FullName;
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = seed, Log = Log }, backend);
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public ErrorLog Log { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public SceneObject Create(string name = "Object", Transform? parent = null) => Runtime.CreateObject(name, parent);

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder when it is deleted. An
        // IOException, such as from a file still open, is ignored: a leftover folder should not
        // fail a test.
        Host.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
