/*
 * Opens the player database file over its own connection, so a test can check what was really
 * written without going through the store's code.
 */
using Microsoft.Data.Sqlite;
using Nodeguard.Services.Backend;

namespace Nodeguard.Services.Tests.Support;

/// <summary>Reads a data folder's player database directly, as a check from outside the game.</summary>
public sealed class StoreReader : IDisposable
{
    private readonly SqliteConnection _connection;

    public StoreReader(string dataFolder)
    {
        // Read-only mode keeps a check from changing or creating the file; without pooling,
        // Dispose really closes it, so the folder can be deleted afterwards.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, BackendDatabase.FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        _connection.Open();
    }

    /// <summary>
    /// No row counts as 0; otherwise the first value must be an SQLite integer, which arrives as
    /// long.
    /// </summary>
    public long Count(string sql) => (long)(Scalar(sql) ?? 0L);

    public object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public List<string> Strings(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read()) values.Add(reader.GetString(0));
        return values;
    }

    public void Dispose() => _connection.Dispose();
}
