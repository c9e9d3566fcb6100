using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace HangarHop.Server.Storage;

/// <summary>Which database engine keeps the server's data.</summary>
public enum DatabaseProvider
{
    /// <summary>A file in the server's data folder: nothing to set up, one machine.</summary>
    Sqlite,
    /// <summary>A PostgreSQL server: the one shared store of several server processes.</summary>
    Postgres,
}

/// <summary>
/// The server's database: connections to either provider, and the few places where their SQL differs. Every
/// query of the data layer is written once, in the SQL both understand, and takes its values as parameters.
/// </summary>
public sealed class Database : IDisposable
{
    public const string SqliteFileName = "hangar-hop-server.db";

    private readonly string _connectionString;
    private readonly NpgsqlDataSource? _postgres;

    private Database(DatabaseProvider provider, string connectionString)
    {
        Provider = provider;
        _connectionString = connectionString;
        if (provider == DatabaseProvider.Postgres) _postgres = NpgsqlDataSource.Create(connectionString);
    }

    public DatabaseProvider Provider { get; }

    /// <summary>Where the data lives, for the start-up line (a PostgreSQL connection string without its password).</summary>
    public string Description { get; private init; } = "";

    public static Database ForOptions(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!string.IsNullOrWhiteSpace(options.Postgres))
        {
            var text = new NpgsqlConnectionStringBuilder(options.Postgres) { Password = null };
            return new Database(DatabaseProvider.Postgres, options.Postgres) { Description = "PostgreSQL (" + text.ConnectionString + ")" };
        }
        string folder = Path.GetFullPath(options.DataDir);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, SqliteFileName);
        var sqlite = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            // Writers wait for each other (SQLite lets one write at a time) instead of failing at once.
            DefaultTimeout = 30,
        };
        return new Database(DatabaseProvider.Sqlite, sqlite.ConnectionString) { Description = "SQLite (" + file + ")" };
    }

    /// <summary>An open connection; the caller disposes it (it goes back to the pool).</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (_postgres is not null) return await _postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            // Every commit reaches the disk before it is answered (an accepted flight survives a power cut), and
            // readers never wait for the writer.
            await using var pragmas = connection.CreateCommand();
            pragmas.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
            await pragmas.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>A transaction that may write: on SQLite it takes the write lock at once (BEGIN IMMEDIATE), so two
    /// writers queue instead of one failing when it upgrades from reading.</summary>
    public static async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(connection);
        if (connection is SqliteConnection sqlite) return sqlite.BeginTransaction(deferred: false);
        return await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel).ConfigureAwait(false);
    }

    /// <summary>A transaction that only reads, and sees the database as it was at its first read until it ends, so
    /// several queries answer about one moment even while writers commit.</summary>
    public static async Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(connection);
        // SQLite in WAL mode: a deferred transaction reads one snapshot from its first read on, and takes no lock.
        if (connection is SqliteConnection sqlite) return sqlite.BeginTransaction(IsolationLevel.Serializable, deferred: true);
        return await connection.BeginTransactionAsync(IsolationLevel.RepeatableRead, cancel).ConfigureAwait(false);
    }

    /// <summary>What a claim query adds to its row choice: PostgreSQL skips rows another server is claiming at
    /// that moment; SQLite has one writer at a time and needs nothing.</summary>
    public string SkipLockedRows => Provider == DatabaseProvider.Postgres ? " FOR UPDATE SKIP LOCKED" : "";

    public void Dispose() => _postgres?.Dispose();
}
