/*
 * Checks medal times from the arithmetic up to whole flights. Times are counted in steps, 60 to a
 * second, and turned into seconds only for display and in the run summary. The flight tests
 * compare CourseMedals, which flies a course code with a given aircraft and autopilot, against a
 * ScriptedRun of the same course, so the two ways of flying must agree.
 */
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>Medal times: set from the best autopilot's own time on the course (the very flight --autopilot flies),
/// worked out away from the caller's thread, the same every time; a time equal to a medal's earns it.</summary>
public sealed class MedalTests : GameTest
{
    [Theory]
    [InlineData(6000, Medal.Gold)]
    [InlineData(6060, Medal.Gold)]
    [InlineData(6061, Medal.Silver)]
    [InlineData(6120, Medal.Silver)]
    [InlineData(6121, Medal.Bronze)]
    [InlineData(6480, Medal.Bronze)]
    [InlineData(6481, Medal.None)]
    [InlineData(1, Medal.Gold)]
    public void A_time_equal_to_a_medals_earns_it_and_one_step_more_does_not(int steps, Medal expected)
    {
        // With a best of 6000 steps the limits lie 1, 2 and 8 percent above it: 6060, 6120 and
        // 6480. Each limit is inclusive, and there is no lower bound, so even 1 step earns gold.
        var times = MedalTimes.FromBest(6000);
        Assert.Equal((6060, 6120, 6480), (times.GoldSteps, times.SilverSteps, times.BronzeSteps));
        Assert.Equal(expected, times.For(steps));
    }

    /// <summary>
    /// For example, 6153 steps / 60 = 102.55 s, shown as 1:42.55. Minutes run on past 59 instead of
    /// turning into hours, and 3599 steps must not round up to a full minute.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(6153, "1:42.55")]
    [InlineData(59, "0:00.98")]
    [InlineData(3599, "0:59.98")]
    [InlineData(216000, "60:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths(int steps, string expected) =>
        Assert.Equal(expected, MedalTimes.Clock(steps));

    [Fact]
    public async Task The_medal_times_come_from_the_best_autopilots_own_flight_of_the_course_and_are_the_same_each_time()
    {
        var code = DailyCourse.For(new DateOnly(2025, 3, 20));
        var first = CourseMedals.Of(code, 2);
        // This holds only while nothing has asked for this code and aircraft before, since a
        // repeated call returns the same task, possibly finished. Keep the date and aircraft to
        // this test.
        Assert.False(first.IsCompleted);
        Assert.Same(first, CourseMedals.Of(code, 2));
        var again = CourseMedals.Fly(code, 2, new Autopilot());

        System.Text.Json.JsonElement summary;
        // The aircraft must be the 2 passed to CourseMedals above, as the medal times belong to a
        // course and an aircraft together.
        using (var run = ScriptedRun.Play("", 140, "--code", code.Text, "--autopilot", "--aircraft", "2", "--ads", "off")) summary = run.Summary;
        var times = (await first)!.Value;
        Assert.Equal(again.Steps, times.BestSteps);
        Assert.Equal(times.BestSteps / 60.0, summary.GetProperty("courseSeconds").GetDouble(), 3);
        Assert.Equal("gold", summary.GetProperty("medal").GetString());
        var listed = summary.GetProperty("medalTimes");
        Assert.Equal(Math.Round(times.BronzeSteps / 60.0, 3), listed.GetProperty("bronze").GetDouble());
        Assert.True(times.BestSteps < times.GoldSteps && times.GoldSteps < times.SilverSteps && times.SilverSteps < times.BronzeSteps);
    }

    [Fact]
    public void The_best_autopilot_races_only_on_a_timed_course()
    {
        var code = DailyCourse.For(new DateOnly(2025, 3, 21));
        var racing = CourseMedals.Fly(code, 0, new Autopilot());
        // Only _corrida differs between the two flights, so the steps saved come from racing
        // alone.
        var careful = CourseMedals.Fly(code, 0, new Autopilot { _corrida = false });
        Assert.Equal(RecordedResult.Won, racing.Result);
        Assert.True(racing.Steps < careful.Steps, $"{racing.Steps} against {careful.Steps}");
        // In the career it lands as it always has: the same course laid at random lands as carefully.
        using var career = ScriptedRun.Play("", 140, "--scene", "GamePlay", "--autopilot", "--seed", code.Seed!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--scenery", code.Scenery.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", "2", "--ads", "off");
        // Confirms that seed, scenery and level rebuilt the coded course; otherwise the time
        // comparison below would mean nothing.
        Assert.Equal(code.Text, career.Summary.GetProperty("course").GetString());
        // One step is about 0.017 s, so agreement to two decimals means the same number of steps.
        Assert.Equal(careful.Steps / 60.0, career.Summary.GetProperty("finishSeconds").GetDouble(), 2);
    }
}
