using Xunit;
using HangarHop.Server;
using HangarHop.Server.Verification;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace HangarHop.Tests.Server;

/// <summary>
/// The server hosted in the test process on a real database of its own: a fresh SQLite file in a scratch folder,
/// or a fresh schema of the PostgreSQL server named by <see cref="PostgresVariable"/> (tools/test.sh starts one).
/// Another host can be started on the same database (a restart).
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    /// <summary>A connection string of a PostgreSQL server the tests may make schemas in.</summary>
    public const string PostgresVariable = "HANGARHOP_TEST_POSTGRES";

    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>The providers to test: SQLite always, PostgreSQL when a server is there.</summary>
    public static TheoryData<string> Providers
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PostgresVariable))) data.Add(Postgres);
            return data;
        }
    }

    private readonly WebApplicationFactory<global::HangarHop.Server.Program> _root = new();
    private readonly WebApplicationFactory<global::HangarHop.Server.Program> _factory;
    private readonly DatabasePlace _place;
    private readonly bool _ownsPlace;
    private readonly IReadOnlyDictionary<string, string>? _settings;

    private ServerHost(DatabasePlace place, bool ownsPlace, IFlightVerifier verifier, IReadOnlyDictionary<string, string>? settings)
    {
        _place = place;
        _ownsPlace = ownsPlace;
        _settings = settings;
        Verifier = verifier;
        _factory = _root.WithWebHostBuilder(b =>
        {
            b.UseSetting("Server:DataDir", place.Folder);
            if (place.Postgres is not null) b.UseSetting("Server:Postgres", place.Postgres);
            b.ConfigureLogging(l => l.ClearProviders());
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) b.UseSetting("Server:" + key, value);
            b.ConfigureServices(services => services.AddSingleton(verifier));
        });
        Client = _factory.CreateClient();
    }

    public HttpClient Client { get; }
    public IFlightVerifier Verifier { get; }
    public string Provider => _place.Postgres is null ? Sqlite : Postgres;

    public T Service<T>() where T : notnull => _factory.Services.GetRequiredService<T>();

    /// <summary>A handler that reaches this host without a socket (for the game's own client).</summary>
    public HttpMessageHandler CreateHandler() => _factory.Server.CreateHandler();

    public static async Task<ServerHost> StartAsync(string provider, IFlightVerifier? verifier = null, IReadOnlyDictionary<string, string>? settings = null) =>
        new(await DatabasePlace.MakeAsync(provider), true, verifier ?? new TestVerifier(), settings);

    /// <summary>A new host on this host's database (stop this one first for a restart).</summary>
    public ServerHost Restart(IFlightVerifier? verifier = null) => new(_place, false, verifier ?? Verifier, _settings);

    /// <summary>The database this host keeps its data in, for tests that look under the API.</summary>
    public HangarHop.Server.Storage.Store Store => Service<HangarHop.Server.Storage.Store>();

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _factory.DisposeAsync();
        await _root.DisposeAsync();
        if (_ownsPlace) await _place.DropAsync();
    }

    public async Task StopAsync() => await _factory.DisposeAsync();

    /// <summary>Rows of a table, read under the API.</summary>
    public async Task<long> CountAsync(string table)
    {
        await using var connection = await Store.Database.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM " + table;
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A scratch folder, and for PostgreSQL a schema of its own in the test server.</summary>
    private sealed record DatabasePlace(string Folder, string? Postgres, string? Schema)
    {
        public static async Task<DatabasePlace> MakeAsync(string provider)
        {
            string folder = Path.Combine(Path.GetTempPath(), "hh-server-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            if (provider == Sqlite) return new DatabasePlace(folder, null, null);
            string admin = Environment.GetEnvironmentVariable(PostgresVariable) ?? throw new InvalidOperationException($"{PostgresVariable} is not set.");
            string schema = "t" + Guid.NewGuid().ToString("N");
            await using (var connection = new NpgsqlConnection(admin))
            {
                await connection.OpenAsync();
                await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
                await command.ExecuteNonQueryAsync();
            }
            var builder = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema };
            return new DatabasePlace(folder, builder.ConnectionString, schema);
        }

        public async Task DropAsync()
        {
            if (Schema is not null)
            {
                await using var connection = new NpgsqlConnection(Environment.GetEnvironmentVariable(PostgresVariable));
                await connection.OpenAsync();
                await using var command = new NpgsqlCommand($"DROP SCHEMA {Schema} CASCADE", connection);
                await command.ExecuteNonQueryAsync();
            }
            // SQLite's pool may keep the file open a moment after the host stops.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
