namespace Nodeguard.Services.Backend;

/// <summary>
/// The database's schema as a list of migrations: entry i brings a database from version i to i + 1
/// (held in the file's user_version). Append new migrations; never edit one that has shipped.
/// </summary>
internal static class BackendSchema
{
    public static readonly string[] Migrations =
    [
        """
        CREATE TABLE meta (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL
        );
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY,
            device_hash TEXT UNIQUE,
            email TEXT UNIQUE,
            username TEXT,
            password_hash BLOB,
            password_salt BLOB,
            password_iterations INTEGER,
            display_name TEXT,
            created_at INTEGER NOT NULL,
            refill_day TEXT
        );
        CREATE TABLE balances (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            currency TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount >= 0),
            PRIMARY KEY (player_id, currency)
        );
        CREATE TABLE inventory (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            item_id TEXT NOT NULL,
            count INTEGER NOT NULL CHECK (count > 0),
            acquired_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, item_id)
        );
        CREATE TABLE user_data (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, key)
        );
        CREATE TABLE statistics (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            name TEXT NOT NULL,
            value INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, name)
        );
        CREATE INDEX statistics_rank ON statistics (name, value DESC, updated_at ASC, player_id ASC);
        CREATE TABLE recovery_codes (
            player_id TEXT PRIMARY KEY REFERENCES accounts(player_id),
            code_hash TEXT NOT NULL,
            expires_at INTEGER NOT NULL,
            attempts INTEGER NOT NULL DEFAULT 0
        );
        """,
    ];

    public static int CurrentVersion => Migrations.Length;
}
