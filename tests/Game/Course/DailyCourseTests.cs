/*
 * Checks how a date or a course code fixes a flight's course, mode and effect on the save. Most
 * tests fly the autopilot through ScriptedRun and then read the run's summary, its save, or the
 * last recording that FlightRecorder holds for its world. Recordings are encoded, decoded and
 * verified, so a course must survive the file format as well as the flight. The remaining tests
 * need no flight: they compute codes directly, pass bad options to Program.Run, or start the first
 * scene with a set clock.
 */
using System.Globalization;
using HangarHop.Platform;
using HangarHop.Tests.Game.Replays;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>The course of the day, time trials and codes typed in: each date is one course for everyone, a code flies
/// exactly the course of the flight it came from, and such courses leave the career's level alone.</summary>
public sealed class DailyCourseTests : GameTest
{
    /// <summary>
    /// The option strings and the clock set below spell this same date out as literals, so a change
    /// here has to be made there too.
    /// </summary>
    private static readonly DateOnly Day = new(2025, 3, 14);

    [Fact]
    public void Consecutive_days_go_round_the_random_sceneries_each_with_a_course_of_its_own()
    {
        // Thirty days span more than one round of the sceneries only while there are fewer than
        // thirty of them; the neighbour check below then also covers the seam between two rounds.
        var codes = Enumerable.Range(0, 30).Select(d => DailyCourse.For(Day.AddDays(d))).ToList();
        Assert.Equal(30, codes.Select(c => c.Text).Distinct().Count());
        Assert.All(codes, c => Assert.Equal(DailyCourse.Length, c.Length));
        Assert.All(codes, c => Assert.False(HangarHop.Content.Sceneries.All[c.Scenery].FixedRoute));
        // Order sorts the drawn sceneries before the comparison, so the first round must hold each
        // random scenery exactly once, in whatever order the days bring them.
        Assert.Equal(DailyCourse.RandomSceneries, codes.Take(DailyCourse.RandomSceneries.Count).Select(c => c.Scenery).Order());
        for (int d = 1; d < codes.Count; d++) Assert.NotEqual(codes[d - 1].Scenery, codes[d].Scenery);
        Assert.Equal(DailyCourse.For(Day), DailyCourse.For(new DateOnly(2025, 3, 14)));
    }

    [Fact]
    public void Two_runs_on_one_date_fly_the_same_course_whatever_else_differs_and_the_flight_flies_again_exactly()
    {
        // The seeds differ, and only the second run switches ads off, so the date is the one thing
        // that can make the two courses agree.
        using var one = ScriptedRun.Play("", 150, "--daily", "2025-03-14", "--autopilot", "--seed", "1");
        using var two = ScriptedRun.Play("", 150, "--daily", "2025-03-14", "--autopilot", "--seed", "99", "--ads", "off");
        string code = DailyCourse.For(Day).Text;
        foreach (var run in new[] { one, two })
        {
            Assert.Equal(code, run.Summary.GetProperty("course").GetString());
            Assert.Equal("daily", run.Summary.GetProperty("mode").GetString());
            Assert.Equal("won", run.Result);
        }
        // Reading all fields as doubles lets counts and fractional values share one exact
        // comparison, with no tolerance: the flights must match, not just the layouts.
        foreach (var field in new[] { "segments", "distance", "finishSeconds", "coins", "coinsSpawned", "enemiesSpawned" })
            Assert.Equal(one.Summary.GetProperty(field).GetDouble(), two.Summary.GetProperty(field).GetDouble());

        var recording = FlightRecorder.Of(one.World)!.Last!;
        Assert.Equal((FlightMode.Daily, code), (recording.Course.Mode, recording.Course.Code.Text));
        var back = FlightRecordingCodec.Decode(FlightRecordingCodec.Encode(recording));
        Assert.Equal(recording.Course, back.Course);
        // Verify gets the encoded bytes rather than the object, so this covers the written form of
        // the recording, and Why explains a mismatch.
        var check = FlightVerifier.Verify(FlightRecordingCodec.Encode(recording));
        Assert.True(check.Matches, check.Why);
    }

    [Fact]
    public void A_recording_that_names_another_course_than_it_flew_is_refused()
    {
        using var run = ScriptedRun.Play("", 5, "--daily", "2025-03-14", "--autopilot");
        var bytes = FlightRecordingCodec.Encode(FlightRecorder.Of(run.World)!.Last!);
        string code = DailyCourse.For(Day).Text, other = DailyCourse.For(Day.AddDays(1)).Text;
        // Only the code is swapped, for the next day's; the mode stays daily. The expected message
        // stops before the closing quote, which leaves the rest of its wording free.
        var check = FlightVerifier.Verify(RecordingFileTests.Edited(bytes, code, other));
        Assert.StartsWith("This recording is damaged: \"course.code\" holds '" + other, check.Problem);
        // The opposite edit: the code is left as flown and the mode alone is changed, so the
        // refusal must name the mode.
        check = FlightVerifier.Verify(RecordingFileTests.Edited(bytes, "\"mode\":\"daily\"", "\"mode\":\"career\""));
        Assert.StartsWith("This recording is damaged: \"course.mode\"", check.Problem);
    }

    [Fact]
    public void A_code_typed_in_flies_the_very_course_of_the_flight_it_came_from()
    {
        // The second flight of a session starts where the first left the generator: a course with no seed of its own.
        using var session = ScriptedRun.Play("100 click _proximoGanhou", 260, "--scene", "GamePlay", "--autopilot", "--seed", "5");
        // Last is the second flight, which the level of 2 confirms: the first win raised it from
        // 1. A null seed shows that this code has to carry the course in some way other than a
        // seed.
        var flown = FlightRecorder.Of(session.World)!.Last!;
        Assert.Equal((RecordedResult.Won, 2), (flown.Result.Result, flown.Course.Level));
        string code = flown.Course.Code.Text;
        Assert.Null(flown.Course.Code.Seed);

        // The code goes in as lower case and must come back in its usual form, so typing is not
        // case-sensitive. Seed 8 differs from the session's 5 and must not matter.
        using var again = ScriptedRun.Play("", 130, "--code", code.ToLowerInvariant(), "--autopilot", "--seed", "8");
        var reflown = FlightRecorder.Of(again.World)!.Last!;
        Assert.Equal((code, FlightMode.Code, RecordedResult.Won), (reflown.Course.Code.Text, reflown.Course.Mode, reflown.Result.Result));
        foreach (var field in new[] { "segments", "coinsSpawned", "enemiesSpawned" })
            Assert.Equal(session.Summary.GetProperty(field).GetInt32(), again.Summary.GetProperty(field).GetInt32());
        // The same pilot over the same ground, pickups and enemies flies the same path, up to the destination's zone,
        // where the best pilot races the landing of a timed course.
        var a = flown.Track;
        var b = reflown.Track;
        // Counts the leading samples in which both tracks agree exactly on Z, Y and pitch; it
        // stops at the first difference or at the end of the shorter track.
        int same = 0;
        while (same < Math.Min(a.Count, b.Count) && a.Z(same) == b.Z(same) && a.Y(same) == b.Y(same) && a.Pitch(same) == b.Pitch(same)) same++;
        // The zone starts at the last segment's position plus ZoneStart, in metres, while the
        // track keeps Z in hundredths: a sample of 12345 is 123.45 m. Hence the division by 100
        // before comparing.
        float zone = again.World.FindAll<GeradorPercurso>()[0]._percursoGerado[^1].Transform.Position.Z + HangarHop.Content.StartSegment.ZoneStart;
        if (same < Math.Min(a.Count, b.Count)) Assert.True(a.Z(same) / 100f >= zone, $"the paths part at {a.Z(same) / 100f} m, before the zone at {zone} m");
        Assert.Equal(flown.Result.Coins, reflown.Result.Coins);
    }

    /// <summary>
    /// Each row holds the course options, the level expected in the save after the win, and the
    /// scenery expected as the player's selection.
    /// </summary>
    public static TheoryData<string[], int, int> Courses => new()
    {
        { ["--daily", "2025-03-14"], 1, 0 },
        { ["--code", TimeTrial.For(TimeTrial.Routes[0]).Text], 1, 0 },
        // The fixed route chosen as a scenery is the career's: its win raises the level.
        { ["--scene", "GamePlay", "--scenery", TimeTrial.Routes[0].ToString(CultureInfo.InvariantCulture)], 2, TimeTrial.Routes[0] },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_won_daily_course_or_time_trial_leaves_the_level_alone_and_banks_its_coins(string[] course, int level, int selected)
    {
        using var run = ScriptedRun.Play("", 150, [.. course, "--autopilot", "--ads", "off"]);
        Assert.Equal("won", run.Result);
        // A saved level of 0 counts as level 1, so a run that never wrote the level still meets an
        // expected 1.
        Assert.Equal(level, Math.Max(1, run.Save.GetInt(PrefKeys.Nivel)));
        int coins = run.Summary.GetProperty("coins").GetInt32();
        // Without this, a flight that took no coins would pass the next check as 0 equal to 0.
        Assert.True(coins > 0);
        Assert.Equal(coins, run.Save.GetInt(PrefKeys.TotalMoedas));
        // The course's scenery is not the player's selection.
        Assert.Equal(selected, run.Save.GetInt(PrefKeys.CenarioSelecionado));
    }

    [Theory]
    [InlineData("--daily 2025-02-30", "Option --daily: '2025-02-30' is not a date: write it YYYY-MM-DD")]
    [InlineData("--daily 14/03/2025", "Option --daily: '14/03/2025' is not a date")]
    [InlineData("--code A2-05TFNMY-WH", "Option --code: The code 'A2-05TFNMY-WH' has a mistake in it")]
    [InlineData("--code nonsense", "Option --code: 'nonsense' is not a course code")]
    [InlineData("--code", "Option --code needs a value")]
    [InlineData("--daily --code A2-05TFNMY-WG", "Options --daily and --code each name a course")]
    [InlineData("--daily --level 3", "Option --daily flies a course of its own scenery and length; it cannot go with --scenery or --level")]
    [InlineData("--code A2-05TFNMY-WG --scene Menu", "Option --code starts in the flight; it cannot go with --scene Menu")]
    public void A_bad_date_or_code_stops_the_run_with_what_is_wrong(string line, string expected)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The line is split at spaces, so no option value in the rows may contain one. Each
        // expected text need only be the start of the message.
        Assert.Equal(2, Program.Run(["--headless", .. line.Split(' ')], output, errors));
        Assert.StartsWith("HangarHop: " + expected, errors.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void The_daily_course_with_no_date_is_todays_by_the_worlds_clock_and_so_is_todays_code_typed_in()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-daily-");
        try
        {
            foreach (var args in new[] { new[] { "--daily" }, ["--code", DailyCourse.For(Day).Text] })
            {
                var options = LaunchOptions.Parse(["--headless", "--data-dir", data.FullName, .. args]);
                using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
                // The clock must be set before the first scene starts, because the course is
                // chosen there. One minute to midnight UTC is still 14 March, though already the
                // 15th in zones east of it.
                Calendario.Of(world).UtcNow = () => new DateTime(2025, 3, 14, 23, 59, 0, DateTimeKind.Utc);
                GameBoot.StartFirstScene(world, options);
                var plano = VooDePercurso.Of(world);
                // Both rounds expect Daily: a typed code equal to today's counts as the daily
                // course, not as a Code flight.
                Assert.Equal((FlightMode.Daily, Day, DailyCourse.For(Day)), (plano.Modo, plano.Dia, plano.Codigo));
                Assert.Equal(FlightMode.Daily, GameManager._gameManager!.ModoVoo);
                // Clears the published instances so that the second round's world does not meet
                // those of the first.
                ResetPublished();
            }
        }
        finally { data.Delete(recursive: true); }
    }
}
