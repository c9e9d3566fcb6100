/*
 * Exercises ScoreBoard through a compact text form: Parse turns a string into records, the test
 * adds them in the order written, and Show turns the board back into text to compare. The two
 * theories draw their cases from the tables above them, each with a reason that is printed on
 * failure. One test goes through ServicesFile instead, to check that loading gives the same order.
 */
using System.Globalization;
using System.Text;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Services;

/// <summary>
/// The stored board's order and its room: best first, equal scores the earlier first, and a full board gives a place
/// up only to a better score. Scores are written "score@minute:player", minutes after a fixed time.
/// </summary>
public sealed class ScoreBoardTests
{
    /// <summary>
    /// Must stay in step with the JSON text below, whose times are shown as minutes after this one:
    /// 14:30 becomes 30.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 5, 17, 14, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each row holds the reason, the scores in the order they are added, and the board expected.
    /// The same player with the same score takes no second place and keeps the earlier of the two
    /// times.
    /// </summary>
    public static TheoryData<string, string, string> Orders => new()
    {
        { "equal scores reported in turn", "50@1:ana 50@2:bia", "50@1:ana 50@2:bia" },
        { "equal scores, the later one folded in first", "50@2:bia 50@1:ana", "50@1:ana 50@2:bia" },
        { "equal scores at one time keep the order they came in", "50@1:ana 50@1:bia", "50@1:ana 50@1:bia" },
        { "a better score goes above an equal pair", "50@1:ana 50@2:bia 60@3:cid", "60@3:cid 50@1:ana 50@2:bia" },
        { "an earlier but worse score goes below", "50@2:ana 40@1:bia", "50@2:ana 40@1:bia" },
        { "a player's score reported again keeps its first time", "50@1:ana 50@5:ana", "50@1:ana" },
        { "the same result folded in from before takes the earlier time", "50@5:ana 50@1:ana", "50@1:ana" },
        { "a repeat stays clear of another player's equal score", "50@1:ana 50@2:bia 50@3:ana", "50@1:ana 50@2:bia" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Scores_rank_best_first_and_equal_ones_the_earlier_first(string why, string added, string expected)
    {
        var board = new ScoreBoard();
        foreach (var s in Parse(added)) board.Add(s.Score, s.SetAtUtc, s.Player);
        Assert.True(expected == Show(board), $"{why}: {Show(board)}");
    }

    /// <summary>
    /// The rows count on a lowest score of 10, and so on a capacity of a hundred. Minute 0 lies
    /// before the board's times and 500 after them: an earlier time wins no place on a full board.
    /// </summary>
    public static TheoryData<string, bool, string> OnAFullBoard => new()
    {
        { "10@500:late", false, "the lowest score tied later" },
        { "10@0:early", false, "the lowest score tied by one set before it (folded in at sign-in)" },
        { "5@500:low", false, "a worse score" },
        { "11@500:new", true, "a better score than the lowest" },
        { "500@500:new", true, "a score tying one in the middle" },
        { "2000@500:new", true, "a new best" },
    };

    /// <summary>A hundred scores, 1000 down to 10, set from minute 100 on: then one more.</summary>
    [Theory]
    [MemberData(nameof(OnAFullBoard))]
    public void A_full_board_gives_its_lowest_place_up_only_to_a_better_score(string added, bool enters, string why)
    {
        var board = new ScoreBoard();
        // Built best first, so the list is also the order the board must show.
        var full = Enumerable.Range(0, ScoreBoard.Capacity).Select(i => new ScoreRecord(1000 - 10 * i, T0.AddMinutes(100 + i), "p" + i)).ToList();
        foreach (var s in full) board.Add(s.Score, s.SetAtUtc, s.Player);
        var extra = Parse(added)[0];

        Assert.True(enters == board.Add(extra.Score, extra.SetAtUtc, extra.Player), why);
        var expected = full.ToList();
        if (enters)
        {
            // The 10 at the end drops off first. For 500@500 there are 51 scores from 1000 down to
            // 500, so it goes in at index 51, under its equal.
            expected.RemoveAt(expected.Count - 1);
            // Below every score it does not beat: those set earlier, since the board's scores all are.
            expected.Insert(expected.Count(s => s.Score >= extra.Score), extra);
        }
        Assert.Equal(Show(expected), Show(board));
    }

    [Fact]
    public void A_saved_board_listing_equal_scores_later_first_loads_them_earlier_first()
    {
        const string json = """
            {"achievements":[],"leaderboards":[{"id":"distance","scores":[
              {"score":70,"set":"2026-05-17T14:09:00.000Z","player":"bia"},
              {"score":70,"set":"2026-05-17T14:03:00.000Z","player":"ana"},
              {"score":90,"set":"2026-05-17T14:30:00.000Z","player":"cid"}]}]}
            """;
        Assert.True(ServicesFile.TryDecode(Encoding.UTF8.GetBytes(json), out var state, out string problem), problem);
        Assert.Equal("90@30:cid 70@3:ana 70@9:bia", Show(state.Boards["distance"]));
    }

    /// <summary>
    /// Splits at spaces, then at @ and colon, so a player's name can hold none of these. "50@1:ana"
    /// gives 50, one minute after T0, ana.
    /// </summary>
    private static List<ScoreRecord> Parse(string scores) =>
        scores.Split(' ').Select(s =>
        {
            var parts = s.Split('@', ':');
            return new ScoreRecord(long.Parse(parts[0], CultureInfo.InvariantCulture), T0.AddMinutes(int.Parse(parts[1], CultureInfo.InvariantCulture)), parts[2]);
        }).ToList();

    private static string Show(ScoreBoard board) => Show(Enumerable.Range(0, board.Count).Select(i => board[i]));

    /// <summary>
    /// Undoes Parse for whole minutes; TotalMinutes is a double, so part of a minute would show as
    /// a fraction.
    /// </summary>
    private static string Show(IEnumerable<ScoreRecord> scores) =>
        string.Join(' ', scores.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Score}@{(s.SetAtUtc - T0).TotalMinutes}:{s.Player}")));
}
