/*
 * Runs the server's verification queue with a verifier the tests can hold shut, to see what
 * happens to flights that are accepted but not yet judged. Closing the TestVerifier gate before
 * the host starts makes each worker block inside Verify, so the tests can look at the waiting
 * flights, stop the server or fill the backlog in a known state. Opening the gate lets the work
 * drain, after which flight statuses and boards are read through the client. The gate must be
 * opened before the host goes down, because the blocked calls take no cancellation.
 */
using Xunit;
using System.Net;

namespace HangarHop.Tests.Server;

/// <summary>The verification queue: a burst waits in the database, and a shutdown loses nothing accepted.</summary>
public sealed class QueueTests
{
    public static TheoryData<string> Providers => ServerHost.Providers;

    /// <summary>A host under test stops its services and the server's own shutdown stops and disposes them too, in
    /// either order: a stop after the service is gone does nothing.</summary>
    [Fact]
    public async Task The_verification_service_stops_once_however_often_and_late_it_is_asked()
    {
        // This host is disposed when the test ends, so its own shutdown meets a service that was
        // already stopped and disposed here.
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        var verification = host.Service<HangarHop.Server.Verification.VerificationService>();

        // There is no assertion: the test passes when neither the overlapping stops nor the one
        // after Dispose throws or hangs.
        await Task.WhenAll(verification.StopAsync(CancellationToken.None), verification.StopAsync(CancellationToken.None));
        verification.Dispose();
        await verification.StopAsync(CancellationToken.None);
    }

    [Theory, MemberData(nameof(Providers))]
    public async Task Flights_accepted_but_not_yet_flown_when_the_server_stops_are_flown_after_it_starts_again(string provider)
    {
        var held = new TestVerifier();
        // Closed before the host starts, so no worker can slip a flight through first.
        held.Gate.Reset();
        var host = await ServerHost.StartAsync(provider, held);
        try
        {
            using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
            var ids = new List<long>();
            for (int i = 0; i < 5; i++)
            {
                // With wait 0 the answer comes back as Accepted instead of waiting for a verdict
                // the closed gate cannot give.
                using var answer = await ana.SubmitAsync(TestVerifier.Recording([100 + i]), wait: 0);
                Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
                ids.Add((await answer.FlightAsync()).Flight);
            }
            // The workers hold flights they cannot finish; the stop must hand them back, not drop them.
            var stopping = host.StopAsync();
            // The stop is begun first and the gate opened while it runs. Awaiting the stop with
            // the gate closed could hang on a worker blocked in Verify.
            held.Gate.Set();
            await stopping;

            // The restarted host borrows the first host's database and does not drop it. It is
            // disposed at the end of the try block, before the finally block drops the database.
            await using var restarted = host.Restart(new TestVerifier());
            foreach (long id in ids) Assert.Equal("verified", (await restarted.Client.FinishedFlightAsync(id)).Status);
            // The five flights sum to 100 through 104, and one pilot holds one entry, so the best
            // one is left.
            Assert.Equal(104, (await restarted.Client.BoardAsync("distance")).Entries.Single().Score);
        }
        finally
        {
            await host.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_burst_waits_in_the_database_while_the_workers_fly_no_more_than_their_number_at_once()
    {
        var held = new TestVerifier();
        held.Gate.Reset();
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite, held, new Dictionary<string, string> { ["Workers"] = "2" });
        var pilots = new List<TestPilot>();
        for (int i = 0; i < 12; i++)
        {
            var pilot = await TestPilot.RegisteredAsync(host.Client, $"Pilot {i}");
            pilots.Add(pilot);
            using var answer = await pilot.SubmitAsync(TestVerifier.Recording([10 * (i + 1)]), wait: 0);
            Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
        }
        // Gives the workers time to claim too many flights, so that the checks below could catch
        // it.
        await Task.Delay(200);
        Assert.Equal(0, held.Flown);
        Assert.Equal(12, await host.CountAsync("flights"));
        // Claimed: the two in the workers' hands and the two waiting in the hand-off, no more.
        Assert.True(await host.CountAsync("flights WHERE status = 1") <= 4);

        held.Gate.Set();
        // Ids run from 1 to 12 because the database is new and took only these flights.
        for (long id = 1; id <= 12; id++) Assert.Equal("verified", (await host.Client.FinishedFlightAsync(id)).Status);
        Assert.Equal(12, (await host.Client.BoardAsync("distance", "?top=20")).Size);
        pilots.ForEach(p => p.Dispose());
    }

    [Fact]
    public async Task Submissions_past_the_backlog_limit_are_turned_away_to_come_back_later()
    {
        var held = new TestVerifier();
        held.Gate.Reset();
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite, held, new Dictionary<string, string> { ["MaxPendingFlights"] = "2" });
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");

        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            // Each recording differs, so none is taken for a resend of an earlier one.
            using var answer = await ana.SubmitAsync(TestVerifier.Recording([i + 1]), wait: 0);
            codes.Add(answer.StatusCode);
        }
        // Opened only after the third answer: a flight finished earlier would free a place in the
        // backlog and let the third one in.
        held.Gate.Set();

        Assert.Equal([HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.ServiceUnavailable], codes);
        Assert.Equal(2, await host.CountAsync("flights"));
    }
}
