namespace Nodeguard.Services.Advertising;

/// <summary>
/// One loaded advertisement of the local client: it can be shown once, then it is spent. Showing hands it
/// to the overlay, which plays it when its turn comes and reports the reward, an early close, the close
/// and a failure to show.
/// </summary>
public sealed class LocalAd
{
    private readonly AdOverlayHost _overlay;
    private bool _shown;
    private bool _destroyed;

    internal LocalAd(AdOverlayHost overlay, AdKind kind, string adUnitId)
    {
        _overlay = overlay;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public AdKind Kind { get; }
    public string AdUnitId { get; }

    /// <summary>After the advertisement was closed, whether or not it paid.</summary>
    public Action? OnClosed { get; set; }

    public Action<AdError>? OnShowFailed { get; set; }

    public bool CanShow => !_shown && !_destroyed;

    /// <summary>
    /// Queues it on the overlay. A rewarded one calls <paramref name="onReward"/> once when watched to the end,
    /// or <paramref name="onDismissed"/> when closed before; then <see cref="OnClosed"/>.
    /// </summary>
    public void Show(Action<double>? onReward, Action? onDismissed = null)
    {
        if (!CanShow)
        {
            OnShowFailed?.Invoke(new AdError(AdErrors.AlreadyShown, "The advertisement was already shown."));
            return;
        }
        _shown = true;
        if (!_overlay.TryEnqueue(new AdShowRequest(Kind, onReward, onDismissed, () => OnClosed?.Invoke())))
            OnShowFailed?.Invoke(new AdError(AdErrors.NoScreen, "There is no screen to show the advertisement on."));
    }

    public void Destroy() => _destroyed = true;
}

/// <summary>The client's error codes.</summary>
public static class AdErrors
{
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int NoScreen = 5;
}
