using HangarHop.Server.Storage;

namespace HangarHop.Server.Api;

/// <summary>How many flights wait for verification, counted at most once a second, so that a flood of submissions
/// is turned away (503) before it fills the disk instead of after.</summary>
public sealed class Backlog(Store store, ServerOptions options, TimeProvider clock)
{
    private readonly Lock _gate = new();
    private long _count;
    private DateTimeOffset _countedAt = DateTimeOffset.MinValue;

    public async Task<bool> IsFullAsync(CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        bool stale;
        lock (_gate) stale = now - _countedAt > TimeSpan.FromSeconds(1);
        if (stale)
        {
            long count = await store.UnfinishedFlightsAsync(cancel).ConfigureAwait(false);
            lock (_gate)
            {
                _count = count;
                _countedAt = now;
            }
        }
        lock (_gate) return _count >= options.MaxPendingFlights;
    }

    public void Added()
    {
        lock (_gate) _count++;
    }
}
