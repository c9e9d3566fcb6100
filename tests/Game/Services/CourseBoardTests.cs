/*
 * Flies timed daily courses with the two autopilots and reads back what reached the local
 * leaderboards, the save and the recording. The first test shares one data folder between two
 * runs, so both flights meet on the same boards and in the same save. The second compares a career
 * flight with a timed one, and passes the timed recording to the server's own reader to check that
 * both sides agree on the course code.
 */
using HangarHop.Platform;
using HangarHop.Server.Verification;
using Xunit;

namespace HangarHop.Tests.Game.Services;

/// <summary>A timed course's own boards: its wins' times (quickest first) and its distances, under the pilot's name and
/// the date, through the game-services platform under the names the online server gives the same boards; its best
/// medal and the day of a daily course are kept in the save.</summary>
public sealed class CourseBoardTests : GameTest
{
    /// <summary>
    /// The same day as the one spelled out in the --daily arguments; the two must change together.
    /// </summary>
    private static readonly DateOnly Day = new(2025, 3, 14);

    [Fact]
    public void A_daily_courses_flights_go_on_its_boards_under_the_pilots_name_quickest_first_and_its_best_medal_is_kept()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-boards-");
        try
        {
            // The name is saved before the first flight, because scores carry it. The block closes
            // the store before the game opens the same folder.
            using (var save = PreferenceStore.Open(data.FullName, new PlatformLog { WriteToStandardError = false }))
            {
                save.SetString(PrefKeys.NomePiloto, "Ana Voa");
                save.Flush();
            }
            var code = DailyCourse.For(Day);
            // The slower pilot flies first, so a board that merely kept the order of arrival would
            // fail the quickest-first check.
            using var human = ScriptedRun.PlayIn(data.FullName, "", 150, "--daily", "2025-03-14", "--autopilot-human", "--ads", "off");
            double humanTime = human.Summary.GetProperty("courseSeconds").GetDouble();
            using var best = human.PlayAgain("", 150, "--daily", "2025-03-14", "--autopilot", "--ads", "off");
            double bestTime = best.Summary.GetProperty("courseSeconds").GetDouble();
            Assert.True(bestTime < humanTime);

            var local = best.World.GameServices.Local;
            var times = new List<LeaderboardEntry>();
            // The list is read straight after this call, so the test relies on the local service
            // running the callback before it returns.
            local.LoadScores(QuadrosPercurso.Tempo(code), 10, s => times.AddRange(s));
            // Times are stored as whole milliseconds: 61.25 s becomes 61250.
            Assert.Equal([Math.Round(bestTime * 1000), Math.Round(humanTime * 1000)], times.Select(t => (double)t.Score));
            Assert.All(times, t => Assert.Equal(("Ana Voa", DateTime.UtcNow.Date), (t.Player, t.SetAtUtc.Date)));
            var distances = new List<LeaderboardEntry>();
            local.LoadScores(QuadrosPercurso.Distancia(code), 10, s => distances.AddRange(s));
            Assert.Equal(2, distances.Count);
            Assert.Equal("time." + code.Text, QuadrosPercurso.Tempo(code));

            var saved = best.Save;
            Assert.Equal(Medal.Gold, PercursoCronometrado.MelhorMedalha(saved, code));
            // The day is kept as its DateOnly day number, which fits an integer preference.
            Assert.Equal(Day.DayNumber, saved.GetInt(PercursoCronometrado.ChaveDiarioVoado));
            // Two flights on one day count as a single day of the streak.
            Assert.Equal(1, saved.GetInt(Escada.ChaveDiasSeguidos));
            Assert.NotNull(local.GetAchievement(Escada.MedalhaDeOuro.Id).UnlockedAtUtc);
        }
        finally { data.Delete(recursive: true); }
    }

    [Fact]
    public void A_career_flight_goes_on_no_course_board_and_a_timed_ones_recording_names_its_course_for_the_server()
    {
        using var career = ScriptedRun.Play("", 20, "--scene", "GamePlay", "--autopilot", "--seed", "3");
        var flown = FlightRecorder.Of(career.World)!.Last!;
        Assert.Null(GameFlightVerifier.CourseOf(flown));
        Assert.DoesNotContain(career.World.GameServices.Local.Leaderboards, b => b.Id.StartsWith(QuadrosPercurso.PrefixoTempo, StringComparison.Ordinal));

        using var daily = ScriptedRun.Play("", 20, "--daily", "2025-03-14", "--autopilot");
        var timed = FlightRecorder.Of(daily.World)!.Last!;
        Assert.Equal(DailyCourse.For(Day).Text, GameFlightVerifier.CourseOf(timed));
        // The autopilot's recording is relabelled as a player's before the server's reader gets
        // it. Its course code must come through unchanged and be one the server accepts; problem
        // serves as the failure message.
        timed.Pilot = FlightRecording.PilotPlayer;
        var read = new GameFlightVerifier(new HangarHop.Server.ServerOptions()).Read(FlightRecordingCodec.Encode(timed), out string problem);
        Assert.Equal(DailyCourse.For(Day).Text, read?.Course);
        Assert.True(HangarHop.Server.Boards.BoardId.IsCourseCode(read!.Course), problem);
    }
}
