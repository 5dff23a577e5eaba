using Nodeguard.Engine.Diagnostics;
using Nodeguard.Services.Backend;

namespace Nodeguard.Services.Tests.Support;

/// <summary>The backend's store on a temporary database file, called directly, with a clock the test moves.</summary>
public sealed class StoreFixture : IDisposable
{
    public const string Statistic = "DEFENDED_WAVE";

    public StoreFixture(BackendCatalog? catalog = null)
    {
        Folder = Directory.CreateTempSubdirectory("nodeguard-store-").FullName;
        Options = new BackendOptions(Folder, catalog ?? TestCatalog.Small(), Statistic)
        {
            PasswordIterations = ServicesFixture.TestIterations,
            Clock = () => Now,
            TimeZone = TimeZoneInfo.Utc,
        };
        Store = Open();
    }

    public string Folder { get; }
    public BackendOptions Options { get; }
    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public DateTimeOffset Now { get; set; } = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    public BackendStore Store { get; private set; }

    /// <summary>Closes the store and opens the same file again, as the next start of the game would.</summary>
    public BackendStore Reopen()
    {
        Store.Dispose();
        return Store = Open();
    }

    private BackendStore Open() => new(BackendDatabase.Open(Options.DatabasePath, Log, Options.Clock), Options);

    public void Dispose()
    {
        Store.Dispose();
        ServicesFixture.TryDelete(Folder);
    }
}

public static class TestCatalog
{
    /// <summary>Gems and ticks, a daily bonus, a free reward, and two durable turrets.</summary>
    public static BackendCatalog Small() => new(
        [new CatalogCurrency("GM", 160), new CatalogCurrency("GT", 1, dailyRefill: 1)],
        [
            new CatalogItem("daily_gem_bonus", [new CurrencyAmount("GT", 1)], [new CurrencyAmount("GM", 20)]),
            new CatalogItem("game_over_reward", [new CurrencyAmount("GM", 0)], [new CurrencyAmount("GM", 10)]),
            new CatalogItem("turret_a", [new CurrencyAmount("GM", 150)]),
            new CatalogItem("turret_b", [new CurrencyAmount("GM", 240), new CurrencyAmount("GT", 1)]),
        ]);
}
