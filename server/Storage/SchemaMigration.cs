namespace HangarHop.Server.Storage;

/// <summary>Brings the schema up to date before anything else starts (it is the first hosted service).</summary>
public sealed partial class SchemaMigration(Database database, ILogger<SchemaMigration> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        int applied = await Migrations.ApplyAsync(database, cancellationToken).ConfigureAwait(false);
        LogReady(database.Description, Migrations.Latest, applied);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(Level = LogLevel.Information, Message = "Database: {Where}, schema version {Version} ({Applied} steps applied now).")]
    private partial void LogReady(string where, int version, int applied);
}
