/*
 * Calls the store directly, without the worker or callbacks, so results and refusals come back at
 * once as return values and BackendRefusal exceptions. The store acts for the player who logged in
 * last, so a test must log in before it buys or saves, and can switch players by logging in again.
 * Time comes from the fixture's adjustable clock. Tests that inspect or replace the database file
 * dispose the store first and reopen it through the fixture.
 */
using Microsoft.Data.Sqlite;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Backend;

/// <summary>The backend's rules on its own store: purchases, the daily tick, recovery codes, the statistic, and damaged files.</summary>
public sealed class BackendStoreTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    private BackendStore Store => _f.Store;

    /// <summary>
    /// A currency missing from the inventory reads as 0.
    /// </summary>
    private int Balance(string currency) => Store.GetInventory().VirtualCurrency.GetValueOrDefault(currency);

    /// <summary>
    /// A new player has 160 GM and 1 GT, and turret_a costs 150 GM. The rows also fix the order of
    /// the checks: with turret_a owned only 10 GM remain, yet the answer is AlreadyOwned and not
    /// LowBalance. The turret_b row must ask the true price, or it would end as a price mismatch
    /// before the balance mattered.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Refusals => new()
    {
        // item, currency, price asked, what is set up first, message key
        { "turret_a", "GM", 100, "", BackendMessages.PriceMismatch },
        { "turret_a", "GT", 150, "", BackendMessages.PriceMismatch },
        { "turret_b", "GM", 240, "", BackendMessages.LowBalance },
        { "turret_a", "GM", 150, "own turret_a", BackendMessages.AlreadyOwned },
        { "no_such_item", "GM", 1, "", BackendMessages.UnknownItem },
        { "", "GM", 1, "", BackendMessages.UnknownItem },
        { "daily_gem_bonus", "GT", 1, "spend the tick", BackendMessages.LowBalance },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_changes_nothing(string item, string currency, int price, string setup, string message)
    {
        Store.LoginWithDevice("device");
        if (setup == "own turret_a") Store.Purchase("turret_a", 150, "GM");
        if (setup == "spend the tick") Store.Purchase("daily_gem_bonus", 1, "GT");
        // Taken after the setup purchase, so the comparison covers the refused purchase alone.
        var before = Store.GetInventory();

        var refusal = Assert.Throws<BackendRefusal>(() => Store.Purchase(item, price, currency));

        Assert.Equal(message, refusal.MessageKey);
        var after = Store.GetInventory();
        Assert.Equal(before.VirtualCurrency, after.VirtualCurrency);
        Assert.Equal(before.Inventory, after.Inventory);
    }

    [Fact]
    public void A_durable_item_is_paid_from_its_own_catalog_price_and_owned_once_while_a_bundle_pays_out()
    {
        Store.LoginWithDevice("device");
        Store.Purchase("turret_a", 150, "GM");
        Assert.Equal(10, Balance("GM"));
        Assert.Equal([new("turret_a", 1)], Store.GetInventory().Inventory);

        Store.Purchase("game_over_reward", 0, "GM");
        Store.Purchase("daily_gem_bonus", 1, "GT");
        // 160 - 150 leaves 10; the free game-over reward adds 10 and the daily bonus, bought with
        // the one GT, adds 20. Neither bundle stays in the inventory.
        Assert.Equal(10 + 10 + 20, Balance("GM"));
        Assert.Equal(0, Balance("GT"));
        Assert.Single(Store.GetInventory().Inventory);
    }

    [Fact]
    public void The_daily_tick_tops_up_to_one_on_each_new_local_day_and_never_piles_up()
    {
        // An offset of ten hours puts local midnight at 14:00 UTC, so the local and the UTC day
        // change at clearly different moments. The zone has no daylight-saving rules to disturb
        // the sums.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+10", TimeSpan.FromHours(10), "UTC+10", "UTC+10");
        using var f = new StoreFixture();
        var options = new BackendOptions(f.Folder, TestCatalog.Small(), StoreFixture.Statistic)
        {
            PasswordIterations = ServicesFixture.TestIterations,
            Clock = () => f.Now,
            TimeZone = zone,
        };
        // The fixture's own store is closed first, because the one opened below uses the same
        // database file with a different time zone.
        f.Store.Dispose();
        f.Now = new DateTimeOffset(2026, 3, 14, 13, 0, 0, TimeSpan.Zero); // 23:00 local
        using var store = new BackendStore(BackendDatabase.Open(options.DatabasePath, f.Log, options.Clock), options);
        store.LoginWithDevice("device");
        store.Purchase("daily_gem_bonus", 1, "GT");
        Assert.Equal(0, store.GetInventory().VirtualCurrency["GT"]);

        f.Now = f.Now.AddMinutes(59); // 23:59 local, the same day
        Assert.Equal(0, store.GetInventory().VirtualCurrency["GT"]);
        f.Now = f.Now.AddMinutes(2); // past local midnight, still the same day in UTC
        // Only the inventory is read after the clock moves, so the top-up needs no new log-in. It
        // is now 00:01 local time but 14:01 UTC on the same date.
        Assert.Equal(1, store.GetInventory().VirtualCurrency["GT"]);
        f.Now = f.Now.AddDays(3); // days away: still one claim
        Assert.Equal(1, store.GetInventory().VirtualCurrency["GT"]);
        Assert.Equal(160 + 20, store.GetInventory().VirtualCurrency["GM"]);
    }

    [Fact]
    public void A_recovery_code_reaches_the_outbox_only_for_a_known_address_works_once_and_expires()
    {
        Store.LoginWithDevice("device");
        Store.Register("keeper@example.org", "user", "old password");

        Store.SendAccountRecovery("nobody@example.org");
        // An unknown address raises no error and leaves no trace in the outbox; even the folder is
        // not created.
        Assert.False(Directory.Exists(_f.Options.OutboxFolder));
        Store.SendAccountRecovery(" Keeper@Example.org ");
        string message = File.ReadAllText(Assert.Single(Directory.GetFiles(_f.Options.OutboxFolder)));
        string code = System.Text.RegularExpressions.Regex.Match(message, @"code is (\d{8})").Groups[1].Value;

        // The wrong code is chosen to differ from the real one even if that happens to be all
        // zeros. The next line shows that a failed try does not use the real code up.
        Assert.Equal(BackendMessages.InvalidCode, Assert.Throws<BackendRefusal>(() => Store.ResetPassword("keeper@example.org", "00000000" == code ? "11111111" : "00000000", "new password")).MessageKey);
        Store.ResetPassword("keeper@example.org", code, "new password");
        Assert.Equal(BackendMessages.InvalidCode, Assert.Throws<BackendRefusal>(() => Store.ResetPassword("keeper@example.org", code, "third password")).MessageKey);
        Assert.Equal("keeper@example.org", Store.LoginWithEmail("keeper@example.org", "new password").Account.Email);
        Assert.Throws<BackendRefusal>(() => Store.LoginWithEmail("keeper@example.org", "old password"));

        Store.SendAccountRecovery("keeper@example.org");
        // The first message may still be in the folder, so the newest file is taken.
        string late = Directory.GetFiles(_f.Options.OutboxFolder).OrderBy(File.GetLastWriteTimeUtc).Last();
        string lateCode = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(late), @"code is (\d{8})").Groups[1].Value;
        _f.Now += BackendStore.RecoveryCodeLifetime + TimeSpan.FromMinutes(1);
        Assert.Throws<BackendRefusal>(() => Store.ResetPassword("keeper@example.org", lateCode, "fourth password"));

        Store.Dispose();
        // The code must not be readable in the database file; the store is closed first so the
        // file can be read as it was left.
        Assert.DoesNotContain(lateCode, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(_f.Options.DatabasePath)));
        _f.Reopen();
    }

    [Fact]
    public void Passwords_are_stored_as_salted_hashes_with_their_iteration_count()
    {
        Store.LoginWithDevice("device");
        Store.Register("keeper@example.org", "user", "correct horse");
        Store.Dispose();
        using (var reader = new StoreReader(_f.Folder))
        {
            // The test has a single account, so the query needs no WHERE clause. SQLite returns
            // integers as 64-bit values, hence the cast.
            Assert.Equal((long)ServicesFixture.TestIterations, reader.Scalar("SELECT password_iterations FROM accounts;"));
            Assert.Equal(PasswordHasher.SaltBytes, ((byte[])reader.Scalar("SELECT password_salt FROM accounts;")!).Length);
        }
        Assert.DoesNotContain("correct horse", System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(_f.Options.DatabasePath)));
        _f.Reopen();
    }

    [Fact]
    public void Only_the_configured_statistic_is_kept_and_each_player_keeps_the_maximum()
    {
        Store.LoginWithDevice("first");
        Assert.Equal(BackendMessages.UnknownStatistic, Assert.Throws<BackendRefusal>(() => Store.UpdateStatistic("KILLS", 5)).MessageKey);
        Assert.Equal(BackendMessages.InvalidValue, Assert.Throws<BackendRefusal>(() => Store.UpdateStatistic(StoreFixture.Statistic, -1)).MessageKey);
        // A player without a recorded value gets position -1 and value 0 instead of a refusal.
        Assert.Equal(new Nodeguard.Services.Backend.Replies.LeaderboardRow(-1, Store.SignedInPlayerId!, null, 0), Store.GetPlayerPosition(StoreFixture.Statistic));

        Store.UpdateStatistic(StoreFixture.Statistic, 12);
        // The lower value is accepted without an error but does not replace the 12.
        Store.UpdateStatistic(StoreFixture.Statistic, 9);
        Store.UpdateDisplayName("First");
        // Moving the clock gives the two equal scores different times, which decides the tie.
        _f.Now = _f.Now.AddSeconds(1);
        Store.LoginWithDevice("second");
        Store.UpdateStatistic(StoreFixture.Statistic, 12); // ties rank after the one who got there first
        _f.Now = _f.Now.AddSeconds(1);
        Store.LoginWithDevice("third");
        Store.UpdateStatistic(StoreFixture.Statistic, 30);

        var rows = Store.GetLeaderboard(StoreFixture.Statistic, 0, 50);
        // Positions count from zero, so the player called second, tied at 12 but later, stands at
        // 2.
        Assert.Equal([(0, 30), (1, 12), (2, 12)], rows.Select(r => (r.Position, r.Value)));
        Assert.Equal("First", rows[1].DisplayName);
        Assert.Null(rows[2].DisplayName);
        Store.LoginWithDevice("second");
        Assert.Equal(2, Store.GetPlayerPosition(StoreFixture.Statistic).Position);
        Assert.Equal(2, Store.GetLeaderboard(StoreFixture.Statistic, 0, 2).Count);
        // A row limit of zero is refused rather than answered with an empty list.
        Assert.Throws<BackendRefusal>(() => Store.GetLeaderboard(StoreFixture.Statistic, 0, 0));
    }

    [Theory]
    [InlineData("not a database at all, just text that someone left here")]
    [InlineData("SQLite format 3\0 followed by a truncated header")]
    public void A_damaged_database_file_is_moved_aside_and_a_fresh_one_plays(string content)
    {
        Store.Dispose();
        // Leftover log files belong to the old database and could otherwise be applied to the
        // replaced one. File.Delete does nothing when the file is absent.
        File.Delete(_f.Options.DatabasePath + "-wal");
        File.Delete(_f.Options.DatabasePath + "-shm");
        File.WriteAllText(_f.Options.DatabasePath, content + new string('#', 8192));

        var store = _f.Reopen();

        Assert.Equal(160, store.LoginWithDevice("device").VirtualCurrency["GM"]);
        // The side files may have been moved aside too, so they are left out of the count.
        Assert.Single(Directory.GetFiles(_f.Folder, BackendDatabase.FileName + ".damaged-*"), p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        Assert.Contains(_f.Log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_database_from_a_newer_game_is_left_alone_and_refused()
    {
        Store.Dispose();
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open for the calls that follow.
        using (var connection = new SqliteConnection($"Data Source={_f.Options.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }
        var e = Assert.Throws<IOException>(() => BackendDatabase.Open(_f.Options.DatabasePath, _f.Log, _f.Options.Clock));
        Assert.Contains("newer version", e.Message);
        // A newer schema is not damage: the file must stay in place, or the player's progress
        // would be set aside.
        Assert.Empty(Directory.GetFiles(_f.Folder, "*.damaged-*"));
        using (var connection = new SqliteConnection($"Data Source={_f.Options.DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The version is put back to one this code accepts, so that the fixture can reopen its
            // store.
            command.CommandText = "PRAGMA user_version = 1;";
            command.ExecuteNonQuery();
        }
        _f.Reopen();
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_database_fails_at_start_up_with_a_clear_message()
    {
        string file = Path.Combine(_f.Folder, "not-a-folder");
        // An ordinary file occupies the path meant for the folder, so the database cannot be
        // created inside it.
        File.WriteAllText(file, "");
        var options = new BackendOptions(file, TestCatalog.Small(), StoreFixture.Statistic);
        // The failure comes out of Start itself, on the calling thread, instead of surfacing later
        // as a failed request.
        var e = Assert.Throws<IOException>(() => BackendWorker.Start(options, new Nodeguard.Engine.Threading.MainThreadDispatcher(_f.Log), _f.Log));
        Assert.Contains(file, e.Message);
    }
}
