using System.Data.Common;

namespace HangarHop.Server.Storage;

/// <summary>
/// The schema, as numbered steps applied in order at start-up. Each step runs once per database, in a transaction
/// with its number recorded in <c>schema_migrations</c>; several servers starting together on one PostgreSQL take
/// turns (an advisory lock), so a step never runs twice. A new step is added at the end; old ones never change.
/// </summary>
public static class Migrations
{
    /// <summary>One step: the same change in each provider's words.</summary>
    private sealed record Step(int Version, string Sqlite, string Postgres);

    // Times are Unix milliseconds (UTC) in 64-bit integers on both providers.
    private static readonly Step[] Steps =
    [
        new(1,
            Sqlite: """
                CREATE TABLE pilots (
                    id TEXT PRIMARY KEY,
                    name TEXT NOT NULL,
                    public_key BLOB NOT NULL,
                    created_at INTEGER NOT NULL,
                    renamed_at INTEGER NOT NULL);
                CREATE TABLE flights (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    digest TEXT NOT NULL UNIQUE,
                    recording BLOB NOT NULL,
                    received_at INTEGER NOT NULL,
                    address TEXT,
                    course TEXT,
                    status INTEGER NOT NULL,
                    claimed_by TEXT,
                    claimed_at INTEGER,
                    reason TEXT,
                    won INTEGER,
                    distance REAL,
                    finish_ms INTEGER,
                    coins INTEGER,
                    verified_at INTEGER);
                CREATE INDEX flights_by_status ON flights (status, id);
                CREATE INDEX flights_by_pilot ON flights (pilot_id, id);
                CREATE TABLE board_entries (
                    board TEXT NOT NULL,
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    score INTEGER NOT NULL,
                    rank_key INTEGER NOT NULL,
                    set_at INTEGER NOT NULL,
                    flight_id INTEGER NOT NULL REFERENCES flights(id),
                    PRIMARY KEY (board, pilot_id));
                CREATE INDEX board_order ON board_entries (board, rank_key DESC, set_at);
                CREATE TABLE achievements (
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    achievement TEXT NOT NULL,
                    steps INTEGER NOT NULL,
                    unlocked_at INTEGER,
                    updated_at INTEGER NOT NULL,
                    PRIMARY KEY (pilot_id, achievement));
                """,
            Postgres: """
                CREATE TABLE pilots (
                    id TEXT PRIMARY KEY,
                    name TEXT NOT NULL,
                    public_key BYTEA NOT NULL,
                    created_at BIGINT NOT NULL,
                    renamed_at BIGINT NOT NULL);
                CREATE TABLE flights (
                    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    digest TEXT NOT NULL UNIQUE,
                    recording BYTEA NOT NULL,
                    received_at BIGINT NOT NULL,
                    address TEXT,
                    course TEXT,
                    status SMALLINT NOT NULL,
                    claimed_by TEXT,
                    claimed_at BIGINT,
                    reason TEXT,
                    won SMALLINT,
                    distance DOUBLE PRECISION,
                    finish_ms BIGINT,
                    coins INTEGER,
                    verified_at BIGINT);
                CREATE INDEX flights_by_status ON flights (status, id);
                CREATE INDEX flights_by_pilot ON flights (pilot_id, id);
                CREATE TABLE board_entries (
                    board TEXT NOT NULL,
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    score BIGINT NOT NULL,
                    rank_key BIGINT NOT NULL,
                    set_at BIGINT NOT NULL,
                    flight_id BIGINT NOT NULL REFERENCES flights(id),
                    PRIMARY KEY (board, pilot_id));
                CREATE INDEX board_order ON board_entries (board, rank_key DESC, set_at);
                CREATE TABLE achievements (
                    pilot_id TEXT NOT NULL REFERENCES pilots(id),
                    achievement TEXT NOT NULL,
                    steps INTEGER NOT NULL,
                    unlocked_at BIGINT,
                    updated_at BIGINT NOT NULL,
                    PRIMARY KEY (pilot_id, achievement));
                """),
    ];

    /// <summary>The schema version this server needs.</summary>
    public static int Latest => Steps[^1].Version;

    /// <summary>Brings the database up to <see cref="Latest"/>; returns the steps applied. A database newer than this
    /// server (a later server wrote it) is refused, so an old server never writes into a schema it does not know.</summary>
    public static async Task<int> ApplyAsync(Database database, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(database);
        await using var connection = await database.OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await Database.BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        if (database.Provider == DatabaseProvider.Postgres)
            await Sql.ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(4857203)", cancel).ConfigureAwait(false);
        await Sql.ExecuteAsync(connection, transaction,
            "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancel).ConfigureAwait(false);
        long current = Convert.ToInt64(await Sql.ScalarAsync(connection, transaction,
            "SELECT COALESCE(MAX(version), 0) FROM schema_migrations", cancel).ConfigureAwait(false) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        if (current > Latest)
            throw new InvalidOperationException($"The database is at schema version {current}, newer than this server's {Latest}: run a newer server.");
        int applied = 0;
        foreach (var step in Steps)
        {
            if (step.Version <= current) continue;
            await Sql.ExecuteAsync(connection, transaction, database.Provider == DatabaseProvider.Postgres ? step.Postgres : step.Sqlite, cancel).ConfigureAwait(false);
            await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @t)", cancel,
                ("@v", step.Version), ("@t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())).ConfigureAwait(false);
            applied++;
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return applied;
    }
}
