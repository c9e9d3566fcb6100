/*
 * Submits recordings made by the real game simulation to a server that verifies them with
 * GameFlightVerifier, then checks the answer, the stored rows and the boards. Scripted or
 * autopiloted runs produce the recordings, which are encoded to bytes and sent by a registered
 * pilot. The short flights are recorded lazily and shared between cases, so a case that alters one
 * must work on a decoded copy. The daily course test records its own longer flight, as it needs a
 * win to reach the time board.
 */
using System.Net;
using HangarHop.Server.Verification;
using Xunit;

namespace HangarHop.Tests.Server;

/// <summary>Real recordings of the game's flights, re-flown by the server with the game's own simulation.</summary>
public sealed class RecordedFlightTests
{
    // A player's flight from the hangar: throttle held for the runway and climb, let go twice a moment. Made once.
    private const string Script = "1 click _iniciar\n3 key down space\n6 key up space\n6.4 key down space\n8 key up space\n8.3 key down space";
    /// <summary>
    /// Flown at first use and shared by the cases after that. Expected scores are read from this
    /// instance, so it must stay unedited; changes go to what Copy returns.
    /// </summary>
    private static readonly Lazy<FlightRecording> Flight = new(() => Record(Script, "--seed", "5"));
    private static readonly Lazy<FlightRecording> Autopiloted = new(() => Record("", "--scene", "GamePlay", "--autopilot", "--seed", "5"));

    private static FlightRecording Record(string script, params string[] options) => Record(12, script, options);

    private static FlightRecording Record(double seconds, string script, params string[] options)
    {
        // The recording is taken from the world before the run is disposed on return.
        using var run = ScriptedRun.Play(script, seconds, options);
        return FlightRecorder.Of(run.World)!.Last!;
    }

    /// <summary>
    /// The round trip through the codec yields separate events and result, so a case can edit them
    /// without touching the shared flight.
    /// </summary>
    private static FlightRecording Copy() => FlightRecordingCodec.Decode(FlightRecordingCodec.Encode(Flight.Value));

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var provider in ServerHost.Providers)
            foreach (var c in new[] { "as flown", "input moved", "claimed score changed", "malformed recording", "autopilot" })
                data.Add(provider, c);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public async Task Only_a_players_recording_that_flies_again_to_its_claimed_end_reaches_the_board(string provider, string change)
    {
        // The real verifier replaces the host's default TestVerifier, which understands only its
        // own text format.
        await using var host = await ServerHost.StartAsync(provider, new GameFlightVerifier(new HangarHop.Server.ServerOptions()));
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        var recording = Copy();
        byte[] bytes;
        switch (change)
        {
            case "input moved":
                var events = recording.Events;
                // Picks a throttle event that can move one tick later and still come before the
                // next event. With events at ticks 180 and 360 the first becomes 181; with 180 and
                // 181 it is passed over, since the two would then share a tick. The range leaves
                // out the first and last events, so k + 1 stays inside the list: 6 events give k
                // from 1 to 4.
                int i = Enumerable.Range(1, events.Count - 2).First(k => events[k].Kind == TapeEventKind.Throttle && events[k + 1].Tick > events[k].Tick + 1);
                events[i] = events[i] with { Tick = events[i].Tick + 1 };
                bytes = FlightRecordingCodec.Encode(recording);
                break;
            case "claimed score changed":
                // The inputs stay as flown, so only the claim disagrees with the re-flight.
                recording.Result = recording.Result with { Distance = recording.Result.Distance + 250 };
                bytes = FlightRecordingCodec.Encode(recording);
                break;
            case "malformed recording":
                // Cuts the encoding to its first 200 bytes, which leaves a genuine start with the
                // rest missing.
                bytes = FlightRecordingCodec.Encode(recording)[..200];
                break;
            case "autopilot":
                // Encoded without a copy because nothing is changed; the recording itself says
                // that the autopilot flew it.
                bytes = FlightRecordingCodec.Encode(Autopiloted.Value);
                break;
            default:
                bytes = FlightRecordingCodec.Encode(recording);
                break;
        }

        // A longer wait than the default 10, as the answer has to wait for a real simulation run.
        using var answer = await ana.SubmitAsync(bytes, wait: 30);

        // A flight that was re-flown and disagreed leaves a row, while a recording turned down on
        // reading leaves none. The last arm covers the malformed and autopilot cases.
        var (status, kept) = change switch
        {
            "as flown" => (HttpStatusCode.OK, 1),
            "input moved" or "claimed score changed" => (HttpStatusCode.UnprocessableEntity, 1),
            _ => (HttpStatusCode.BadRequest, 0),
        };
        Assert.Equal(status, answer.StatusCode);
        Assert.Equal(kept, await host.CountAsync("flights"));
        var board = await host.Client.BoardAsync("distance");
        if (change == "as flown")
        {
            var flight = await answer.FlightAsync();
            Assert.Equal("verified", flight.Status);
            // The board holds the distance with its fraction cut off, not rounded: 812.9 would be
            // ranked as 812.
            Assert.Equal((long)Math.Truncate(Flight.Value.Result.Distance), board.Entries.Single().Score);
            // Guards against a script that never moves the plane, where a score of 0 would match
            // and prove nothing.
            Assert.True(board.Entries.Single().Score > 0, $"{Flight.Value.Result} after {Flight.Value.Events.Count} events");
        }
        else
        {
            Assert.Empty(board.Entries);
            string error = await answer.ErrorAsync();
            Assert.Contains(change switch
            {
                "autopilot" => "not by a player",
                "malformed recording" => "damaged",
                _ => "refused",
            }, error, StringComparison.Ordinal);
        }
    }

    [Theory, MemberData(nameof(Providers))]
    public async Task A_daily_course_flown_again_goes_on_that_courses_time_and_distance_boards(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider, new GameFlightVerifier(new HangarHop.Server.ServerOptions()));
        using var ana = await TestPilot.RegisteredAsync(host.Client, "Ana");
        // The autopilot's daily flight, claimed as a player's: it flies again from its inputs all the same.
        var recording = Record(140, "", "--daily", "2025-03-14", "--autopilot");
        // The time board is checked below, so a flight that fails to finish should stop the test
        // here with a plain cause.
        Assert.Equal(RecordedResult.Won, recording.Result.Result);
        // Without this the server would refuse the flight as not flown by a player, as in the
        // autopilot case above.
        recording.Pilot = FlightRecording.PilotPlayer;
        using var answer = await ana.SubmitAsync(FlightRecordingCodec.Encode(recording), wait: 30);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        string code = recording.Course.Code.Text;
        var times = await host.Client.BoardAsync("time." + code);
        // Times are ranked in whole milliseconds, so a finish at 95.5 seconds scores 95500.
        Assert.Equal((long)Math.Round(recording.Result.FinishSeconds * 1000), times.Entries.Single().Score);
        var distances = await host.Client.BoardAsync("distance." + code);
        Assert.Equal((long)recording.Result.Distance, distances.Entries.Single().Score);
        // A course flight also counts on the general distance board.
        Assert.Single((await host.Client.BoardAsync("distance")).Entries);
    }

    public static TheoryData<string> Providers() => [.. ServerHost.Providers];
}
