namespace HangarHop.Platform.Services;

/// <summary>One achievement's standing: steps taken and when it was unlocked (UTC), if it was.</summary>
internal sealed class AchievementProgress
{
    public int Steps;
    public DateTime? UnlockedAtUtc;
    public bool Unlocked => UnlockedAtUtc is not null;
}

/// <summary>A score as kept: the value, when it was set (UTC) and by whom.</summary>
internal readonly record struct ScoreRecord(long Score, DateTime SetAtUtc, string Player);

/// <summary>
/// One leaderboard's best scores, best first, in a fixed array so that a report costs no allocation.
/// A player's score equal to one they already hold is the same result reported again (games report on every
/// save) and keeps the time it was first set; ties between scores rank the earlier one first. A player may hold
/// several scores (the board is shown one row per player, at their best); a full board makes room by the lowest
/// score that is not its player's best, so one player's many flights never push another player off it.
/// </summary>
internal sealed class ScoreBoard
{
    public const int Capacity = 100;

    private readonly ScoreRecord[] _entries = new ScoreRecord[Capacity];

    public int Count { get; private set; }

    public ScoreRecord this[int index] => (uint)index < (uint)Count ? _entries[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Keeps the score if it makes the board; returns whether the board changed.</summary>
    public bool Add(long score, DateTime setAtUtc, string player)
    {
        int at = Count;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var e = ref _entries[i];
            if (e.Score == score && string.Equals(e.Player, player, StringComparison.Ordinal))
            {
                if (e.SetAtUtc <= setAtUtc) return false;
                // An older record of the same result (a merge): take its earlier time.
                _entries[i] = e with { SetAtUtc = setAtUtc };
                return true;
            }
            if (at == Count && (score > e.Score || (score == e.Score && setAtUtc < e.SetAtUtc))) at = i;
        }
        if (Count == Capacity)
        {
            // Room is made by the lowest score that is not its player's best; when every kept score is some player's
            // best, the lowest goes, and only for a better score. A player's first score is their best, so it enters
            // as long as some player holds a lesser one; a player's lower score than those they hold enters only above
            // the lowest.
            bool beatsLowest = score > _entries[Count - 1].Score;
            int victim = LowestNotBest();
            if (victim < 0)
            {
                if (!beatsLowest) return false;
                victim = Capacity - 1;
            }
            else if (!beatsLowest && BestOf(player) >= 0) return false;
            Array.Copy(_entries, victim + 1, _entries, victim, Count - victim - 1);
            Count--;
            if (victim < at) at--;
        }
        Array.Copy(_entries, at, _entries, at + 1, Count - at);
        _entries[at] = new ScoreRecord(score, setAtUtc, player);
        Count++;
        return true;
    }

    /// <summary>The lowest score whose player holds a better one on the board, or -1 when each score is its player's best.</summary>
    private int LowestNotBest()
    {
        for (int j = Count - 1; j > 0; j--)
            if (BestOf(_entries[j].Player) < j) return j;
        return -1;
    }

    /// <summary>Whether the score at <paramref name="index"/> is its player's best here (the first of theirs, best first).</summary>
    public bool IsPlayersBest(int index) => BestOf(this[index].Player) == index;

    /// <summary>The index of a player's best score, or -1.</summary>
    public int BestOf(string player)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(_entries[i].Player, player, StringComparison.Ordinal)) return i;
        return -1;
    }
}

/// <summary>Everything the local platform keeps: achievement progress and leaderboards, by identifier.
/// Identifiers the game no longer defines are kept as they are, so nothing saved is ever dropped.</summary>
internal sealed class ServicesState
{
    public Dictionary<string, AchievementProgress> Achievements { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ScoreBoard> Boards { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => Achievements.Count == 0 && Boards.Count == 0;

    // Made ahead of play by Reserve, taken by the first report to an identifier the state does not hold yet.
    private readonly Stack<AchievementProgress> _spareProgress = new();
    private readonly Stack<ScoreBoard> _spareBoards = new();

    public AchievementProgress Progress(string id)
    {
        if (!Achievements.TryGetValue(id, out var p)) Achievements[id] = p = _spareProgress.TryPop(out var spare) ? spare : new AchievementProgress();
        return p;
    }

    public ScoreBoard Board(string id)
    {
        if (!Boards.TryGetValue(id, out var b)) Boards[id] = b = _spareBoards.TryPop(out var spare) ? spare : new ScoreBoard();
        return b;
    }

    /// <summary>Makes room ahead of play for the first report to each defined achievement and leaderboard the state
    /// does not hold yet (a board of a hundred scores is a few kilobytes), so that report allocates nothing.
    /// Nothing is added to the state itself: what is saved stays as it was.</summary>
    public void Reserve(IReadOnlyList<AchievementDefinition> achievements, IReadOnlyList<LeaderboardDefinition> boards)
    {
        int missing = 0;
        for (int i = 0; i < achievements.Count; i++) if (!Achievements.ContainsKey(achievements[i].Id)) missing++;
        Achievements.EnsureCapacity(Achievements.Count + missing);
        while (_spareProgress.Count < missing) _spareProgress.Push(new AchievementProgress());
        missing = 0;
        for (int i = 0; i < boards.Count; i++) if (!Boards.ContainsKey(boards[i].Id)) missing++;
        Boards.EnsureCapacity(Boards.Count + missing);
        while (_spareBoards.Count < missing) _spareBoards.Push(new ScoreBoard());
    }

    /// <summary>Folds in what was reported before this state was loaded: those steps on top, the earlier unlock,
    /// every score that makes a board.</summary>
    public void MergeFrom(ServicesState other)
    {
        foreach (var (id, theirs) in other.Achievements)
        {
            var mine = Progress(id);
            mine.Steps = (int)Math.Min(int.MaxValue, (long)mine.Steps + theirs.Steps);
            if (theirs.UnlockedAtUtc is { } t && (mine.UnlockedAtUtc is not { } m || t < m)) mine.UnlockedAtUtc = t;
        }
        foreach (var (id, board) in other.Boards)
        {
            var mine = Board(id);
            for (int i = 0; i < board.Count; i++) mine.Add(board[i].Score, board[i].SetAtUtc, board[i].Player);
        }
    }
}
