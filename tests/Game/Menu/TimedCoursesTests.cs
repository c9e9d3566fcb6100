/*
 * Plays whole runs of the game from input scripts, whose lines give a time, an action and its
 * target, and then reads the run's summary, its save and the panels left in its world. A second
 * run on the same data, through PlayAgain or a shared folder with PlayIn, shows what the hangar or
 * the next flight makes of the first. Texts that may appear in either language are checked against
 * both.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar's timed courses as a player meets them: the daily card opens the panel, its button flies today's
/// course, the win panel shows the time and medal, and the card shows the day's best afterwards; a code typed into the
/// box flies that course, a mistyped one is refused with what is wrong; every end panel names the flight's course;
/// back in the hangar the start button flies the career again.</summary>
public sealed class TimedCoursesTests : GameTest
{
    /// <summary>
    /// Ends in a line break so that a test can append its own steps, which must come later than
    /// 0.4.
    /// </summary>
    private const string OpenPanel = "0.4 click _diario\n";

    /// <summary>Today's code by the clock, allowing for a run that went past midnight (UTC).</summary>
    private static string[] Today()
    {
        // Asked after the run has ended, so a run begun just before midnight still finds its code
        // as the second of the two.
        var day = DateOnly.FromDateTime(DateTime.UtcNow);
        return [DailyCourse.For(day).Text, DailyCourse.For(day.AddDays(-1)).Text];
    }

    /// <summary>
    /// Searches hidden objects too, since panels and cards may be inactive, and throws if the world
    /// holds no such component.
    /// </summary>
    private static T Find<T>(World world) where T : Component =>
        world.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).First();

    [Fact]
    public void The_daily_entry_flies_todays_course_and_the_hangar_then_shows_the_days_best_time_and_medal()
    {
        using var run = ScriptedRun.Play(OpenPanel + "0.7 click _voarDiario", 140, "--autopilot", "--ads", "off");
        Assert.Equal(("won", "daily"), (run.Result, run.Summary.GetProperty("mode").GetString()));
        Assert.Contains(run.Summary.GetProperty("course").GetString(), Today());
        // The summary gives seconds and the clock text is made from steps, 60 to the second: 41.25
        // seconds are 2475 steps. Rounding removes the small error of the division before the cast
        // cuts off the fraction.
        int steps = (int)Math.Round(run.Summary.GetProperty("courseSeconds").GetDouble() * 60);

        var win = Find<UIManagerGamePlay>(run.World)._voceGanhou!.GetComponent<FimPercurso>()!;
        Assert.Equal(MedalTimes.Clock(steps), win._tempo!.Value);
        Assert.True(win._medalha!.GameObject.ActiveSelf);
        Assert.Equal(("Medalha de ouro! Pouso de mestre.", "Gold medal! A master's landing."), (win._linha!._portugues, win._linha._ingles));
        Assert.Contains(win._codigo!.Value, Today());
        // An unset level and level 1 both pass; a level of 2 would mean that the daily win had
        // moved the career on.
        Assert.Equal(1, Math.Max(1, run.Save.GetInt(PrefKeys.Nivel)));

        using var hangar = run.PlayAgain("", 2, "--ads", "off");
        var card = Find<CartaoDiario>(hangar.World);
        Assert.Contains(card._resultado!.Value, new[] { "Today: " + MedalTimes.Clock(steps), "Hoje: " + MedalTimes.Clock(steps) });
        Assert.True(card._medalha!.GameObject.ActiveSelf);
        Assert.Equal(HangarHop.Content.HudCourse.Gold, card._medalha.Color);
    }

    /// <summary>
    /// Three runs follow on one save: yesterday's course flown by its date, the hangar, then
    /// today's course lost. The last hangar must show metres, since a lost flight has no finishing
    /// time, and must drop yesterday's better result.
    /// </summary>
    [Fact]
    public void Yesterdays_result_stays_on_the_card_until_todays_course_is_flown()
    {
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        string yesterday = today.AddDays(-1).ToString(DailyCourse.DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        using var flown = ScriptedRun.Play("", 140, "--daily", yesterday, "--autopilot", "--ads", "off");
        int steps = (int)Math.Round(flown.Summary.GetProperty("courseSeconds").GetDouble() * 60);
        using var hangar = flown.PlayAgain("", 2, "--ads", "off");
        string shown = Find<CartaoDiario>(hangar.World)._resultado!.Value;
        Assert.Contains(shown, new[] { "Yesterday: " + MedalTimes.Clock(steps), "Ontem: " + MedalTimes.Clock(steps) });
        // Today's flown, even a flight lost (the throttle held open up out of the sky): the card speaks of today.
        using var todays = hangar.PlayAgain("0.5 key down space", 30, "--daily", "--ads", "off");
        Assert.Equal("lost", todays.Result);
        using var after = todays.PlayAgain("", 2, "--ads", "off");
        Assert.Matches("^(Today|Hoje): [0-9]+ m$", Find<CartaoDiario>(after.World)._resultado!.Value);
    }

    [Fact]
    public void A_courses_best_flight_flies_as_its_ghost_and_at_the_end_the_ghost_and_the_clock_give_way_to_the_panel()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-ghost-");
        try
        {
            // The first run names the course by its code and the second by its date, and both must
            // come to the same course for the ghost to appear.
            string code = DailyCourse.For(new DateOnly(2025, 3, 14)).Text;
            using (ScriptedRun.PlayIn(data.FullName, "", 140, "--code", code, "--autopilot-human", "--ads", "off")) { }
            ResetPublished();
            using var again = ScriptedRun.PlayIn(data.FullName, "", 140, "--daily", "2025-03-14", "--autopilot", "--ads", "off");
            var ghost = Find<Fantasma>(again.World);
            // The pilot tells the two flights apart: the ghost must be the first run's recording,
            // not the flight that has just ended.
            Assert.Equal((code, FlightRecording.PilotAutopilotHuman), (ghost.Voo!.Course.Code.Text, ghost.Voo.Pilot));
            Assert.True(Find<UIManagerGamePlay>(again.World)._voceGanhou!.ActiveSelf);
            // Both objects must still exist, once each, and only be switched off; Single throws if
            // one is missing or doubled.
            Assert.False(again.World.Roots.Single(r => r.Name == "FantasmaHud").ActiveSelf);
            Assert.False(again.World.Roots.Single(r => r.Name == "RelogioPercurso").ActiveSelf);
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>
    /// Measured against the good code B2-0YYDHWF-WD: the first has a wrong last letter, the second
    /// lacks the last group, and the third has the right shape but another first letter. Small
    /// letters are not the mistake, as the next test flies a code typed in them.
    /// </summary>
    [Theory]
    [InlineData("b2-0yydhwf-wh", CodeProblem.Mistake)]
    [InlineData("B2 0YYDHWF", CodeProblem.Shape)]
    [InlineData("Z2-0YYDHWF-WD", CodeProblem.Mistake)]
    public void A_mistyped_code_is_refused_with_what_is_wrong_and_cannot_be_flown(string typed, CodeProblem problem)
    {
        using var run = ScriptedRun.Play(OpenPanel + "0.6 click _campoCodigo\n0.65 text \"" + typed + "\"\n0.8 click _voarCodigo", 2);
        var panel = Find<PainelPercursos>(run.World);
        Assert.True(panel.Aberto);
        Assert.False(panel._codigo.Voar!.Interactable);
        Assert.Contains(panel._dicaCodigo!.Value, new[] { PainelPercursos.Problema(problem, false), PainelPercursos.Problema(problem, true) });
        // The script did click the fly button, so an empty recorder shows that the click started
        // no flight.
        Assert.Null(FlightRecorder.Of(run.World)!.Last);
    }

    [Fact]
    public void A_code_typed_into_the_box_flies_that_course_as_a_code()
    {
        using var run = ScriptedRun.Play(OpenPanel + "0.6 click _campoCodigo\n0.65 text \"b2-0yydhwf-wd\"\n0.8 click _voarCodigo", 20);
        // Typed in small letters, the code is reported in capitals.
        Assert.Equal(("B2-0YYDHWF-WD", "code"), (run.Summary.GetProperty("course").GetString(), run.Summary.GetProperty("mode").GetString()));
    }

    /// <summary>A career flight's code typed into the box: its recording is the course's ghost, and the card said
    /// "Not flown yet" beside it (the course's boards count only flights flown from a code or the day).</summary>
    [Fact]
    public void A_code_of_a_career_flight_shows_how_far_that_flight_went()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-career-code-");
        try
        {
            string code, distance;
            // The throttle is held from 0.5 to 9 seconds and then let go, which ends the flight as
            // lost some way along the course. Its code and distance are read from the run before
            // it is disposed.
            using (var career = ScriptedRun.PlayIn(data.FullName, "0.5 key down space\n9 key up space", 60, "--scene", "GamePlay", "--seed", "3", "--ads", "off"))
            {
                Assert.Equal("lost", career.Result);
                code = career.Summary.GetProperty("course").GetString()!;
                // Whole metres, rounded as the panel writes them, and with the invariant culture
                // so that the expected text is the same on every machine.
                distance = career.Distance.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
            }
            ResetPublished();
            using var hangar = ScriptedRun.PlayIn(data.FullName, OpenPanel + $"0.6 click _campoCodigo\n0.65 text \"{code}\"", 2, "--ads", "off");
            var column = Find<PainelPercursos>(hangar.World)._codigo!;
            Assert.Equal($"Your best: {distance} m, not landed", column.Melhor!.Value);
            Assert.StartsWith("Ghost: your best flight", column.Fantasma!.Value, StringComparison.Ordinal);
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>
    /// The panel is called up by an option, so no flight has to be lost first. A career flight
    /// hides the row of medal times and shows the record instead.
    /// </summary>
    [Fact]
    public void Every_end_panel_names_the_flights_course_and_a_career_flight_shows_no_medal_times()
    {
        using var run = ScriptedRun.Play("", 3, "--scene", "GamePlay", "--seed", "3", "--show-panel", "lose");
        var lose = Find<UIManagerGamePlay>(run.World)._vocePerdeu!.GetComponent<FimPercurso>()!;
        Assert.True(lose._codigo!.IsLive);
        Assert.Equal(run.Summary.GetProperty("course").GetString(), lose._codigo.Value);
        Assert.False(lose._linhaMedalhas!.ActiveSelf);
        Assert.True(lose._recorde!.ActiveSelf);
    }

    [Fact]
    public void Back_in_the_hangar_the_start_button_flies_the_career_again()
    {
        // Flies the daily course, pauses it, leaves for the hangar and presses start, so a daily
        // mode left over from the first flight would show in the second.
        using var run = ScriptedRun.Play(OpenPanel + "0.7 click _voarDiario\n3 key tap escape\n4 click _sairAjuste\n6 click _iniciar", 9, "--ads", "off");
        Assert.Equal("GamePlay", run.Summary.GetProperty("scene").GetString());
        // The summary carries a mode only for timed flights, so for a career flight the property
        // must be missing altogether.
        Assert.False(run.Summary.TryGetProperty("mode", out _));
        Assert.Equal(FlightMode.Career, FlightRecorder.Of(run.World)!.Last!.Course.Mode);
    }
}
