namespace Nodeguard.Services.Backend;

/// <summary>What the local backend is made from: its files, its catalog and statistic, and its clock.</summary>
public sealed class BackendOptions
{
    public BackendOptions(string dataFolder, BackendCatalog catalog, string statistic)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentException.ThrowIfNullOrEmpty(statistic);
        DatabasePath = Path.Combine(dataFolder, BackendDatabase.FileName);
        OutboxFolder = Path.Combine(dataFolder, RecoveryOutbox.FolderName);
        Catalog = catalog;
        Statistic = statistic;
    }

    public string DatabasePath { get; init; }
    public string OutboxFolder { get; init; }
    public BackendCatalog Catalog { get; }

    /// <summary>The one statistic the backend accepts (the leaderboard's).</summary>
    public string Statistic { get; }

    /// <summary>PBKDF2 iterations for new password hashes; tests lower it to stay quick.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;

    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>The zone whose midnight starts a new day for the daily refill.</summary>
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Local;
}
