using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>The game's own headless flight (240 s, the best pilot) allocates nothing after its
/// first game second: the course laid ahead, every spawn taken from the stock, pickups, the enemy going, the ads'
/// loads and banner, the win, its saves and score, and three minutes of the end panel. The frame loop counts the
/// bytes on the flight's own thread, and the flights run with no other test beside them.</summary>
[Collection(QuietProcess.Name)]
public sealed class FlightAllocationTests : GameTest
{
    // Seed 7 is the benchmark's flight; on seed 2 the enemy leaves the world (its body and contacts go back to the physics).
    [Theory]
    [InlineData("7")]
    [InlineData("2")]
    public void The_whole_flight_allocates_nothing_after_its_first_second_up_to_and_through_the_end_panel(string seed)
    {
        var summary = FlyOnItsOwnThread("--seed", seed);
        string result = summary.GetProperty("result").GetString()!;
        double finish = summary.GetProperty("finishSeconds").GetDouble();
        long allocated = summary.GetProperty("allocatedBytes").GetInt64();

        Assert.Equal("won", result);
        Assert.True(finish < 120, "the win came late: the end panel is what this flight should show for most of its time");
        Assert.Equal(0, allocated);
    }

    // A long course: hundreds of segments laid at the start, four minutes of flying with spawns all the way, an
    // enemy destroyed against an obstacle on the way (level 20), and the pickups left far behind parked.
    [Theory]
    [InlineData("20")]
    [InlineData("100")]
    public void A_long_course_flown_for_four_minutes_allocates_nothing_after_its_first_second(string level)
    {
        var summary = FlyOnItsOwnThread("--seed", "7", "--level", level);
        string result = summary.GetProperty("result").GetString()!;
        long segments = summary.GetProperty("segments").GetInt64();
        long allocated = summary.GetProperty("allocatedBytes").GetInt64();

        Assert.Equal("flying", result);
        Assert.True(segments >= 100, $"a course of {segments} segments is not a long one");
        Assert.Equal(0, allocated);
    }

    // The human-like pilot takes off later and lower than the best one: the faster aircraft fold their landing gear
    // well after the first second.
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    public void A_flight_of_the_human_like_pilot_allocates_nothing_after_its_first_second(string aircraft)
    {
        var summary = FlyOnItsOwnThread(30, "--autopilot-human", "--seed", "7", "--aircraft", aircraft);
        Assert.Equal("flying", summary.GetProperty("result").GetString());
        Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
    }

    // A timed course: its clock every frame, its medal times worked out on another thread, its end panel's time and
    // medal, its boards and its day written at the end, and the gold medal reported.
    [Fact]
    public void A_daily_course_flown_to_its_medal_allocates_nothing_after_its_first_second()
    {
        var summary = FlyOnItsOwnThread(200, "--autopilot", "--daily", "2025-03-14");
        Assert.Equal(("won", "gold"), (summary.GetProperty("result").GetString(), summary.GetProperty("medal").GetString()));
        Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
    }

    // The same flight reporting to a game-services server that never answers: its reports, the flight handed over
    // and the achievements sent in batches cost the flight's thread nothing.
    [Fact]
    public void A_flight_reporting_to_an_unreachable_server_allocates_nothing_after_its_first_second()
    {
        string result = "";
        long allocated = -1;
        var flight = new Thread(() =>
        {
            using var run = ScriptedRun.Play("", 240, "--scene", "GamePlay", "--autopilot", "--seed", "7", "--services", "http://127.0.0.1:9/");
            result = run.Result;
            allocated = run.Summary.GetProperty("allocatedBytes").GetInt64();
        });
        flight.Start();
        flight.Join();

        Assert.Equal("won", result);
        Assert.Equal(0, allocated);
    }

    // Flown by hand with one device after another: the keyboard, the pad, then a mouse for the first time well into
    // the flight (the on-screen throttle shows, and is held, hidden under the pause box and held again).
    [Theory]
    [InlineData("1 key down space\n1.9 key up space\n3 pad down buttonSouth\n3.9 pad up buttonSouth\n5 pointer down 640 360\n5.9 pointer up 640 360\n7 key down space\n7.9 key up space")]
    [InlineData("1 pad down buttonSouth\n1.9 pad up buttonSouth\n4 pointer down 1157 597\n4.9 pointer up 1157 597\n6 key tap escape\n8 key tap escape\n9 pointer down 1157 597\n9.9 pointer up 1157 597\n11 pad tap start\n13 pad tap start\n14 pointer down 1157 597\n14.9 pointer up 1157 597")]
    public void A_flight_flown_by_hand_with_a_mouse_first_used_in_the_middle_allocates_nothing_after_its_first_second(string script)
    {
        System.Text.Json.JsonElement summary = default;
        var flight = new Thread(() =>
        {
            using var run = ScriptedRun.Play(script + "\n", 20, "--scene", "GamePlay", "--seed", "5");
            summary = run.Summary;
        });
        flight.Start();
        flight.Join();

        Assert.Equal("flying", summary.GetProperty("result").GetString());
        Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
    }

    /// <summary>The game's own flight (240 s, by the best pilot, unless said), on a thread of its own, as the game's flight has: what
    /// the engine and the physics keep per thread (published instances, Jitter's scratch lists) starts afresh, not as
    /// whichever tests ran on a shared test thread left it. Its summary line.</summary>
    private static System.Text.Json.JsonElement FlyOnItsOwnThread(params string[] options) => FlyOnItsOwnThread(240, "--autopilot", options);

    private static System.Text.Json.JsonElement FlyOnItsOwnThread(double seconds, string pilot, params string[] options)
    {
        System.Text.Json.JsonElement summary = default;
        var flight = new Thread(() =>
        {
            using var run = ScriptedRun.Play("", seconds, ["--scene", "GamePlay", pilot, .. options]);
            summary = run.Summary;
        });
        flight.Start();
        flight.Join();
        return summary;
    }
}
