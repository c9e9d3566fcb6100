/*
 * Follows flights through the HTTP API from signed submission to verdict and board, using the
 * default TestVerifier, whose recordings are text and whose distance is the sum of the inputs.
 * Each test starts a host on a new database, registers pilots, submits recordings and then reads
 * the answers, the boards and, for refusals and resends, the row counts under the API. The gate
 * stays open here, so submissions normally come back with their verdict, and boards can be read
 * straight after. Since the expected distances are plain sums, a changed input or claim shows up
 * as an exact mismatch.
 */
using Xunit;
using System.Net;
using System.Text;

namespace HangarHop.Tests.Server;

/// <summary>Flights from submission to board: what counts, what is refused, and that a refusal keeps nothing.</summary>
public sealed class SubmissionTests
{
    public static TheoryData<string> Providers => ServerHost.Providers;

    [Theory, MemberData(nameof(Providers))]
    public async Task A_flight_that_reproduces_its_result_is_verified_and_ranked_on_the_distance_board(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        using var bruno = await TestPilot.RegisteredAsync(host.Client, "Bruno");

        // Inputs add up to the distance: Ana flies 300 + 200 = 500 and later 100, Bruno 700 + 41 =
        // 741.
        using var first = await ana.SubmitAsync(TestVerifier.Recording([300, 200]));
        using var second = await bruno.SubmitAsync(TestVerifier.Recording([700, 41]));
        using var worse = await ana.SubmitAsync(TestVerifier.Recording([100]));

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var verified = await second.FlightAsync();
        Assert.Equal("verified", verified.Status);
        Assert.Equal(741, verified.Distance);
        Assert.Contains(verified.Boards!, b => b is { Board: "distance", Score: 741, Rank: 1 });
        var board = await host.Client.BoardAsync("distance");
        // One entry per pilot, their best: Ana's later, shorter flight does not replace her 500 m.
        Assert.Equal([("Bruno", 741L, 1L), ("Ana", 500L, 2L)], board.Entries.Select(e => (e.Pilot, e.Score, e.Rank)));
        Assert.Equal(2, board.Size);
        // Allows a minute between the stored date and now, enough for a slow run but not for a
        // wrong time zone or an unset date.
        Assert.All(board.Entries, e => Assert.True(DateTimeOffset.UtcNow - e.Date < TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public async Task The_distance_board_answers_plain_json_with_pilot_score_date_and_rank()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        (await ana.SubmitAsync(TestVerifier.Recording([512, 1]))).Dispose();

        // Read as raw text rather than through the typed board helper, so that the property names
        // and value kinds are themselves under test.
        string json = await host.Client.GetStringAsync("/api/boards/distance");

        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var entry = doc.RootElement.GetProperty("entries")[0];
        Assert.Equal("Ana", entry.GetProperty("pilot").GetString());
        // 512 + 1, the sum of the inputs submitted above.
        Assert.Equal(513, entry.GetProperty("score").GetInt64());
        Assert.Equal(1, entry.GetProperty("rank").GetInt64());
        Assert.True(entry.GetProperty("date").TryGetDateTimeOffset(out _));
    }

    public static TheoryData<string, string> Refusals()
    {
        // Pairs each provider with each refusal, giving five cases per database.
        var data = new TheoryData<string, string>();
        foreach (var provider in ServerHost.Providers)
            foreach (var refusal in new[] { "input moved", "claimed score changed", "bad signature", "oversized body", "malformed recording" })
                data.Add(provider, refusal);
        return data;
    }

    [Theory, MemberData(nameof(Refusals))]
    public async Task A_tampered_or_broken_submission_is_refused_with_a_clear_error_and_reaches_no_board(string provider, string refusal)
    {
        // A small limit lets a modest recording be oversized; 4096 bytes is the 4 KB named in the
        // expected message.
        await using var host = await ServerHost.StartAsync(provider, settings: new Dictionary<string, string> { ["Limits:MaxRecordingBytes"] = "4096" });
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        // Never registered: only its key is used, to sign a request that carries Ana's pilot id.
        using var thief = new TestPilot(host.Client, "Thief");
        // Flies 120 + 80 + 300 = 500 m, the distance the moved input case goes on claiming.
        byte[] honest = TestVerifier.Recording([120, 80, 300]);

        // The moved input makes the sum 501 against a claim of 500, and the changed claim says
        // 5000 against a sum of 500. The oversized body has 3000 ones with 2999 spaces between
        // them, 5999 bytes before its header is counted, so it passes the 4096 limit. The last arm
        // is text that lacks the header TestVerifier looks for.
        using var answer = refusal switch
        {
            // The recording claims what the honest flight did, but one input was moved.
            "input moved" => await ana.SubmitAsync(TestVerifier.Recording([120, 81, 300], claimedDistance: 500)),
            "claimed score changed" => await ana.SubmitAsync(TestVerifier.Recording([120, 80, 300], claimedDistance: 5000)),
            "bad signature" => await ana.SendAsync("/api/flights?wait=5", honest, "application/octet-stream", signer: thief.Key),
            "oversized body" => await ana.SubmitAsync(TestVerifier.Recording(Enumerable.Repeat(1, 3000).ToArray())),
            _ => await ana.SubmitAsync(Encoding.UTF8.GetBytes("this is not a flight at all")),
        };

        // The message is a fragment of the expected error, and the last value is how many flight
        // rows should remain.
        var (status, message, kept) = refusal switch
        {
            "input moved" => (HttpStatusCode.UnprocessableEntity, "not the 500 m it claims", 1),
            "claimed score changed" => (HttpStatusCode.UnprocessableEntity, "not the 5000 m it claims", 1),
            "bad signature" => (HttpStatusCode.Unauthorized, "signature does not match", 0),
            "oversized body" => (HttpStatusCode.RequestEntityTooLarge, "larger than 4 KB", 0),
            _ => (HttpStatusCode.BadRequest, "not a recording", 0),
        };
        Assert.Equal(status, answer.StatusCode);
        Assert.Contains(message, await answer.ErrorAsync(), StringComparison.Ordinal);
        // A flight that was flown and did not reproduce is kept as rejected, with its reason; anything refused at
        // the door is not kept at all. None reaches a board.
        Assert.Equal(kept, await host.CountAsync("flights"));
        // Counted in the table itself, so an entry on a board the test does not think to ask for
        // would also show.
        Assert.Equal(0, await host.CountAsync("board_entries"));
        if (kept == 1)
        {
            // The rejected flight is the only one in a new database, so its id is 1.
            var flight = await host.Client.FinishedFlightAsync(1);
            Assert.Equal("rejected", flight.Status);
            // The reason given in the answer must also be stored with the flight, so that it can
            // be read later.
            Assert.Contains(message, flight.Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task The_same_recording_counts_once_and_only_for_the_pilot_who_sent_it_first()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        using var copier = await TestPilot.RegisteredAsync(host.Client, "Copier");
        // The same bytes are sent three times; the pilot and the signature are what differ between
        // the requests.
        byte[] recording = TestVerifier.Recording([900]);

        var first = await (await ana.SubmitAsync(recording)).FlightAsync();
        // A resend (the answer was lost on the way) names the same flight.
        var again = await (await ana.SubmitAsync(recording)).FlightAsync();
        // Sent after Ana's flight was stored, so the server has an owner to compare with and
        // answers Conflict.
        using var copied = await copier.SubmitAsync(recording);

        Assert.Equal(first.Flight, again.Flight);
        Assert.Equal(HttpStatusCode.Conflict, copied.StatusCode);
        Assert.Equal(["Ana"], (await host.Client.BoardAsync("distance")).Entries.Select(e => e.Pilot));
        // Neither the resend nor the copy may add a row.
        Assert.Equal(1, await host.CountAsync("flights"));
    }

    [Theory, MemberData(nameof(Providers))]
    public async Task A_course_code_gets_its_own_distance_board_and_a_time_board_of_its_wins_quickest_first(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider);
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        using var bruno = await TestPilot.RegisteredAsync(host.Client, "Bruno");
        using var carla = await TestPilot.RegisteredAsync(host.Client, "Carla");

        (await ana.SubmitAsync(TestVerifier.Recording([2000], course: "D-20270105", won: true, finish: 95.5))).Dispose();
        (await bruno.SubmitAsync(TestVerifier.Recording([2000, 1], course: "D-20270105", won: true, finish: 88.25))).Dispose();
        (await carla.SubmitAsync(TestVerifier.Recording([2500], course: "D-20270105"))).Dispose();

        // Only wins are timed, so Carla is missing although she flew furthest. Scores are
        // milliseconds, and Bruno's 88.25 seconds becomes 88250, ahead of Ana's 95500.
        var time = await host.Client.BoardAsync("time.D-20270105");
        Assert.Equal("lowest first", time.Order);
        Assert.Equal([("Bruno", 88250L), ("Ana", 95500L)], time.Entries.Select(e => (e.Pilot, e.Score)));
        // Here the longest flight leads, won or not: 2500, then 2000 + 1 = 2001, then 2000.
        var distance = await host.Client.BoardAsync("distance.D-20270105");
        Assert.Equal(["Carla", "Bruno", "Ana"], distance.Entries.Select(e => e.Pilot));
        // The three course flights count on the general distance board as well.
        Assert.Equal(3, (await host.Client.BoardAsync("distance")).Size);
        // A course nobody has flown gives an empty board, not an error.
        Assert.Empty((await host.Client.BoardAsync("time.OTHER")).Entries);
    }

    [Fact]
    public async Task A_pilots_rank_and_neighbours_come_with_the_board_when_asked_for()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        var pilots = new List<TestPilot>();
        // Pilot i flies 100 * (i + 1) metres, so the scores run from 100 to 800 and the last pilot
        // ranks first.
        for (int i = 0; i < 8; i++)
        {
            var pilot = await TestPilot.RegisteredAsync(host.Client, $"Pilot {i}");
            pilots.Add(pilot);
            (await pilot.SubmitAsync(TestVerifier.Recording([100 * (i + 1)]))).Dispose();
        }

        // Asks for the top three and, apart from them, for one neighbour on each side of the pilot
        // at index 2.
        var board = await host.Client.BoardAsync("distance", $"?top=3&around={pilots[2].Id}&span=1");

        Assert.Equal([800L, 700L, 600L], board.Entries.Select(e => e.Score));
        // That pilot flew 300 m, and five pilots flew further (800, 700, 600, 500 and 400), which
        // makes the rank 6.
        Assert.Equal(6, board.Pilot!.Rank);
        // Neighbours keep their ranks on the whole board and are returned even though they fall
        // outside the top three.
        Assert.Equal([(5L, 400L), (6L, 300L), (7L, 200L)], board.Around!.Select(e => (e.Rank, e.Score)));
        pilots.ForEach(p => p.Dispose());
    }
}
