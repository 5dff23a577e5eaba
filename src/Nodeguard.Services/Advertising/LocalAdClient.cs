using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Threading;

namespace Nodeguard.Services.Advertising;

/// <summary>
/// The advertising client's local stand-in: nothing is downloaded. It fills a load for every ad unit the
/// game configures (one of the game's own tips, shown on the overlay) and fails a load for any other;
/// every answer comes through the main-thread dispatcher on a later frame, as a real client's would.
/// </summary>
public sealed class LocalAdClient(IReadOnlySet<string> adUnitIds, AdOverlayHost overlay, MainThreadDispatcher dispatcher, Localizer localizer)
{
    public const string NoFillKey = "services.ad.error.no_fill";

    private readonly Dictionary<string, int> _loads = new(StringComparer.Ordinal);

    public bool Initialized { get; private set; }

    /// <summary>Loads asked for each unit so far (tests read it to see what the service's caching does).</summary>
    public int LoadCount(string adUnitId) => _loads.GetValueOrDefault(adUnitId);

    public void Initialize(Action onComplete) => dispatcher.Post(() =>
    {
        Initialized = true;
        onComplete();
    });

    public void Load(AdKind kind, string adUnitId, Action<LocalAd> onLoaded, Action<AdError> onFailed)
    {
        _loads[adUnitId] = LoadCount(adUnitId) + 1;
        if (string.IsNullOrEmpty(adUnitId) || !adUnitIds.Contains(adUnitId))
        {
            var error = new AdError(AdErrors.NoFill, localizer.Format(NoFillKey, ("unit", adUnitId)));
            dispatcher.Post(() => onFailed(error));
            return;
        }
        var ad = new LocalAd(overlay, kind, adUnitId);
        dispatcher.Post(() => onLoaded(ad));
    }
}
