using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Nodeguard.Game.Utils.Helper;
using Nodeguard.Services.Backend.Replies;

namespace Nodeguard.Services.Backend;

/// <summary>
/// Every operation of the local backend, run synchronously on the connection it owns; the worker is its
/// only caller, so it needs no locks. Each operation that writes runs in one transaction: a refusal
/// (a <see cref="BackendRefusal"/>) or a crash part-way leaves nothing changed. All SQL is parameterised.
/// </summary>
public sealed class BackendStore : IDisposable
{
    public const int MaxUserDataKeyLength = 64;
    public const int MaxUserDataValueLength = 100_000;
    public const int MaxLeaderboardCount = 100;
    public static readonly TimeSpan RecoveryCodeLifetime = TimeSpan.FromHours(1);
    public const int RecoveryCodeAttempts = 5;

    private readonly SqliteConnection _connection;
    private readonly BackendCatalog _catalog;
    private readonly string _statistic;
    private readonly PasswordHasher _hasher;
    private readonly Func<DateTimeOffset> _clock;
    private readonly TimeZoneInfo _zone;
    private readonly RecoveryOutbox _outbox;
    private string? _playerId;

    internal BackendStore(SqliteConnection connection, BackendOptions options)
    {
        _connection = connection;
        _catalog = options.Catalog;
        _statistic = options.Statistic;
        _hasher = new PasswordHasher(options.PasswordIterations);
        _clock = options.Clock;
        _zone = options.TimeZone;
        _outbox = new RecoveryOutbox(options.OutboxFolder, options.Clock);
    }

    /// <summary>The account of the last successful log-in, or null.</summary>
    public string? SignedInPlayerId => _playerId;

    public string OutboxFolder => _outbox.Folder;

    // Accounts

    /// <summary>Logs in with the install's id, creating the account (with the starting balances) on first use.</summary>
    public LoginReply LoginWithDevice(string deviceId)
    {
        if (string.IsNullOrEmpty(deviceId)) throw new BackendRefusal(BackendMessages.WrongCredentials);
        string deviceHash = PasswordHasher.Digest("device:" + deviceId);
        bool created = false;
        string playerId;
        using (var tx = _connection.BeginTransaction())
        {
            playerId = Scalar<string>(tx, "SELECT player_id FROM accounts WHERE device_hash = $d;", ("$d", deviceHash)) ?? "";
            if (playerId.Length == 0)
            {
                playerId = NewPlayerId(tx);
                Execute(tx, "INSERT INTO accounts (player_id, device_hash, created_at) VALUES ($p, $d, $t);",
                    ("$p", playerId), ("$d", deviceHash), ("$t", Now));
                foreach (var currency in _catalog.Currencies)
                    Execute(tx, "INSERT INTO balances (player_id, currency, amount) VALUES ($p, $c, $a);",
                        ("$p", playerId), ("$c", currency.Code), ("$a", currency.StartingBalance));
                // The first day's refill is in the starting balances.
                Execute(tx, "UPDATE accounts SET refill_day = $day WHERE player_id = $p;", ("$p", playerId), ("$day", Today));
                created = true;
            }
            RefillForToday(tx, playerId);
            tx.Commit();
        }
        _playerId = playerId;
        return BuildLoginReply(playerId, created);
    }

    public LoginReply LoginWithEmail(string email, string password)
    {
        string normal = NormalEmail(email);
        PasswordHash? stored = null;
        string? playerId = null;
        using (var reader = Query(null, "SELECT player_id, password_hash, password_salt, password_iterations FROM accounts WHERE email = $e;", ("$e", normal)))
        {
            if (reader.Read() && !reader.IsDBNull(1))
            {
                playerId = reader.GetString(0);
                stored = new PasswordHash((byte[])reader[1], (byte[])reader[2], reader.GetInt32(3));
            }
        }
        // An unknown address costs as much as a wrong password, so the time does not tell which it was.
        bool ok = PasswordHasher.Verify(password ?? "", stored ?? Decoy);
        if (!ok || stored is null || playerId is null) throw new BackendRefusal(BackendMessages.WrongCredentials);
        using (var tx = _connection.BeginTransaction())
        {
            RefillForToday(tx, playerId);
            tx.Commit();
        }
        _playerId = playerId;
        return BuildLoginReply(playerId, false);
    }

    /// <summary>Adds e-mail, user name and password to the signed-in account; never overwrites an existing pair.</summary>
    public void Register(string email, string username, string password)
    {
        string playerId = RequireSignedIn();
        string trimmed = (email ?? "").Trim();
        if (!FormUtility.IsValidEmail(trimmed)) throw new BackendRefusal(BackendMessages.InvalidEmail);
        if (!FormUtility.IsValidPassword(password))
            throw new BackendRefusal(BackendMessages.InvalidPassword, ("min", FormUtility.PASSWORD_RANAGE.Min), ("max", FormUtility.PASSWORD_RANAGE.Max));
        string normal = NormalEmail(trimmed);
        var hash = _hasher.Hash(password);
        using var tx = _connection.BeginTransaction();
        bool registered = Scalar<long>(tx, "SELECT COUNT(*) FROM accounts WHERE player_id = $p AND email IS NOT NULL AND password_hash IS NOT NULL;", ("$p", playerId)) > 0;
        if (registered) throw new BackendRefusal(BackendMessages.AlreadyRegistered);
        bool taken = Scalar<long>(tx, "SELECT COUNT(*) FROM accounts WHERE email = $e AND player_id <> $p;", ("$e", normal), ("$p", playerId)) > 0;
        if (taken) throw new BackendRefusal(BackendMessages.EmailTaken);
        Execute(tx, "UPDATE accounts SET email = $e, username = $u, password_hash = $h, password_salt = $s, password_iterations = $i WHERE player_id = $p;",
            ("$e", normal), ("$u", username ?? ""), ("$h", hash.Hash), ("$s", hash.Salt), ("$i", hash.Iterations), ("$p", playerId));
        tx.Commit();
    }

    /// <summary>Stores the name without surrounding white space and answers it.</summary>
    public string UpdateDisplayName(string name)
    {
        string playerId = RequireSignedIn();
        string trimmed = (name ?? "").Trim();
        if (!FormUtility.IsValidDisplayName(trimmed))
            throw new BackendRefusal(BackendMessages.InvalidDisplayName, ("min", FormUtility.DISPLAY_NAME_RANGE.Min), ("max", FormUtility.DISPLAY_NAME_RANGE.Max));
        using var tx = _connection.BeginTransaction();
        Execute(tx, "UPDATE accounts SET display_name = $n WHERE player_id = $p;", ("$n", trimmed), ("$p", playerId));
        tx.Commit();
        return trimmed;
    }

    /// <summary>
    /// Answers the same whether or not an account has the address. When one has, a single-use code that
    /// expires in an hour is stored hashed and the message with it goes to the outbox.
    /// </summary>
    public void SendAccountRecovery(string email)
    {
        string trimmed = (email ?? "").Trim();
        if (!FormUtility.IsValidEmail(trimmed)) throw new BackendRefusal(BackendMessages.InvalidEmail);
        string? playerId = Scalar<string>(null, "SELECT player_id FROM accounts WHERE email = $e AND password_hash IS NOT NULL;", ("$e", NormalEmail(trimmed)));
        if (playerId is null) return;
        string code = RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8", CultureInfo.InvariantCulture);
        var expires = _clock() + RecoveryCodeLifetime;
        using (var tx = _connection.BeginTransaction())
        {
            Execute(tx, "INSERT INTO recovery_codes (player_id, code_hash, expires_at, attempts) VALUES ($p, $h, $x, 0) " +
                        "ON CONFLICT (player_id) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, attempts = 0;",
                ("$p", playerId), ("$h", PasswordHasher.Digest("recovery:" + code)), ("$x", expires.ToUnixTimeSeconds()));
            tx.Commit();
        }
        _outbox.WriteRecovery(trimmed, code, expires);
    }

    /// <summary>Sets a new password with a recovery code; the code is used up, and a few wrong tries use it up too.</summary>
    public void ResetPassword(string email, string code, string newPassword)
    {
        if (!FormUtility.IsValidPassword(newPassword))
            throw new BackendRefusal(BackendMessages.InvalidPassword, ("min", FormUtility.PASSWORD_RANAGE.Min), ("max", FormUtility.PASSWORD_RANAGE.Max));
        var hash = _hasher.Hash(newPassword);
        using var tx = _connection.BeginTransaction();
        string? playerId = null, codeHash = null;
        long expires = 0, attempts = 0;
        using (var reader = Query(tx, "SELECT r.player_id, r.code_hash, r.expires_at, r.attempts FROM recovery_codes r JOIN accounts a ON a.player_id = r.player_id WHERE a.email = $e;",
                   ("$e", NormalEmail(email))))
        {
            if (reader.Read())
            {
                playerId = reader.GetString(0);
                codeHash = reader.GetString(1);
                expires = reader.GetInt64(2);
                attempts = reader.GetInt64(3);
            }
        }
        bool live = playerId is not null && expires > _clock().ToUnixTimeSeconds() && attempts < RecoveryCodeAttempts;
        bool matches = codeHash is not null && CryptographicOperations.FixedTimeEquals(
            Convert.FromHexString(codeHash), Convert.FromHexString(PasswordHasher.Digest("recovery:" + (code ?? "").Trim())));
        if (!live || !matches)
        {
            if (playerId is not null)
            {
                Execute(tx, "UPDATE recovery_codes SET attempts = attempts + 1 WHERE player_id = $p;", ("$p", playerId));
                tx.Commit();
            }
            throw new BackendRefusal(BackendMessages.InvalidCode);
        }
        Execute(tx, "UPDATE accounts SET password_hash = $h, password_salt = $s, password_iterations = $i WHERE player_id = $p;",
            ("$h", hash.Hash), ("$s", hash.Salt), ("$i", hash.Iterations), ("$p", playerId));
        Execute(tx, "DELETE FROM recovery_codes WHERE player_id = $p;", ("$p", playerId));
        tx.Commit();
    }

    // Catalog, inventory and purchases

    public CatalogReply GetCatalog()
    {
        var items = new List<CatalogItemReply>(_catalog.Items.Count);
        foreach (var item in _catalog.Items)
        {
            var prices = item.Prices.Select(p => new KeyValuePair<string, uint>(p.Currency, (uint)p.Amount)).ToList();
            var bundle = item.IsBundle ? item.Bundle.Select(b => new KeyValuePair<string, uint>(b.Currency, (uint)b.Amount)).ToList() : null;
            items.Add(new CatalogItemReply(item.ItemId, prices, bundle));
        }
        return new CatalogReply(items);
    }

    public InventoryReply GetInventory()
    {
        string playerId = RequireSignedIn();
        using (var tx = _connection.BeginTransaction())
        {
            RefillForToday(tx, playerId);
            tx.Commit();
        }
        return new InventoryReply(ReadBalances(playerId), ReadInventory(playerId));
    }

    /// <summary>
    /// Buys an item at the catalog's own price: a price or currency that does not match the catalog, a low
    /// balance or a durable item already owned is refused and nothing changes.
    /// </summary>
    public void Purchase(string itemId, int price, string currency)
    {
        string playerId = RequireSignedIn();
        if (!_catalog.TryGetItem(itemId, out var item)) throw new BackendRefusal(BackendMessages.UnknownItem);
        if (!item.TryGetPrice(currency ?? "", out int catalogPrice) || catalogPrice != price) throw new BackendRefusal(BackendMessages.PriceMismatch);
        using var tx = _connection.BeginTransaction();
        if (!item.IsBundle && Scalar<long>(tx, "SELECT COUNT(*) FROM inventory WHERE player_id = $p AND item_id = $i;", ("$p", playerId), ("$i", item.ItemId)) > 0)
            throw new BackendRefusal(BackendMessages.AlreadyOwned);
        long balance = Scalar<long>(tx, "SELECT amount FROM balances WHERE player_id = $p AND currency = $c;", ("$p", playerId), ("$c", currency));
        if (balance < catalogPrice) throw new BackendRefusal(BackendMessages.LowBalance);
        if (catalogPrice > 0) AddBalance(tx, playerId, currency!, -catalogPrice);
        if (item.IsBundle)
        {
            foreach (var grant in item.Bundle) AddBalance(tx, playerId, grant.Currency, grant.Amount);
        }
        else
        {
            Execute(tx, "INSERT INTO inventory (player_id, item_id, count, acquired_at) VALUES ($p, $i, 1, $t);",
                ("$p", playerId), ("$i", item.ItemId), ("$t", Now));
        }
        tx.Commit();
    }

    // User data

    /// <summary>Sets one entry; a null value removes the key (removing a missing key is no error).</summary>
    public void UpdateUserData(string key, string? value)
    {
        string playerId = RequireSignedIn();
        if (string.IsNullOrEmpty(key) || key.Length > MaxUserDataKeyLength || !key.All(IsKeyChar))
            throw new BackendRefusal(BackendMessages.InvalidKey, ("max", MaxUserDataKeyLength));
        if (value is not null && value.Length > MaxUserDataValueLength)
            throw new BackendRefusal(BackendMessages.ValueTooLarge, ("size", value.Length), ("max", MaxUserDataValueLength));
        using var tx = _connection.BeginTransaction();
        if (value is null)
            Execute(tx, "DELETE FROM user_data WHERE player_id = $p AND key = $k;", ("$p", playerId), ("$k", key));
        else
            Execute(tx, "INSERT INTO user_data (player_id, key, value, updated_at) VALUES ($p, $k, $v, $t) " +
                        "ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at;",
                ("$p", playerId), ("$k", key), ("$v", value), ("$t", Now));
        tx.Commit();
    }

    // Statistic and leaderboard

    /// <summary>Submits a value of the configured statistic; the backend keeps each player's maximum.</summary>
    public void UpdateStatistic(string name, int value)
    {
        string playerId = RequireSignedIn();
        RequireStatistic(name);
        if (value < 0) throw new BackendRefusal(BackendMessages.InvalidValue);
        using var tx = _connection.BeginTransaction();
        Execute(tx, "INSERT INTO statistics (player_id, name, value, updated_at) VALUES ($p, $n, $v, $t) " +
                    "ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at WHERE excluded.value > statistics.value;",
            ("$p", playerId), ("$n", name), ("$v", value), ("$t", NowMilliseconds));
        tx.Commit();
    }

    /// <summary>
    /// At most <paramref name="count"/> rows from <paramref name="start"/>: the higher value first, and of
    /// equal values the one reached first.
    /// </summary>
    public List<LeaderboardRow> GetLeaderboard(string name, int start, int count)
    {
        RequireSignedIn();
        RequireStatistic(name);
        if (count < 1 || count > MaxLeaderboardCount || start < 0) throw new BackendRefusal(BackendMessages.InvalidCount, ("max", MaxLeaderboardCount));
        var rows = new List<LeaderboardRow>(count);
        using var reader = Query(null,
            "SELECT s.player_id, a.display_name, s.value FROM statistics s JOIN accounts a ON a.player_id = s.player_id " +
            "WHERE s.name = $n ORDER BY s.value DESC, s.updated_at ASC, s.player_id ASC LIMIT $c OFFSET $s;",
            ("$n", name), ("$c", count), ("$s", start));
        while (reader.Read())
            rows.Add(new LeaderboardRow(start + rows.Count, reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), ClampToInt(reader.GetInt64(2))));
        return rows;
    }

    /// <summary>The signed-in player's row; without an entry, the player's own row at position -1 with value 0.</summary>
    public LeaderboardRow GetPlayerPosition(string name)
    {
        string playerId = RequireSignedIn();
        RequireStatistic(name);
        string? displayName = Scalar<string>(null, "SELECT display_name FROM accounts WHERE player_id = $p;", ("$p", playerId));
        using var reader = Query(null, "SELECT value, updated_at FROM statistics WHERE player_id = $p AND name = $n;", ("$p", playerId), ("$n", name));
        if (!reader.Read()) return new LeaderboardRow(-1, playerId, displayName, 0);
        long value = reader.GetInt64(0), at = reader.GetInt64(1);
        long ahead = Scalar<long>(null,
            "SELECT COUNT(*) FROM statistics WHERE name = $n AND (value > $v OR (value = $v AND (updated_at < $t OR (updated_at = $t AND player_id < $p))));",
            ("$n", name), ("$v", value), ("$t", at), ("$p", playerId));
        return new LeaderboardRow((int)Math.Min(ahead, int.MaxValue), playerId, displayName, ClampToInt(value));
    }

    public void Dispose() => _connection.Dispose();

    // Helpers

    private static readonly PasswordHash Decoy = new(new byte[PasswordHasher.HashBytes], new byte[PasswordHasher.SaltBytes], PasswordHasher.DefaultIterations);

    private string RequireSignedIn() => _playerId ?? throw new BackendRefusal(BackendMessages.NotSignedIn);

    private void RequireStatistic(string name)
    {
        if (!string.Equals(name, _statistic, StringComparison.Ordinal)) throw new BackendRefusal(BackendMessages.UnknownStatistic, ("name", name));
    }

    private long Now => _clock().ToUnixTimeSeconds();
    private long NowMilliseconds => _clock().ToUnixTimeMilliseconds();
    private string Today => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(_clock(), _zone).DateTime).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>On the first request of a new local day, every currency with a daily refill is raised to at least it.</summary>
    private void RefillForToday(SqliteTransaction tx, string playerId)
    {
        string today = Today;
        string? last = Scalar<string>(tx, "SELECT refill_day FROM accounts WHERE player_id = $p;", ("$p", playerId));
        if (last == today) return;
        foreach (var currency in _catalog.Currencies)
        {
            if (currency.DailyRefill <= 0) continue;
            Execute(tx, "INSERT INTO balances (player_id, currency, amount) VALUES ($p, $c, $a) " +
                        "ON CONFLICT (player_id, currency) DO UPDATE SET amount = MAX(amount, excluded.amount);",
                ("$p", playerId), ("$c", currency.Code), ("$a", currency.DailyRefill));
        }
        Execute(tx, "UPDATE accounts SET refill_day = $d WHERE player_id = $p;", ("$d", today), ("$p", playerId));
    }

    private void AddBalance(SqliteTransaction tx, string playerId, string currency, long delta) =>
        Execute(tx, "INSERT INTO balances (player_id, currency, amount) VALUES ($p, $c, MAX($d, 0)) " +
                    "ON CONFLICT (player_id, currency) DO UPDATE SET amount = MIN(amount + $d, 2147483647);",
            ("$p", playerId), ("$c", currency), ("$d", delta));

    private string NewPlayerId(SqliteTransaction tx)
    {
        while (true)
        {
            string id = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
            if (Scalar<long>(tx, "SELECT COUNT(*) FROM accounts WHERE player_id = $p;", ("$p", id)) == 0) return id;
        }
    }

    private LoginReply BuildLoginReply(string playerId, bool created)
    {
        string? email = null, name = null;
        using (var reader = Query(null, "SELECT email, display_name FROM accounts WHERE player_id = $p;", ("$p", playerId)))
        {
            if (reader.Read())
            {
                email = reader.IsDBNull(0) ? null : reader.GetString(0);
                name = reader.IsDBNull(1) ? null : reader.GetString(1);
            }
        }
        var statistics = new List<StatisticValue>();
        using (var reader = Query(null, "SELECT name, value FROM statistics WHERE player_id = $p ORDER BY name;", ("$p", playerId)))
            while (reader.Read()) statistics.Add(new StatisticValue(reader.GetString(0), ClampToInt(reader.GetInt64(1))));
        var userData = new Dictionary<string, UserDataRecord>(StringComparer.Ordinal);
        using (var reader = Query(null, "SELECT key, value FROM user_data WHERE player_id = $p ORDER BY key;", ("$p", playerId)))
            while (reader.Read()) userData[reader.GetString(0)] = new UserDataRecord(reader.GetString(1));
        return new LoginReply(new AccountInfo(playerId, email), new PlayerProfile(name), ReadBalances(playerId), ReadInventory(playerId),
            statistics, userData, created);
    }

    private Dictionary<string, int> ReadBalances(string playerId)
    {
        var balances = new Dictionary<string, int>(StringComparer.Ordinal);
        using var reader = Query(null, "SELECT currency, amount FROM balances WHERE player_id = $p ORDER BY currency;", ("$p", playerId));
        while (reader.Read()) balances[reader.GetString(0)] = ClampToInt(reader.GetInt64(1));
        return balances;
    }

    private List<ItemInstance> ReadInventory(string playerId)
    {
        var items = new List<ItemInstance>();
        using var reader = Query(null, "SELECT item_id, count FROM inventory WHERE player_id = $p ORDER BY acquired_at, item_id;", ("$p", playerId));
        while (reader.Read()) items.Add(new ItemInstance(reader.GetString(0), ClampToInt(reader.GetInt64(1))));
        return items;
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static string NormalEmail(string? email) => (email ?? "").Trim().ToLowerInvariant();

    private static bool IsKeyChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.';

    private SqliteCommand Command(SqliteTransaction? tx, string sql, (string name, object? value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private void Execute(SqliteTransaction tx, string sql, params (string name, object? value)[] parameters)
    {
        using var command = Command(tx, sql, parameters);
        command.ExecuteNonQuery();
    }

    private T? Scalar<T>(SqliteTransaction? tx, string sql, params (string name, object? value)[] parameters)
    {
        using var command = Command(tx, sql, parameters);
        object? result = command.ExecuteScalar();
        return result is null or DBNull ? default : (T)result;
    }

    private Rows Query(SqliteTransaction? tx, string sql, params (string name, object? value)[] parameters)
    {
        var command = Command(tx, sql, parameters);
        try
        {
            return new Rows(command, command.ExecuteReader());
        }
        catch
        {
            command.Dispose();
            throw;
        }
    }

    /// <summary>A reader that disposes its command with it.</summary>
    private sealed class Rows(SqliteCommand command, SqliteDataReader reader) : IDisposable
    {
        public bool Read() => reader.Read();
        public bool IsDBNull(int i) => reader.IsDBNull(i);
        public string GetString(int i) => reader.GetString(i);
        public int GetInt32(int i) => reader.GetInt32(i);
        public long GetInt64(int i) => reader.GetInt64(i);
        public object this[int i] => reader[i];

        public void Dispose()
        {
            reader.Dispose();
            command.Dispose();
        }
    }
}
