using Microsoft.Data.Sqlite;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Services.Backend;

/// <summary>
/// Opens the player database: WAL journal, foreign keys, migrations up to the current schema. A file
/// that is damaged or is no database is moved aside with an error line and a fresh one is made, so the
/// game still plays; a folder where nothing can be written fails with a message that says so.
/// </summary>
internal static class BackendDatabase
{
    public const string FileName = "backend.sqlite";

    // SQLite's primary result codes that mean the file itself is unusable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;
    private const int SqlitePermission = 3;

    public static SqliteConnection Open(string path, ErrorLog log, Func<DateTimeOffset> clock)
    {
        try
        {
            return OpenAndMigrate(path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            string aside = MoveAside(path, clock());
            log.Error($"The player database '{path}' is damaged ({e.Message}); it was moved to '{aside}' and a fresh one was made.");
            return OpenAndMigrate(path);
        }
        catch (DamagedDatabaseException e)
        {
            string aside = MoveAside(path, clock());
            log.Error($"The player database '{path}' is damaged ({e.Message}); it was moved to '{aside}' and a fresh one was made.");
            return OpenAndMigrate(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteReadOnly or SqliteCantOpen or SqlitePermission)
        {
            throw new IOException($"the player database '{path}' cannot be written ({e.Message}); the data folder must be writable (choose another with --data-dir)", e);
        }
    }

    private static SqliteConnection OpenAndMigrate(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;");
            string check = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
            if (check != "ok") throw new DamagedDatabaseException($"integrity check: {check}");
            Migrate(connection);
            // A write at every start: a file or folder that cannot be written fails here, before the first frame.
            using var stamp = connection.CreateCommand();
            stamp.CommandText = "INSERT INTO meta (key, value) VALUES ('last_open', $at) ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
            stamp.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
            stamp.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Migrate(SqliteConnection connection)
    {
        long version = (long)(Scalar(connection, "PRAGMA user_version;") ?? 0L);
        if (version > BackendSchema.CurrentVersion)
            throw new IOException($"the player database was written by a newer version of the game (schema {version}, this one knows {BackendSchema.CurrentVersion})");
        for (long v = version; v < BackendSchema.CurrentVersion; v++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = BackendSchema.Migrations[v] + $"\nPRAGMA user_version = {v + 1};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Moves the file and its journal files to a name with the time; returns the new path of the file.</summary>
    private static string MoveAside(string path, DateTimeOffset now)
    {
        SqliteConnection.ClearAllPools();
        string aside = $"{path}.damaged-{now.UtcDateTime:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{now.UtcDateTime:yyyyMMdd-HHmmss}-{n}";
        File.Move(path, aside);
        foreach (string suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private sealed class DamagedDatabaseException(string message) : Exception(message);
}
