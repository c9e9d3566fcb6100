using System.Collections.Concurrent;
using System.Threading.Channels;
using HangarHop.Server.Storage;

namespace HangarHop.Server.Verification;

/// <summary>
/// Re-flies submitted flights. Submissions are kept in the database as pending before they are answered, so the
/// database is the queue: a dispatcher claims the oldest pending flights (at most as many as the bounded hand-off
/// has room for) and one worker per core flies them, each on its own thread (the game's world is per thread), and
/// records the outcome. A burst waits in the database instead of piling up in memory. On shutdown the workers
/// finish the flight in hand and every flight claimed but not flown goes back to pending, for the next start (or
/// another server) to fly: an accepted flight is never lost.
/// </summary>
public sealed partial class VerificationService : IHostedService, IDisposable
{
    /// <summary>How often the dispatcher looks for work it was not told about (another server's submissions, a
    /// claim whose lease ran out).</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(2);

    private readonly Store _store;
    private readonly IFlightVerifier _verifier;
    private readonly ServerOptions _options;
    private readonly ILogger<VerificationService> _log;
    private readonly Channel<long> _handOff;
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly ConcurrentDictionary<long, TaskCompletionSource> _waiters = new();
    private readonly CancellationTokenSource _stop = new();
    private Thread[] _threads = [];
    private Task _dispatcher = Task.CompletedTask;
    private long _verified;
    private long _rejected;

    public VerificationService(Store store, IFlightVerifier verifier, ServerOptions options, ILogger<VerificationService> log)
    {
        _store = store;
        _verifier = verifier;
        _options = options;
        _log = log;
        Workers = options.Workers > 0 ? options.Workers : Environment.ProcessorCount;
        _handOff = Channel.CreateBounded<long>(new BoundedChannelOptions(Workers) { SingleWriter = true });
    }

    /// <summary>This process's name on the flights it claims.</summary>
    public string Claimant { get; } = $"{Environment.MachineName}/{Environment.ProcessId}/{Guid.NewGuid():N}";

    public int Workers { get; }

    /// <summary>Flights this process verified and rejected since it started.</summary>
    public long VerifiedCount => Interlocked.Read(ref _verified);
    public long RejectedCount => Interlocked.Read(ref _rejected);

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _threads = new Thread[Workers];
        for (int i = 0; i < Workers; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = $"verifier {i + 1}" };
            _threads[i].Start();
        }
        _dispatcher = Task.Run(DispatchAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    /// <summary>A flight was kept: look for work now instead of at the next poll.</summary>
    public void Wake()
    {
        try
        {
            _wake.Release();
        }
        catch (SemaphoreFullException)
        {
            // Already woken.
        }
    }

    /// <summary>Returns once flight <paramref name="id"/> is verified or rejected by this process, or when
    /// <paramref name="timeout"/> has passed; the caller reads the flight's state afterwards either way.</summary>
    public async Task WaitForAsync(long id, TimeSpan timeout, CancellationToken cancel)
    {
        var done = _waiters.GetOrAdd(id, static _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        // It may have finished before the waiter was there.
        if (await _store.FlightAsync(id, cancel).ConfigureAwait(false) is { Status: FlightStatus.Verified or FlightStatus.Rejected }) return;
        try
        {
            await done.Task.WaitAsync(timeout, cancel).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
        }
    }

    private async Task DispatchAsync()
    {
        var stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (!await _handOff.Writer.WaitToWriteAsync(stop).ConfigureAwait(false)) return;
                int room = Workers - _handOff.Reader.Count;
                var claimed = room > 0 ? await _store.ClaimFlightsAsync(Claimant, room, _options.ClaimLease, stop).ConfigureAwait(false) : [];
                foreach (long id in claimed) await _handOff.Writer.WriteAsync(id, stop).ConfigureAwait(false);
                if (claimed.Count == 0) await _wake.WaitAsync(PollInterval, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                LogDatabaseTrouble(e.Message);
                try
                {
                    await Task.Delay(PollInterval, stop).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }

    private void Work()
    {
        var stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (!_handOff.Reader.WaitToReadAsync(stop).AsTask().GetAwaiter().GetResult()) return;
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (stop.IsCancellationRequested) return;
            if (_handOff.Reader.TryRead(out long id)) Fly(id);
        }
    }

    private void Fly(long id)
    {
        FlightVerdict verdict;
        try
        {
            byte[]? recording = _store.RecordingAsync(id).GetAwaiter().GetResult();
            verdict = recording is null ? FlightVerdict.Refused("the recording is missing") : VerifySafely(recording);
            if (!_store.FinishFlightAsync(id, Claimant, verdict).GetAwaiter().GetResult())
            {
                LogClaimLost(id);
                return;
            }
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // The claim stays; once its lease runs out the flight is flown again.
            LogFinishFailed(id, e.Message);
            return;
        }
        Interlocked.Increment(ref verdict.Reproduced ? ref _verified : ref _rejected);
        if (_waiters.TryRemove(id, out var done)) done.TrySetResult();
    }

    private FlightVerdict VerifySafely(byte[] recording)
    {
        try
        {
            return _verifier.Verify(recording);
        }
#pragma warning disable CA1031 // A recording that breaks the simulation is that recording's fault: it is rejected, the worker goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return FlightVerdict.Refused($"the recording could not be flown ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>Stops once: the host and the process's own shutdown may both ask (a host under test does), and the later
    /// caller, even one that comes after the service was disposed, waits for the first stop instead of stopping again.</summary>
    public Task StopAsync(CancellationToken cancellationToken)
    {
        lock (_stopGate) return _stopping ??= StopOnceAsync(cancellationToken);
    }

    private readonly Lock _stopGate = new();
    private Task? _stopping;

    private async Task StopOnceAsync(CancellationToken cancellationToken)
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        await _dispatcher.ConfigureAwait(false);
        // Each worker finishes the flight in its hands (a few seconds at most), unless the host runs out of patience.
        foreach (var thread in _threads)
            while (!thread.Join(50))
                if (cancellationToken.IsCancellationRequested) break;
        try
        {
            int released = await _store.ReleaseClaimsAsync(Claimant, CancellationToken.None).ConfigureAwait(false);
            if (released > 0) LogReleased(released);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
        {
            // The database is gone already (the host is being torn down): their lease runs out and another start flies them.
            LogDatabaseTrouble(e.Message);
        }
    }

    public void Dispose()
    {
        _stop.Dispose();
        _wake.Dispose();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Verification: the database answered with a problem ({Problem}); trying again shortly.")]
    private partial void LogDatabaseTrouble(string problem);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Verification: flight {Id} was flown but could not be recorded ({Problem}); it will be flown again.")]
    private partial void LogFinishFailed(long id, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "Verification: flight {Id} was taken over by another server before this one finished it.")]
    private partial void LogClaimLost(long id);

    [LoggerMessage(Level = LogLevel.Information, Message = "Verification: {Count} flights claimed but not flown go back to waiting.")]
    private partial void LogReleased(int count);
}
