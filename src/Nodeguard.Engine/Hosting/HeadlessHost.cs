using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Hosting;

/// <summary>
/// Boots a runtime on the headless backend and steps frames at a fixed 1/64 s:
/// what tests and benches use to run scenes without a window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, HeadlessBackend? backend = null)
    {
        Runtime = new EngineRuntime(options);
        Backend = backend ?? new HeadlessBackend();
        Host = new EngineHost(Runtime, Backend);
        Host.Start();
    }

    public EngineRuntime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Runtime.Time.UnscaledTime + seconds - 1e-9;
        while (Runtime.Time.UnscaledTime < end) Host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Builds a registered scene at once.</summary>
    public void LoadScene(string name) => Runtime.Scenes.BuildNow(name);

    public void Dispose() => Host.Dispose();
}
