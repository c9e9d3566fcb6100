/*
 * Opens the leaderboard and achievement views on a test bed and checks the text a player would
 * read. A test defines what it needs, signs in, reports scores or steps, shows a view and lets the
 * world run a frame or two; the helpers then gather the live Text components under the world's
 * roots by object name. Rows pairs the texts two by two, so it relies on name and score
 * alternating. One test also reopens the saved folder to see that the ranking holds.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Services;

/// <summary>The board names each pilot once, at their best, under the name they chose; achievements count in the unit
/// their definition gives.</summary>
public sealed class ServicesBoardScreenTests
{
    /// <summary>The texts of the leaderboard's shown rows, player and score, top down.</summary>
    private static List<string> Rows(ServicesBed bed) =>
        bed.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.IsLive && t.GameObject.Name is "Piloto" or "Pontos")
            .Select(t => t.Value).Chunk(2).Select(p => p[0] + " " + p[1]).ToList();

    [Fact]
    public void The_board_shows_one_row_per_player_at_their_best()
    {
        using var bed = new ServicesBed();
        bed.SignIn();
        // The name is set before the scores because a score is filed under the name in force when
        // it is reported. The clock moves a minute before each, so no two share a time.
        void As(string pilot, params long[] scores)
        {
            bed.World.GameServices.PlayerName = pilot;
            foreach (var s in scores)
            {
                bed.Now = bed.Now.AddMinutes(1);
                bed.Score(s);
            }
        }
        As("Ana", 120, 100);
        As("Bia", 110, 30);
        As("Cid", 90);
        // Ana comes back with less than her 120: the board gains a score, the screen no fourth
        // row.
        As("Ana", 95);
        // Every flight's score is kept; the screen lists pilots.
        Assert.Equal([120, 110, 100, 95, 90, 30], bed.Scores());
        bed.Services.ShowLeaderboardView(ServicesBed.Board);
        bed.World.Frames(1);
        var rows = Rows(bed);
        Assert.Equal(3, rows.Count);
        // Ana is the pilot now named, and her row is checked only at its two ends, which leaves
        // open what stands between name and score.
        Assert.StartsWith("Ana", rows[0]);
        Assert.EndsWith("120 m", rows[0]);
        Assert.Equal("Bia 110 m", rows[1]);
        Assert.Equal("Cid 90 m", rows[2]);
    }

    [Fact]
    public void A_board_of_times_ranks_the_quickest_first_and_shows_them_as_a_clock()
    {
        const string times = "time-board-0000001";
        using var bed = new ServicesBed(withFolder: true);
        bed.Services.Define(new LeaderboardDefinition(times, new("Tempos", "Times")) { LowerIsBetter = true, Format = ScoreFormat.Milliseconds });
        bed.SignIn();
        bed.World.GameServices.PlayerName = "Ana";
        bed.Score(102_533, times);
        bed.Score(98_010, times);
        bed.World.GameServices.PlayerName = "Bia";
        bed.Score(61_999, times);
        bed.Score(125_000, times);
        var read = new List<LeaderboardEntry>();
        // The callback has to run before LoadScores returns, since the next line reads the list.
        bed.Services.LoadScores(times, 10, s => read.AddRange(s));
        Assert.Equal([61_999, 98_010, 102_533, 125_000], read.Select(e => e.Score));
        bed.Services.ShowLeaderboardView(times);
        bed.World.Frames(1);
        var rows = Rows(bed);
        Assert.Equal(2, rows.Count);
        Assert.StartsWith("Bia", rows[0]);
        // 61,999 ms is 1 min 1.999 s; the hundredths are cut, not rounded, or the row would read
        // 1:02.00.
        Assert.EndsWith(" 1:01.99", rows[0]);
        Assert.Equal("Ana 1:38.01", rows[1]);

        // Kept on disk as it ranks: a later start reads the same board.
        bed.World.Quit();
        using var again = new ServicesBed(withFolder: true, folder: bed.Folder);
        // The new bed gets the definition again before it signs in, so the loaded scores meet the
        // same lower-is-better rule.
        again.Services.Define(new LeaderboardDefinition(times, new("Tempos", "Times")) { LowerIsBetter = true, Format = ScoreFormat.Milliseconds });
        again.SignIn();
        // The callback appends, so without this the list would hold eight scores.
        read.Clear();
        again.Services.LoadScores(times, 10, s => read.AddRange(s));
        Assert.Equal([61_999, 98_010, 102_533, 125_000], read.Select(e => e.Score));
    }

    [Fact]
    public void An_incremental_achievement_shows_its_progress_in_its_unit()
    {
        using var bed = new ServicesBed();
        bed.Services.Define(ServicesBed.MarathonDef with { TotalSteps = 2400, StepsPerUnit = 60, Unit = "s" });
        bed.SignIn();
        // 1230 steps at 60 to the unit are 20.5, shown as 20 whole units, and the total is 2400 /
        // 60 = 40.
        bed.Increment(ServicesBed.Marathon, 1230);
        bed.Services.ShowAchievementsView();
        bed.World.Frames(1);
        var shown = bed.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.IsLive && t.GameObject.Name == "Passos").Select(t => t.Value);
        Assert.Contains("20/40 s", shown);
    }

    /// <summary>The names on the achievement cards that show, in order.</summary>
    private static List<string> Cards(ServicesBed bed) =>
        bed.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Where(t => t.IsLive && t.GameObject.Name == "Nome" && t.Transform.Parent!.GameObject.Name.StartsWith("Conquista", StringComparison.Ordinal)).Select(t => t.Value).ToList();

    [Fact]
    public void A_long_list_of_achievements_shows_eight_a_page_and_the_pad_turns_the_pages_round()
    {
        using var bed = new ServicesBed();
        // Sixteen on top of the bed's three make 19, which fill pages of 8, 8 and 3.
        for (int i = 0; i < 16; i++)
            bed.Services.Define(new AchievementDefinition($"extra-{i:00}", new($"Extra {i}", $"Extra {i}"), new("Mais.", "More."), IconShape.Flag));
        bed.Services.LanguageSource = () => "en";
        bed.SignIn();
        // Extra 9 falls on the second page, so the label's count of unlocked ones must cover the
        // whole list and not just the page shown.
        bed.Progress("extra-09", 100);
        bed.Services.ShowAchievementsView();
        bed.World.Frames(2);
        var label = bed.World.Find("Pagina")!.GetComponent<Text>()!;
        Assert.Equal(["First", "Far", "Marathon", "Extra 0", "Extra 1", "Extra 2", "Extra 3", "Extra 4"], Cards(bed));
        Assert.Equal("Page 1 of 3 · 1 of 19 unlocked", label.Value);

        // Down from the tabs to the pages, then on: eight more, then the last three, then round to the first.
        var pad = bed.Pad;
        pad.SetLeftStick(new Vector2(0, -1));
        bed.World.Frames(2);
        // The stick is centred for a frame before the tap, so the push is over when South is
        // pressed.
        pad.SetLeftStick(Vector2.Zero);
        bed.World.Frames(1);
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.Equal([.. Enumerable.Range(5, 8).Select(i => $"Extra {i}")], Cards(bed));
        Assert.Equal("Page 2 of 3 · 1 of 19 unlocked", label.Value);
        // The focus stays on the arrow after a page turn, so South alone goes on.
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.Equal(["Extra 13", "Extra 14", "Extra 15"], Cards(bed));
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.Equal("First", Cards(bed)[0]);

        // Left to the other arrow: back round to the last page.
        pad.SetLeftStick(new Vector2(-1, 0));
        bed.World.Frames(2);
        pad.SetLeftStick(Vector2.Zero);
        bed.World.Frames(1);
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.Equal("Page 3 of 3 · 1 of 19 unlocked", label.Value);
    }
}
