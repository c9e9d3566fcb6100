using System.Globalization;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>Flights as launches of the game fly them, each a game process of its own: what a process does only once (a
/// type's statics made, a method compiled, the runtime's JSON escaper set up) is counted in the flight where it first
/// happens, which a test process, long warmed up by other tests, never shows.</summary>
public sealed class LaunchAllocationTests
{
    // A launch's first flight end: the end panel opens (its code compiled as it first runs), the win is saved.
    [Fact]
    public void A_launchs_first_won_flight_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            var (summary, _) = GameProcess.Run("--scene", "GamePlay", "--autopilot", "--seed", "1", "--seconds", "90", "--data-dir", folder.FullName);
            Assert.Equal("won", summary.GetProperty("result").GetString());
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The second launch signs in to a kept state (the course's boards, a best time, its medal) and flies against the
    // first flight's ghost; its first ad, its first save (at the win) and any notice come in the middle of play.
    [Fact]
    public void A_daily_course_flown_again_in_a_new_launch_on_the_same_data_folder_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            string[] daily = ["--scene", "GamePlay", "--autopilot", "--daily", "2025-03-14", "--seconds", "200", "--data-dir", folder.FullName];
            var (first, _) = GameProcess.Run(daily);
            var (again, _) = GameProcess.Run(daily);
            Assert.Equal(("won", "won"), (first.GetProperty("result").GetString(), again.GetProperty("result").GetString()));
            Assert.Equal((0L, 0L), (first.GetProperty("allocatedBytes").GetInt64(), again.GetProperty("allocatedBytes").GetInt64()));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // "First flight" unlocked in an earlier launch: this launch's first unlock (a thousand metres, some 37 s in) comes
    // in the middle of the flight, with its notice.
    [Fact]
    public void A_launchs_first_unlock_in_the_middle_of_a_flight_allocates_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            string[] flight = ["--scene", "GamePlay", "--autopilot", "--seed", "7", "--data-dir", folder.FullName, "--seconds"];
            GameProcess.Run([.. flight, "3"]);
            var (summary, _) = GameProcess.Run([.. flight, "60"]);
            Assert.True(summary.GetProperty("distance").GetDouble() > 1000, "the flight never reached a thousand metres");
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Flown by hand from a script: climbing until the aircraft leaves the top of the view (it explodes, and the lose
    // panel stays open for minutes); letting go early, so it comes down short and stands waiting on the ground (the
    // take-off hint shows again) until the flight is lost there; a first press three seconds in (the interface's keys,
    // the actions' snapshot and the trail's first puff all come in the middle of play), and the same flight on until
    // it comes down into the ground twelve seconds in (the physics' first contact of the launch).
    [Theory]
    [InlineData("0.5 key down space", 180, "lost", "ceiling")]
    [InlineData("0.5 key down space\n4 key up space", 180, "lost", "stopped")]
    [InlineData("3 key down space\n9 key up space", 11, "flying", null)]
    [InlineData("3 key down space\n9 key up space", 60, "lost", "terrain")]
    public void A_flight_flown_by_hand_allocates_nothing_after_its_first_second(string script, int seconds, string result, string? cause)
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            string input = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(input, script + "\n");
            var (summary, _) = GameProcess.Run("--scene", "GamePlay", "--seed", "7", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--input", input, "--data-dir", folder.FullName);
            Assert.Equal(result, summary.GetProperty("result").GetString());
            if (cause is not null) Assert.Equal(cause, summary.GetProperty("cause").GetString());
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The human-like pilot on a level-10 course flies into an enemy forty seconds in: the launch's first contact is
    // with a body the physics poses.
    [Fact]
    public void A_launchs_first_flight_lost_against_an_enemy_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            var (summary, _) = GameProcess.Run("--scene", "GamePlay", "--autopilot-human", "--level", "10", "--aircraft", "3", "--seed", "31",
                "--seconds", "60", "--data-dir", folder.FullName);
            Assert.Equal(("lost", "enemy"), (summary.GetProperty("result").GetString(), summary.GetProperty("cause").GetString()));
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // Held for take-off, then pressed for 0.8 s of every 1.1 s, low over a level-10 course: it flies into an obstacle
    // thirty-six seconds in, the launch's first contact with a static block.
    [Fact]
    public void A_launchs_first_flight_flown_into_an_obstacle_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            var script = new System.Text.StringBuilder("0.5 key down space\n5 key up space\n");
            for (int i = 0; i < 26; i++)
                script.Append(CultureInfo.InvariantCulture, $"{5.5 + i * 1.1:0.00} key down space\n{6.3 + i * 1.1:0.00} key up space\n");
            string input = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(input, script.ToString());
            var (summary, _) = GameProcess.Run("--scene", "GamePlay", "--seed", "3", "--level", "10", "--seconds", "60", "--input", input,
                "--data-dir", folder.FullName);
            Assert.Equal(("lost", "obstacle"), (summary.GetProperty("result").GetString(), summary.GetProperty("cause").GetString()));
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The hangar left alone while every ad load fails: the network's lines are the first the log writes after the
    // first second.
    [Fact]
    public void The_hangar_left_alone_while_no_ad_loads_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            var (summary, errors) = GameProcess.Run("--seconds", "30", "--ads", "nofill", "--data-dir", folder.FullName);
            Assert.Contains("No fill", errors, StringComparison.Ordinal);
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
