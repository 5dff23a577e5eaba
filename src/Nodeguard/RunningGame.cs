using Nodeguard.Engine.Hosting;
using Nodeguard.Services;

namespace Nodeguard;

/// <summary>A started game: its host and the player services composed for it.</summary>
public sealed class RunningGame : IDisposable
{
    internal RunningGame(EngineHost host, PlayerServices services)
    {
        Host = host;
        Services = services;
    }

    public EngineHost Host { get; }
    public PlayerServices Services { get; }

    /// <summary>
    /// Finishes the player backend's queued requests, then closes the window and writes the preferences;
    /// the log closes last.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Services.Dispose();
        }
        finally
        {
            Host.Dispose();
        }
    }
}
