namespace Nodeguard.Services.Advertising;

/// <summary>One show waiting for, or on, the overlay. It pays at most once.</summary>
public sealed class AdShowRequest(AdKind kind, Action<double>? onReward, Action? onDismissed, Action onClosed)
{
    public const double RewardAmount = 1.0;

    private bool _finished;

    public AdKind Kind { get; } = kind;

    /// <summary>Watched to the end: pays (a rewarded one), then closes.</summary>
    public void Complete()
    {
        if (_finished) return;
        _finished = true;
        if (Kind == AdKind.Rewarded) onReward?.Invoke(RewardAmount);
        onClosed();
    }

    /// <summary>Closed by the player: a rewarded one before its end pays nothing.</summary>
    public void Close()
    {
        if (_finished) return;
        _finished = true;
        if (Kind == AdKind.Rewarded) onDismissed?.Invoke();
        onClosed();
    }
}
