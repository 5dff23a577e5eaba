using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>The way components reach the service facade: they hold this asset in a field <c>_gameService</c>.</summary>
public sealed class GameService : DataAsset
{
    public const string DefaultAssetName = nameof(GameService);

    internal ServiceProvider? _serviceProvider;

    public ServiceProvider ServiceProvider =>
        _serviceProvider ?? throw new InvalidOperationException("The game service has no service provider; compose the services first.");

    /// <summary>The run's game service over the run's <see cref="Services.ServiceProvider"/>, made and registered on first use.</summary>
    public static GameService Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Assets.TryGetLoaded(DefaultAssetName, out GameService existing)) return existing;
        var service = new GameService { _serviceProvider = ServiceProvider.Of(runtime) };
        return runtime.Assets.Add(DefaultAssetName, service);
    }
}
