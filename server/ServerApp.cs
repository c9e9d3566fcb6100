using System.Net;
using System.Threading.RateLimiting;
using HangarHop.Server.Api;
using HangarHop.Server.Storage;
using HangarHop.Server.Verification;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;

namespace HangarHop.Server;

/// <summary>Puts the server together: its options, the data layer, verification, limits and the endpoints.</summary>
public static class ServerApp
{
    /// <summary>Bodies of any request are refused past this (each endpoint has a smaller limit of its own).</summary>
    public const long MaxBodyBytes = 1 << 20;

    /// <param name="services">Changes to the services after the server's own (a benchmark's verifier).</param>
    public static WebApplication Build(string[] args, string? urls = null, Action<IServiceCollection>? services = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // One line a request is the load balancer's job; the server logs its own events and the framework's warnings.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            o.UseUtcTimestamp = true;
        });
        if (urls is not null) builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 << 10;
            k.Limits.MaxRequestLineSize = 4 << 10;
        });
        AddServices(builder.Services);
        services?.Invoke(builder.Services);
        var app = builder.Build();
        var options = app.Services.GetRequiredService<ServerOptions>();
        if (options.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            foreach (string proxy in options.TrustedProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            app.UseForwardedHeaders(forwarded);
        }
        app.UseRateLimiter();
        MapEndpoints(app);
        return app;
    }

    /// <summary>The server's services. Its options are read from the configuration's "Server" section when first
    /// asked for (so a host's own settings, a test's among them, are in).</summary>
    public static void AddServices(IServiceCollection services)
    {
        services.AddSingleton(sp =>
        {
            var options = new ServerOptions();
            var section = sp.GetRequiredService<IConfiguration>().GetSection("Server");
            section.Bind(options);
            section.GetSection("TrustedProxies").Bind(options.TrustedProxies);
            return options;
        });
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(sp => Database.ForOptions(sp.GetRequiredService<ServerOptions>()));
        services.AddSingleton<Store>();
        services.AddSingleton<Backlog>();
        services.AddSingleton<PilotAuthentication>();
        services.AddSingleton<IFlightVerifier, GameFlightVerifier>();
        services.AddSingleton<VerificationService>();
        // Hosted services start in this order: the schema first, then the workers that use it.
        services.AddHostedService<SchemaMigration>();
        services.AddHostedService(sp => sp.GetRequiredService<VerificationService>());
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<ServerOptions>((o, server) =>
        {
            var limits = server.Limits;
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = limits.BurstPerAddress,
                    // A partition's bucket refills continuously at this rate (not in steps once a period).
                    TokensPerPeriod = Math.Max(1, limits.RequestsPerMinutePerAddress),
                    ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
            o.OnRejected = (context, cancel) => new ValueTask(ApiError.TooMany("Too many requests from this address; wait a little and send again.",
                TimeSpan.FromSeconds(10)).ExecuteAsync(context.HttpContext));
        });
    }

    public static void MapEndpoints(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        PilotEndpoints.Map(app);
        FlightEndpoints.Map(app);
        BoardEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        app.MapGet("/api/health", async (Store store, Database database, VerificationService verification, CancellationToken cancel) =>
            Results.Ok(new HealthResponse("ok", database.Provider.ToString(), verification.Workers,
                await store.UnfinishedFlightsAsync(cancel).ConfigureAwait(false), verification.VerifiedCount, verification.RejectedCount)));
    }
}
