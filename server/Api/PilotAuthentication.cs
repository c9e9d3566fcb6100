using System.Globalization;
using System.Threading.RateLimiting;
using HangarHop.Platform;
using HangarHop.Server.Storage;

namespace HangarHop.Server.Api;

/// <summary>
/// Checks that a request comes from the pilot it names: its signing time is close to the server's clock and its
/// signature over the method, path, time and body verifies with the key the pilot registered. Then the pilot's own
/// rate limit applies (after the signature, so nobody can spend another pilot's allowance).
/// </summary>
public sealed class PilotAuthentication : IDisposable
{
    private readonly Store _store;
    private readonly RequestLimits _limits;
    private readonly TimeProvider _clock;
    private readonly PartitionedRateLimiter<string> _perPilot;

    public PilotAuthentication(Store store, ServerOptions options, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(options);
        _store = store;
        _limits = options.Limits;
        _clock = clock;
        var limits = _limits;
        _perPilot = PartitionedRateLimiter.Create<string, string>(pilot => RateLimitPartition.GetTokenBucketLimiter(pilot, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = limits.BurstPerPilot,
            TokensPerPeriod = Math.Max(1, limits.SignedPerMinutePerPilot),
            ReplenishmentPeriod = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
    }

    /// <summary>The pilot who signed the request, or the refusal to answer with.</summary>
    public async Task<(PilotRow? Pilot, IResult? Refusal)> CheckAsync(HttpRequest request, byte[] body, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(request);
        string? id = request.Headers[SignedRequests.PilotHeader];
        if (id is null || !SignedRequests.IsPilotId(id))
            return (null, ApiError.Unauthorized($"The request is not signed: it needs the headers {SignedRequests.PilotHeader}, {SignedRequests.TimeHeader} and {SignedRequests.SignatureHeader}."));
        if (TimeProblem(request, out long signedAt) is { } late) return (null, late);
        var pilot = await _store.FindPilotAsync(id, cancel).ConfigureAwait(false);
        if (pilot is null) return (null, ApiError.NotFound($"No pilot {id} is registered here; register first (POST /api/pilots)."));
        if (!SignatureHolds(request, pilot.PublicKey, signedAt, body))
            return (null, ApiError.Unauthorized($"The signature does not match pilot {id}'s key; nothing was kept."));
        using var lease = _perPilot.AttemptAcquire(id);
        if (!lease.IsAcquired) return (null, ApiError.TooMany("This pilot sent too many requests; wait a little and send again.", TimeSpan.FromSeconds(10)));
        return (pilot, null);
    }

    /// <summary>A registration is signed with the key it registers (proof that the sender holds it).</summary>
    public IResult? CheckRegistration(HttpRequest request, byte[] body, byte[] publicKey)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (TimeProblem(request, out long signedAt) is { } late) return late;
        if (!SignatureHolds(request, publicKey, signedAt, body))
            return ApiError.Unauthorized("The registration is not signed with the key it registers; nothing was kept.");
        return null;
    }

    private IResult? TimeProblem(HttpRequest request, out long signedAt)
    {
        if (!long.TryParse(request.Headers[SignedRequests.TimeHeader], NumberStyles.Integer, CultureInfo.InvariantCulture, out signedAt))
            return ApiError.Unauthorized($"The request needs its signing time ({SignedRequests.TimeHeader}, Unix seconds).");
        long now = _clock.GetUtcNow().ToUnixTimeSeconds();
        if (Math.Abs(now - signedAt) > _limits.ClockSkew.TotalSeconds)
            return ApiError.Unauthorized($"The request was signed at {signedAt}, too far from the server's time {now}; check the machine's clock.");
        return null;
    }

    private static bool SignatureHolds(HttpRequest request, byte[] publicKey, long signedAt, byte[] body)
    {
        using var key = SignedRequests.ImportPublicKey(publicKey);
        return key is not null && SignedRequests.Verify(key, request.Method, request.PathBase + request.Path, signedAt, body, request.Headers[SignedRequests.SignatureHeader]);
    }

    public void Dispose() => _perPilot.Dispose();
}
