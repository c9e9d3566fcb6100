using System.Diagnostics.CodeAnalysis;
using HangarHop.Server.Verification;

namespace HangarHop.Server.Boards;

/// <summary>What a board ranks: the longest flights, or the quickest wins.</summary>
public enum BoardKind
{
    Distance,
    Time,
}

/// <summary>
/// A board: <c>distance</c> (every flight of every course, the game's own leaderboard), and per course code
/// <c>distance.CODE</c> (the longest flight on that course) and <c>time.CODE</c> (its quickest win). Each pilot
/// holds one entry per board, their best; a better result replaces it.
/// </summary>
public readonly record struct BoardId(BoardKind Kind, string? Course)
{
    public const string DistanceName = "distance";
    public const string TimeName = "time";
    public const int MaxCourseLength = 40;

    public static readonly BoardId Distance = new(BoardKind.Distance, null);

    /// <summary>Course codes are letters, digits and dashes: safe in a URL and in a board's name.</summary>
    public static bool IsCourseCode(ReadOnlySpan<char> code)
    {
        if (code.Length is 0 or > MaxCourseLength) return false;
        foreach (char c in code) if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return true;
    }

    public static bool TryParse(string? text, [NotNullWhen(true)] out BoardId? board)
    {
        board = null;
        if (text is null) return false;
        if (text == DistanceName)
        {
            board = Distance;
            return true;
        }
        int dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0 || !IsCourseCode(text.AsSpan(dot + 1))) return false;
        var kind = text.AsSpan(0, dot) switch
        {
            DistanceName => BoardKind.Distance,
            TimeName => (BoardKind?)BoardKind.Time,
            _ => null,
        };
        if (kind is null) return false;
        board = new BoardId(kind.Value, text[(dot + 1)..]);
        return true;
    }

    public override string ToString() => Course is null ? DistanceName : (Kind == BoardKind.Time ? TimeName : DistanceName) + "." + Course;

    /// <summary>The value the board sorts by, higher first: the score itself, or minus the time.</summary>
    public long RankKey(long score) => Kind == BoardKind.Time ? -score : score;

    /// <summary>The entries a verified flight makes: its whole metres on the distance boards, and on a course code's
    /// time board its finish time in milliseconds, if it was won.</summary>
    public static IReadOnlyList<(BoardId Board, long Score)> EntriesFor(string? course, FlightResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        long metres = (long)Math.Truncate(Math.Max(0, result.Distance));
        var entries = new List<(BoardId, long)> { (Distance, metres) };
        if (course is null) return entries;
        entries.Add((new BoardId(BoardKind.Distance, course), metres));
        if (result.Won && result.FinishSeconds is { } seconds && seconds > 0)
            entries.Add((new BoardId(BoardKind.Time, course), (long)Math.Round(seconds * 1000)));
        return entries;
    }
}
