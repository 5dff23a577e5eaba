using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Core;

/// <summary>What a run is started with.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The content/ folder. Null: found by <see cref="Assets.ContentLocator"/>.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The per-user data folder (preferences, error log, database). Null: nothing is stored.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the run's random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The run's error log; a new one when null.</summary>
    public ErrorLog? Log { get; init; }

    /// <summary>Preference keys whose values no message may quote (the account id).</summary>
    public IReadOnlyCollection<string> PrivatePreferenceKeys { get; init; } = [];

    /// <summary>
    /// When sound files are decoded: on demand (the default, so headless runs repeat exactly) or on worker
    /// threads from start-up on (the desktop program, so the first frame does not wait for them).
    /// </summary>
    public AudioLoading AudioLoading { get; init; } = AudioLoading.OnDemand;
}
