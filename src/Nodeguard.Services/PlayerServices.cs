using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Services.Advertising;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Share;

namespace Nodeguard.Services;

/// <summary>How a run's player services are made.</summary>
public sealed class PlayerServicesOptions
{
    public PlayerServicesOptions(string dataFolder, IUrlOpener urlOpener, ApplicationInfo application)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(urlOpener);
        DataFolder = dataFolder;
        UrlOpener = urlOpener;
        Application = application;
    }

    public string DataFolder { get; }
    public IUrlOpener UrlOpener { get; }
    public ApplicationInfo Application { get; }
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;
    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Local;

    /// <summary>Where shared pictures go; null finds the desktop's pictures folder.</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>Replaces the shipped catalog (tests, benches).</summary>
    public BackendCatalog? Catalog { get; init; }
}

/// <summary>
/// Composes the run's player services (the backend on backend.sqlite with outbox/ in the data folder,
/// the advertising overlay, the share stand-in and the address opener) into the game's service asset.
/// Disposing finishes every queued backend request and closes the database; do it before the log closes.
/// </summary>
public sealed class PlayerServices : IDisposable
{
    private PlayerServices(ServiceProvider provider, BackendWorker worker, BackendPlayerInfoConverter converter,
        LocalAdClient adClient, MobileAdService ads, AdOverlayHost overlay, NativeShareService share)
    {
        Provider = provider;
        Worker = worker;
        Converter = converter;
        AdClient = adClient;
        Ads = ads;
        Overlay = overlay;
        Share = share;
    }

    public ServiceProvider Provider { get; }
    public BackendWorker Worker { get; }
    public BackendPlayerInfoConverter Converter { get; }
    public LocalAdClient AdClient { get; }
    public MobileAdService Ads { get; }
    public AdOverlayHost Overlay { get; }
    public NativeShareService Share { get; }

    /// <summary>
    /// Reads and checks the service content, opens the backend (failing here, with a clear message, when the
    /// data folder cannot be written) and attaches everything to the run's <see cref="ServiceProvider"/>.
    /// </summary>
    public static PlayerServices Compose(EngineRuntime runtime, PlayerServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        var provider = GameService.Of(runtime).ServiceProvider;
        var adConfig = runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName);
        var leaderboard = runtime.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName);
        var catalog = options.Catalog ?? LoadShippedCatalog(runtime);

        var backendOptions = new BackendOptions(options.DataFolder, catalog, leaderboard.EntryName)
        {
            PasswordIterations = options.PasswordIterations,
            Clock = options.Clock,
            TimeZone = options.TimeZone,
        };
        var worker = BackendWorker.Start(backendOptions, runtime.Dispatcher, runtime.Log);
        var answers = new BackendAnswers(worker, runtime.Dispatcher, runtime.Localization, runtime.Log);
        var converter = new BackendPlayerInfoConverter(PlayerData.Of(runtime), ProductData.Of(runtime), runtime.Log);

        var unitIds = new HashSet<string>(Enum.GetValues<AdId>().Select(id => adConfig[id]), StringComparer.Ordinal);
        var overlay = new AdOverlayHost(runtime);
        var adClient = new LocalAdClient(unitIds, overlay, runtime.Dispatcher, runtime.Localization);
        var ads = new MobileAdService(adClient, runtime.Log, () => (runtime.ScreenWidth, runtime.ScreenHeight));

        string pictures = options.PicturesFolder ?? PicturesFolder.Resolve(Environment.GetEnvironmentVariable, options.DataFolder);
        var share = new NativeShareService(runtime, pictures, provider.StoreUrl, options.UrlOpener, () => options.Clock().LocalDateTime);

        provider.Attach(new BackendPlayerService(answers), converter, new BackendLeaderboardService(answers), ads, share,
            options.UrlOpener, options.Application);
        return new PlayerServices(provider, worker, converter, adClient, ads, overlay, share);
    }

    /// <summary>The shipped catalog, checked against the turret collection: every turret the shop sells is a durable item at its gem price.</summary>
    public static BackendCatalog LoadShippedCatalog(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var catalog = runtime.Assets.Get<BackendCatalog>(BackendCatalog.DefaultAssetName);
        var problems = new List<string>();
        foreach (var turret in runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
        {
            if (!catalog.TryGetItem(turret.ProductId, out var item)) problems.Add($"the turret product '{turret.ProductId}' is missing");
            else if (item.IsBundle || item.Prices.Count == 0 || item.Prices[0].Currency != ProductData.CURRENCY_CODE_GEM || item.Prices[0].Amount != turret.GemPrice)
                problems.Add($"'{turret.ProductId}' must be a durable item priced first at {turret.GemPrice} {ProductData.CURRENCY_CODE_GEM}, as the turret collection says");
        }
        if (problems.Count > 0) throw new Nodeguard.Engine.Assets.ContentException(catalog.SourceFile ?? BackendCatalog.DefaultAssetName, problems);
        return catalog;
    }

    public void Dispose() => Worker.Dispose();
}
