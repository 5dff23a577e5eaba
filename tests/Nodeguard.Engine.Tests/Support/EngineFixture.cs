/*
 * Gives a test a headless engine over a fresh temporary content folder: the constructor builds it,
 * Step advances it frame by frame, and Dispose takes it down.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;

namespace Nodeguard.Engine.Tests.Support;

/// <summary>A headless host over an empty content folder, with a quiet error log.</summary>
public sealed class EngineFixture : IDisposable
{
    private readonly string _content;

    public EngineFixture(int seed = 1)
    {
        _content = Directory.CreateTempSubdirectory("nodeguard-content-").FullName;
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = seed, Log = Log });
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public ErrorLog Log { get; }
    public string ContentRoot => _content;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        // The host is disposed before its content folder is deleted; an IOException from the
        // delete is swallowed so that leftover files do not fail the test.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
