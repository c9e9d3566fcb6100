/*
 * Ranks pilots on boards and keeps their achievement progress. BoardViewAsync opens one connection
 * and one snapshot transaction and hands both to EntriesAsync and the private RankAsync, so its
 * answers agree; the public RankAsync runs the same rank query without a transaction. Ranks are
 * not stored: EntriesAsync numbers rows by their position under BoardOrder, while RankAsync counts
 * the entries ahead using the same order spelled out as comparisons, so the two must change
 * together. The board rows read here are written by FinishFlightAsync, whereas achievements are
 * both read and merged here.
 */
using System.Data.Common;
using HangarHop.Server.Boards;

namespace HangarHop.Server.Storage;

// Boards and achievements.
public sealed partial class Store
{
    // Best first; the earlier of two equal results first, then the pilot's identifier, so every entry has one rank.
    private const string BoardOrder = "b.rank_key DESC, b.set_at, b.pilot_id";

    /// <summary>A board's best <paramref name="top"/> entries, its size and, for a pilot named in
    /// <paramref name="around"/>, their rank and the <paramref name="span"/> entries either side, all read in one
    /// snapshot: a verdict that lands meanwhile shows in all of them or in none (never a rank the entries lack).</summary>
    public async Task<BoardView> BoardViewAsync(BoardId board, int top, string? around, int span, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var snapshot = await Database.BeginSnapshotAsync(c, cancel).ConfigureAwait(false);
        var best = await EntriesAsync(c, snapshot, board, 0, top, cancel).ConfigureAwait(false);
        long size = Convert.ToInt64(await Sql.ScalarAsync(c, snapshot, "SELECT COUNT(*) FROM board_entries WHERE board = @board", cancel,
            ("@board", board.ToString())).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        long? rank = around is null ? null : await RankAsync(c, snapshot, board, around, cancel).ConfigureAwait(false);
        // A window around the rank: rank 10 with span 2 skips 7 and takes 5, giving entries 8 to
        // 12. At the top the skip stops at 0 but the count stays, so rank 1 gets entries 1 to 5. A
        // pilot with no entry gets null, not an empty list.
        var near = rank is { } r ? await EntriesAsync(c, snapshot, board, Math.Max(0, r - 1 - span), 2 * span + 1, cancel).ConfigureAwait(false) : null;
        await snapshot.CommitAsync(cancel).ConfigureAwait(false);
        return new BoardView(best, size, rank, near);
    }

    /// <summary>A pilot's rank on a board (1 is the best), or null when they have no entry there.</summary>
    public async Task<long?> RankAsync(BoardId board, string pilotId, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        return await RankAsync(c, null, board, pilotId, cancel).ConfigureAwait(false);
    }

    /// <summary>Entries <paramref name="skip"/>+1 to <paramref name="skip"/>+<paramref name="count"/> of a board.</summary>
    private static async Task<IReadOnlyList<BoardEntry>> EntriesAsync(DbConnection c, DbTransaction? transaction, BoardId board, long skip, int count,
        CancellationToken cancel)
    {
        // The count also sizes the list, so a negative one throws before any query runs.
        var entries = new List<BoardEntry>(count);
        await using var command = Sql.Command(c, transaction, $"""
            SELECT b.pilot_id, p.name, b.score, b.set_at FROM board_entries b JOIN pilots p ON p.id = b.pilot_id
            WHERE b.board = @board ORDER BY {BoardOrder} LIMIT @count OFFSET @skip
            """, ("@board", board.ToString()), ("@count", count), ("@skip", skip));
        await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // Numbering continues from the skipped rows: after a skip of 7, the first row read gets
        // rank 8.
        long rank = skip;
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
            entries.Add(new BoardEntry(++rank, r.GetString(0), r.GetString(1), Sql.Long(r, 2), Time(Sql.Long(r, 3))));
        return entries;
    }

    private static async Task<long?> RankAsync(DbConnection c, DbTransaction? transaction, BoardId board, string pilotId, CancellationToken cancel)
    {
        // Counts the entries that BoardOrder puts before this pilot's: a higher rank_key, then an
        // earlier set_at, then a smaller pilot_id. The comparisons are strict, so the pilot's own
        // row is not counted.
        object? better = await Sql.ScalarAsync(c, transaction, """
            SELECT (SELECT COUNT(*) FROM board_entries b
                    WHERE b.board = me.board AND (b.rank_key > me.rank_key OR (b.rank_key = me.rank_key
                          AND (b.set_at < me.set_at OR (b.set_at = me.set_at AND b.pilot_id < me.pilot_id)))))
            FROM board_entries me WHERE me.board = @board AND me.pilot_id = @pilot
            """, cancel, ("@board", board.ToString()), ("@pilot", pilotId)).ConfigureAwait(false);
        // With no entry for the pilot the outer SELECT has no row and the answer is null; with
        // nobody ahead the count is 0 and the rank is 1.
        return better is null ? null : Convert.ToInt64(better, System.Globalization.CultureInfo.InvariantCulture) + 1;
    }

    public async Task<IReadOnlyList<AchievementRow>> AchievementsAsync(string pilotId, CancellationToken cancel = default)
    {
        // A pilot with nothing recorded gets an empty list, so an unknown pilot looks the same as
        // one without achievements.
        var rows = new List<AchievementRow>();
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Sql.Command(c, null,
            "SELECT achievement, steps, unlocked_at FROM achievements WHERE pilot_id = @pilot ORDER BY achievement", ("@pilot", pilotId));
        await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
            rows.Add(new AchievementRow(r.GetString(0), (int)Sql.Long(r, 1), Sql.NullableLong(r, 2) is { } at ? Time(at) : null));
        return rows;
    }

    /// <summary>Folds a pilot's reported achievements in: steps only grow, and the earliest unlock stands.</summary>
    public async Task MergeAchievementsAsync(string pilotId, IReadOnlyList<AchievementRow> reports, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(reports);
        long now = Now;
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await Database.BeginWriteAsync(c, cancel).ConfigureAwait(false);
        // Here "excluded" is the reported row. Stored steps 5 with no unlock, merged with a report
        // of 3 steps unlocked at 1000, become 5 steps unlocked at 1000. A report without an unlock
        // cannot clear a stored one, and updated_at moves even when nothing else does. If one
        // report fails, for example because the pilot does not exist, the transaction is disposed
        // uncommitted and none of the batch is kept.
        foreach (var a in reports)
            await Sql.ExecuteAsync(c, transaction, """
                INSERT INTO achievements (pilot_id, achievement, steps, unlocked_at, updated_at) VALUES (@pilot, @id, @steps, @unlocked, @now)
                ON CONFLICT (pilot_id, achievement) DO UPDATE SET
                    steps = CASE WHEN excluded.steps > achievements.steps THEN excluded.steps ELSE achievements.steps END,
                    unlocked_at = CASE
                        WHEN achievements.unlocked_at IS NULL THEN excluded.unlocked_at
                        WHEN excluded.unlocked_at IS NOT NULL AND excluded.unlocked_at < achievements.unlocked_at THEN excluded.unlocked_at
                        ELSE achievements.unlocked_at END,
                    updated_at = excluded.updated_at
                """, cancel, ("@pilot", pilotId), ("@id", a.Id), ("@steps", a.Steps),
                ("@unlocked", a.UnlockedAt?.ToUnixTimeMilliseconds()), ("@now", now)).ConfigureAwait(false);
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
    }
}
