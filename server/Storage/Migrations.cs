using System.Data.Common;

namespace HangarHop.Server.Storage;

/// <summary>
/// The schema, as numbered steps applied in order at start-up. Each step runs once per database, in a transaction
/// with its number recorded in <c>schema_migrations</c>; several servers starting together on one PostgreSQL take
/// turns (an advisory lock), so a step never runs twice. A new step is added at the end; old ones never change.
/// </summary>
public static class Migrations
{
    /// <summary>One step, written once: <c>{id}</c>, <c>{blob}</c>, <c>{long}</c>, <c>{small}</c> and <c>{real}</c> stand for
    /// the column types each provider names in its own words (<see cref="For"/>).</summary>
    private sealed record Step(int Version, string Sql)
    {
        public string For(DatabaseProvider provider) => provider == DatabaseProvider.Postgres
            ? Sql.Replace("{id}", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", StringComparison.Ordinal)
                .Replace("{blob}", "BYTEA", StringComparison.Ordinal).Replace("{long}", "BIGINT", StringComparison.Ordinal)
                .Replace("{small}", "SMALLINT", StringComparison.Ordinal).Replace("{real}", "DOUBLE PRECISION", StringComparison.Ordinal)
            : Sql.Replace("{id}", "INTEGER PRIMARY KEY AUTOINCREMENT", StringComparison.Ordinal)
                .Replace("{blob}", "BLOB", StringComparison.Ordinal).Replace("{long}", "INTEGER", StringComparison.Ordinal)
                .Replace("{small}", "INTEGER", StringComparison.Ordinal).Replace("{real}", "REAL", StringComparison.Ordinal);
    }

    // Times are Unix milliseconds (UTC) in 64-bit integers on both providers.
    private static readonly Step[] Steps =
    [
        new(1, """
            CREATE TABLE pilots (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                public_key {blob} NOT NULL,
                created_at {long} NOT NULL,
                renamed_at {long} NOT NULL);
            CREATE TABLE flights (
                id {id},
                pilot_id TEXT NOT NULL REFERENCES pilots(id),
                digest TEXT NOT NULL UNIQUE,
                recording {blob} NOT NULL,
                received_at {long} NOT NULL,
                address TEXT,
                course TEXT,
                status {small} NOT NULL,
                claimed_by TEXT,
                claimed_at {long},
                reason TEXT,
                won {small},
                distance {real},
                finish_ms {long},
                coins INTEGER,
                verified_at {long});
            CREATE INDEX flights_by_status ON flights (status, id);
            CREATE INDEX flights_by_pilot ON flights (pilot_id, id);
            CREATE TABLE board_entries (
                board TEXT NOT NULL,
                pilot_id TEXT NOT NULL REFERENCES pilots(id),
                score {long} NOT NULL,
                rank_key {long} NOT NULL,
                set_at {long} NOT NULL,
                flight_id {long} NOT NULL REFERENCES flights(id),
                PRIMARY KEY (board, pilot_id));
            CREATE INDEX board_order ON board_entries (board, rank_key DESC, set_at);
            CREATE TABLE achievements (
                pilot_id TEXT NOT NULL REFERENCES pilots(id),
                achievement TEXT NOT NULL,
                steps INTEGER NOT NULL,
                unlocked_at {long},
                updated_at {long} NOT NULL,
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
            await Sql.ExecuteAsync(connection, transaction, step.For(database.Provider), cancel).ConfigureAwait(false);
            await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @t)", cancel,
                ("@v", step.Version), ("@t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())).ConfigureAwait(false);
            applied++;
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return applied;
    }
}
