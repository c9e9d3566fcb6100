/*
 * Checks what reports do to the state the services hold: unlocks, steps, the order and size of a
 * score board, and the name a score goes under. Many tests never sign in, since reports are taken
 * in memory without it. They report through the bed's short helpers, move bed.Now by hand to tell
 * one moment from another, and read the result back from GetAchievement, Scores or Board.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Services;

public sealed class ServicesReportTests
{
    /// <summary>
    /// The limit is exact: 99.9 is not rounded up. NaN is neither above nor below 100, so it has to
    /// count as not reached.
    /// </summary>
    [Theory]
    [InlineData(1000.0, true)]
    [InlineData(100.0, true)]
    [InlineData(99.9, false)]
    [InlineData(0.0, false)]
    [InlineData(double.NaN, false)]
    public void Progress_of_one_hundred_percent_or_more_unlocks(double percent, bool unlocks)
    {
        using var bed = new ServicesBed();
        bed.Progress(ServicesBed.First, percent);
        Assert.Equal(unlocks ? bed.Now : null, bed.Services.GetAchievement(ServicesBed.First).UnlockedAtUtc);
        Assert.Equal(unlocks ? 1 : 0, bed.Services.UnlockNotices);
    }

    [Fact]
    public void Progress_on_an_incremental_achievement_moves_it_to_that_share_of_its_steps_and_never_back()
    {
        using var bed = new ServicesBed();
        // Long has five steps, so 60% is step 3.
        bed.Progress(ServicesBed.Long, 60);
        Assert.Equal(3, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        // 20% would be step 1, which is behind the three already made.
        bed.Progress(ServicesBed.Long, 20);
        Assert.Equal(3, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        // 1000% would be 50 steps; the count stops at the total of five.
        bed.Progress(ServicesBed.Long, 1000);
        Assert.Equal((5, (DateTime?)bed.Now), bed.Services.GetAchievement(ServicesBed.Long));
    }

    [Fact]
    public void Increments_that_cross_the_total_unlock_once_with_one_notice()
    {
        using var bed = new ServicesBed();
        for (int i = 0; i < 4; i++) Assert.True(bed.Increment(ServicesBed.Long));
        Assert.Null(bed.Services.GetAchievement(ServicesBed.Long).UnlockedAtUtc);
        var unlockedAt = bed.Now;
        // Four steps and three more make seven, held at five. The fifty later reports, five
        // minutes on, must move neither the unlock time nor the count of notices.
        bed.Increment(ServicesBed.Long, 3);
        bed.Now = bed.Now.AddMinutes(5);
        for (int i = 0; i < 50; i++) bed.Increment(ServicesBed.Long);
        bed.World.Frames(2);

        Assert.Equal((5, (DateTime?)unlockedAt), bed.Services.GetAchievement(ServicesBed.Long));
        Assert.Equal(1, bed.Services.UnlockNotices);
        Assert.Same(ServicesBed.LongDef, bed.Services.Toast!.Showing);
    }

    [Fact]
    public void Reports_the_platform_does_not_know_are_refused_and_change_nothing()
    {
        using var bed = new ServicesBed();
        Assert.False(bed.Increment("no-such-achievement"));
        Assert.False(bed.Increment(ServicesBed.First)); // not incremental
        // Zero and negative amounts are turned down, so steps cannot be taken back this way.
        Assert.False(bed.Increment(ServicesBed.Long, 0));
        Assert.False(bed.Increment(ServicesBed.Long, -4));
        Assert.False(bed.Progress("no-such-achievement", 100));
        Assert.False(bed.Score(10, "no-such-board"));
        Assert.Equal(0, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        Assert.Empty(bed.Scores());
        Assert.Equal(0, bed.Services.UnlockNotices);
    }

    [Fact]
    public void The_board_keeps_scores_best_first_whatever_order_and_sign_they_come_in()
    {
        using var bed = new ServicesBed();
        // The second 12 is accepted but takes no place of its own: eight reports, seven scores.
        // The two extremes could come out misplaced if scores were compared by subtraction, which
        // overflows.
        foreach (long s in new long[] { 12, 0, -3, 40, 12, 7, long.MinValue, long.MaxValue }) Assert.True(bed.Score(s));
        Assert.Equal([long.MaxValue, 40, 12, 7, 0, -3, long.MinValue], bed.Scores());
    }

    [Fact]
    public void A_score_reported_again_keeps_the_time_it_was_first_set()
    {
        using var bed = new ServicesBed();
        var first = bed.Now;
        bed.Score(1969);
        bed.Now = bed.Now.AddHours(2);
        for (int i = 0; i < 100; i++) bed.Score(1969);
        DateTime? set = null;
        bed.Services.LoadScores(ServicesBed.Board, 10, list => set = Assert.Single(list).SetAtUtc);
        Assert.Equal(first, set);
    }

    /// <summary>One pilot's many flights fill the board; another pilot's first score still finds a place, at the cost
    /// of the first pilot's lowest, and each keeps their best.</summary>
    [Fact]
    public void A_full_board_of_one_pilot_makes_room_for_anothers_first_score()
    {
        using var bed = new ServicesBed();
        bed.World.GameServices.PlayerName = "Ana";
        for (int i = 1; i <= ScoreBoard.Capacity; i++) bed.Score(i * 10);
        bed.World.GameServices.PlayerName = "Bia";
        // Ana's scores run from 10 to 1000. 5 is below them all, yet it gets in because Bia has no
        // score there; Ana's 10 goes and 20 becomes her lowest. Bia's 4 then finds no place, as
        // she already has a better one.
        bed.Score(5);
        bed.Score(4);
        var board = bed.Services.Board(ServicesBed.Board)!;
        Assert.Equal(ScoreBoard.Capacity, board.Count);
        Assert.Equal(("Bia", 5L), (board[^1].Player, board[^1].Score));
        Assert.Equal(("Ana", 20L), (board[^2].Player, board[^2].Score));
        Assert.Equal(1000, board[0].Score);
    }

    /// <summary>Scores go under the name the player chose, in memory and in the file; without one, the account's.</summary>
    [Fact]
    public void Scores_are_listed_and_saved_under_the_chosen_name()
    {
        using var bed = new ServicesBed(withFolder: true);
        bed.Services.AccountName = "root";
        bed.SignIn();
        bed.Score(10);
        bed.World.GameServices.PlayerName = "Ana Lú";
        bed.Score(20);
        // A name the boards do not take is not used.
        bed.World.GameServices.PlayerName = "x";
        // A refused name clears the choice made before it, so the account's name is back in use.
        Assert.Null(bed.World.GameServices.PlayerName);
        Assert.Equal("root", bed.Services.LocalUser.Name);
        bed.World.GameServices.PlayerName = "Ana Lú";
        bed.World.Quit();
        string file = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(bed.MainFile));
        // The ú must stand in the file as UTF-8 text and not as an escape.
        Assert.Contains("\"player\":\"Ana Lú\"", file);
        Assert.Contains("\"player\":\"root\"", file);
        var board = bed.Services.Board(ServicesBed.Board)!;
        // The 10 was reported before a name was chosen and stays under root: a later choice
        // renames nothing.
        Assert.Equal([("Ana Lú", 20L), ("root", 10L)], [(board[0].Player, board[0].Score), (board[1].Player, board[1].Score)]);
    }

    [Fact]
    public void A_full_board_drops_its_lowest_score_for_a_better_one_and_ignores_worse_ones()
    {
        using var bed = new ServicesBed();
        for (int i = 1; i <= ScoreBoard.Capacity; i++) bed.Score(i * 10);
        bed.Score(5);
        // With one pilot on the board, 5 does not beat the lowest, 10, and is dropped; 15 does,
        // pushes the 10 out and leaves 20 and 15 at the end.
        Assert.Equal(10, bed.Scores()[^1]);
        bed.Score(15);
        var scores = bed.Scores();
        Assert.Equal(ScoreBoard.Capacity, scores.Length);
        Assert.Equal([20, 15], scores[^2..]);
    }

    [Fact]
    public void Reports_without_a_callback_are_still_made()
    {
        using var bed = new ServicesBed();
        // With null callbacks, the state read afterwards is the only sign that the reports were
        // taken.
        bed.Services.Authenticate(null);
        bed.Services.ReportProgress(ServicesBed.First, 100, null);
        bed.Services.IncrementAchievement(ServicesBed.Long, 2, null);
        bed.Services.ReportScore(9, ServicesBed.Board, null);
        Assert.True(bed.Services.LocalUser.IsSignedIn);
        Assert.NotNull(bed.Services.GetAchievement(ServicesBed.First).UnlockedAtUtc);
        Assert.Equal(2, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        Assert.Equal([9], bed.Scores());
    }

    [Fact]
    public void The_local_player_is_named_after_the_system_user_or_called_pilot()
    {
        Assert.Equal("Pilot", LocalPlayer.CleanName(null));
        Assert.Equal("Pilot", LocalPlayer.CleanName("  \t "));
        // The space and line break at the ends go, and so does a control character inside the
        // name: the bell between a and n leaves no gap.
        Assert.Equal("ana", LocalPlayer.CleanName(" a\u0007na\n"));
        Assert.Equal(LocalPlayer.MaxNameLength, LocalPlayer.CleanName(new string('x', 500)).Length);
    }
}
