using System.Text;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>Every flight is recorded in the data folder and flies again exactly from its recording, in a fresh world:
/// the first flight of a session, one after a restart, a paused one, an autopilot's; a recording with an input moved
/// by one tick does not.</summary>
public sealed class RecordingTests : GameTest
{
    /// <summary>From the hangar: a flight pulsed by hand (a tap shorter than a tick among the presses) that climbs out
    /// of the view, a restart from the lose panel, and a second flight, paused a while and resumed, that ends on the
    /// ground.</summary>
    private const string Session = """
        1 click _iniciar
        2 key down space
        4 key up space
        4.004 key tap space
        4.3 key down space
        13 key up space
        15 click _reiniciar
        17 key down space
        19 key up space
        19.5 key down space
        20.2 key up space
        21 key tap escape
        23 key tap escape
        23.5 key down space
        """;

    internal static IReadOnlyList<ReplayLibrary.Entry> Recordings(ScriptedRun run)
    {
        var library = new ReplayLibrary(Path.Combine(run.DataDir, ReplayLibrary.FolderName), new PlatformLog { WriteToStandardError = false });
        return library.List();
    }

    [Fact]
    public void Each_flight_of_a_session_is_written_to_the_data_folder_and_flies_again_exactly_in_a_fresh_world()
    {
        // The second flight ends held up out of the top of the view (hops on the runway are no loss).
        using var run = ScriptedRun.Play(Session, 38, "--seed", "11", "--ads", "off");
        var kept = Recordings(run);
        Assert.Equal(2, kept.Count);
        var second = kept[0].Recording;
        var first = kept[1].Recording;
        Assert.Equal((RecordedResult.Lost, "ceiling"), (first.Result.Result, first.Result.Cause));
        Assert.Equal(RecordedResult.Lost, second.Result.Result);
        Assert.Contains(second.Events, e => e.Kind == TapeEventKind.TimeScale && e.Scale == 0);
        Assert.NotEqual(first.Course.State, second.Course.State);
        foreach (var entry in kept)
        {
            var check = FlightVerifier.Verify(File.ReadAllBytes(entry.Path));
            Assert.True(check.Matches, check.Why);
            Assert.Equal(entry.Recording.Result, check.Reflown);
        }
    }

    [Theory]
    [InlineData("--autopilot")]
    [InlineData("--autopilot-human")]
    public void An_autopilots_flight_flies_again_exactly_and_says_who_flew_it(string pilot)
    {
        using var run = ScriptedRun.Play("", 40, "--scene", "GamePlay", pilot, "--seed", "3", "--aircraft", "2");
        var recording = Assert.Single(Recordings(run)).Recording;
        Assert.Equal(pilot[2..], recording.Pilot);
        var check = FlightVerifier.Verify(FlightRecordingCodec.Encode(recording));
        Assert.True(check.Matches, check.Why);
    }

    [Fact]
    public void An_input_moved_by_one_tick_makes_a_flight_that_does_not_match_and_says_where()
    {
        using var run = ScriptedRun.Play("", 30, "--scene", "GamePlay", "--autopilot", "--seed", "7");
        var recording = FlightRecorder.Of(run.World)!.Last!;
        Assert.True(FlightVerifier.Verify(FlightRecordingCodec.Encode(recording)).Matches);
        var events = recording.Events;
        int i = Enumerable.Range(1, events.Count - 2).First(k => events[k].Kind == TapeEventKind.Throttle && events[k].Tick > 300
            && events[k + 1].Tick > events[k].Tick + 1);
        events[i] = events[i] with { Tick = events[i].Tick + 1 };
        var check = FlightVerifier.Verify(FlightRecordingCodec.Encode(recording));
        Assert.False(check.Matches);
        Assert.Null(check.Problem);
        Assert.Contains("flown again", check.Why);
    }
    /// <summary>Held on take-off, then tapped 0.4 s on and 0.4 s off: on this level-10 course the aircraft comes down
    /// onto the grass, and a press lands in the very tick the wheels under throttle lose the flight there.</summary>
    private static string TappedDownOntoTheGrass()
    {
        var script = new StringBuilder("0.5 key down space\n6 key up space\n");
        for (int k = 0; k < 60; k++)
            script.Append(System.Globalization.CultureInfo.InvariantCulture, $"{6.5 + 0.8 * k:0.0#} key down space\n{6.9 + 0.8 * k:0.0#} key up space\n");
        return script.ToString();
    }

    [Fact]
    public void A_flight_lost_in_the_tick_the_throttle_opens_flies_again_to_that_loss()
    {
        using var run = ScriptedRun.Play(TappedDownOntoTheGrass(), 40, "--scene", "GamePlay", "--seed", "1", "--level", "10", "--ads", "off");
        var recording = FlightRecorder.Of(run.World)!.Last!;
        Assert.Equal((RecordedResult.Lost, "terrain"), (recording.Result.Result, recording.Result.Cause));
        var last = recording.Events.Last(e => e.Kind == TapeEventKind.Throttle);
        Assert.Equal((recording.Result.EndTick, 1), (last.Tick, last.A));
        var check = FlightVerifier.Verify(FlightRecordingCodec.Encode(recording));
        Assert.True(check.Matches, check.Why);
    }
}
