/*
 * Stores pilots and carries each submitted flight through verification. AddFlightAsync keeps a
 * recording as pending, ClaimFlightsAsync marks it as being verified under a claimant's name,
 * RecordingAsync supplies its bytes, and FinishFlightAsync stores the verdict and updates the
 * boards; ReleaseClaimsAsync puts unfinished claims back to pending. The claimant name and claim
 * time in the flight's row are what keep servers from finishing each other's work, so no lock is
 * held while a flight is flown. Public methods open and dispose their own connections, and nothing
 * is cached between calls.
 */
using System.Data.Common;
using HangarHop.Server.Boards;
using HangarHop.Server.Verification;

namespace HangarHop.Server.Storage;

/// <summary>
/// The server's data layer: pilots, submitted flights and their verification, boards and achievements, over either
/// provider of <see cref="Database"/>. Every value reaches SQL as a parameter. Times are stored as Unix milliseconds.
/// </summary>
public sealed partial class Store(Database database, TimeProvider clock)
{
    public Database Database { get; } = database;

    /// <summary>
    /// Time comes from the injected clock, not from the database, so a lease is judged by comparing
    /// the claiming server's clock with that of the server looking for work.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static DateTimeOffset Time(long unixMs) => DateTimeOffset.FromUnixTimeMilliseconds(unixMs);

    private Task<DbConnection> OpenAsync(CancellationToken cancel) => Database.OpenAsync(cancel);

    // ---- pilots ----------------------------------------------------------------------------

    public async Task<PilotRow?> FindPilotAsync(string id, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Sql.Command(c, null, "SELECT id, name, public_key, created_at FROM pilots WHERE id = @id", ("@id", id));
        await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await r.ReadAsync(cancel).ConfigureAwait(false)) return null;
        return new PilotRow(r.GetString(0), r.GetString(1), (byte[])r.GetValue(2), Time(Sql.Long(r, 3)));
    }

    /// <summary>Registers a pilot, or renames one already registered with the same key.</summary>
    public async Task<PilotRow> RegisterAsync(string id, string name, byte[] publicKey, CancellationToken cancel = default)
    {
        long now = Now;
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        // The WHERE makes registering again under the same name a no-op, so renamed_at moves only
        // on a real change of name. The key and created_at are written only by the insert; a
        // conflict leaves the stored ones alone.
        await Sql.ExecuteAsync(c, null, """
            INSERT INTO pilots (id, name, public_key, created_at, renamed_at) VALUES (@id, @name, @key, @now, @now)
            ON CONFLICT (id) DO UPDATE SET name = excluded.name, renamed_at = excluded.renamed_at
            WHERE pilots.name <> excluded.name
            """, cancel, ("@id", id), ("@name", name), ("@key", publicKey), ("@now", now)).ConfigureAwait(false);
        // Read back rather than built from the arguments, because an existing pilot has an earlier
        // created_at. The statement above has already committed by itself, so the second
        // connection that FindPilotAsync opens sees its result.
        return await FindPilotAsync(id, cancel).ConfigureAwait(false) ?? throw new InvalidOperationException($"Pilot {id} vanished while registering.");
    }

    // ---- flights ---------------------------------------------------------------------------

    /// <summary>Keeps a submitted recording as pending. A recording already kept (the same bytes) is not kept
    /// twice: the answer names the flight that holds it and whose it is.</summary>
    public async Task<FlightAdmission> AddFlightAsync(string pilotId, string digest, byte[] recording, string? course, string? address,
        CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        // The unique digest decides whether a recording is new, even when two requests bring it at
        // once. On a conflict nothing is inserted, so RETURNING gives no row and the id is null.
        // The literal 0 is FlightStatus.Pending.
        object? id = await Sql.ScalarAsync(c, null, """
            INSERT INTO flights (pilot_id, digest, recording, received_at, address, course, status)
            VALUES (@pilot, @digest, @recording, @now, @address, @course, 0)
            ON CONFLICT (digest) DO NOTHING
            RETURNING id
            """, cancel, ("@pilot", pilotId), ("@digest", digest), ("@recording", recording), ("@now", Now), ("@address", address),
            ("@course", course)).ConfigureAwait(false);
        if (id is not null) return new FlightAdmission(Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), true, pilotId, FlightStatus.Pending);
        // Reached only for a duplicate. The owner and status come from the stored row, since the
        // flight may belong to another pilot and may already have been verified or rejected.
        await using var command = Sql.Command(c, null, "SELECT id, pilot_id, status FROM flights WHERE digest = @digest", ("@digest", digest));
        await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await r.ReadAsync(cancel).ConfigureAwait(false)) throw new InvalidOperationException("A flight's recording vanished while it was submitted again.");
        return new FlightAdmission(Sql.Long(r, 0), false, r.GetString(1), (FlightStatus)Sql.Long(r, 2));
    }

    /// <summary>Flights kept and not yet verified (waiting or being flown).</summary>
    public async Task<long> UnfinishedFlightsAsync(CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        // 0 and 1 are Pending and Verifying, so a claim whose lease has run out still counts.
        return Convert.ToInt64(await Sql.ScalarAsync(c, null, "SELECT COUNT(*) FROM flights WHERE status IN (0, 1)", cancel).ConfigureAwait(false),
            System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<FlightRow?> FlightAsync(long id, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Sql.Command(c, null, """
            SELECT id, pilot_id, status, reason, course, won, distance, coins, finish_ms, received_at, verified_at
            FROM flights WHERE id = @id
            """, ("@id", id));
        await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await r.ReadAsync(cancel).ConfigureAwait(false)) return null;
        // The won column tells whether there is a result: FinishFlightAsync fills it only when the
        // verdict carries a re-flown result, so it is NULL before that. A NULL finish time stays
        // null through the division, while 83456 ms becomes 83.456 seconds.
        FlightResult? result = r.IsDBNull(5) ? null
            : new FlightResult(Sql.Long(r, 5) != 0, Sql.NullableDouble(r, 6) ?? 0, (int)(Sql.NullableLong(r, 7) ?? 0), Sql.NullableLong(r, 8) / 1000.0);
        long? verified = Sql.NullableLong(r, 10);
        return new FlightRow(Sql.Long(r, 0), r.GetString(1), (FlightStatus)Sql.Long(r, 2), Sql.NullableString(r, 3), Sql.NullableString(r, 4),
            result, Time(Sql.Long(r, 9)), verified is { } v ? Time(v) : null);
    }

    /// <summary>Claims up to <paramref name="count"/> flights for this server's workers, oldest first: those waiting,
    /// and those another server claimed longer than <paramref name="lease"/> ago without finishing.</summary>
    public async Task<IReadOnlyList<long>> ClaimFlightsAsync(string claimant, int count, TimeSpan lease, CancellationToken cancel = default)
    {
        // One reading serves both the new claim time and the cut-off. With a lease of 60 seconds
        // and now at 1000000, the cut-off is 940000: a claim made at 939999 can be taken over, one
        // made at 940000 cannot yet.
        long now = Now;
        var ids = new List<long>();
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await Database.BeginWriteAsync(c, cancel).ConfigureAwait(false);
        // The inner SELECT picks the rows and the outer WHERE tests them again as they are
        // updated, so a flight that has stopped qualifying is not claimed. The claimant is not
        // compared, so a server can also pick up its own expired claims. The block closes the
        // command and reader before the commit, because Npgsql runs one command at a time on a
        // connection.
        await using (var command = Sql.Command(c, transaction, $"""
            UPDATE flights SET status = 1, claimed_by = @me, claimed_at = @now
            WHERE id IN (SELECT id FROM flights WHERE status = 0 OR (status = 1 AND claimed_at < @stale) ORDER BY id LIMIT @n{Database.SkipLockedRows})
              AND (status = 0 OR (status = 1 AND claimed_at < @stale))
            RETURNING id
            """, ("@me", claimant), ("@now", now), ("@stale", now - (long)lease.TotalMilliseconds), ("@n", count)))
        {
            await using var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            while (await r.ReadAsync(cancel).ConfigureAwait(false)) ids.Add(Sql.Long(r, 0));
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        // RETURNING promises no order, so sorting by id brings back oldest first.
        ids.Sort();
        return ids;
    }

    /// <summary>Gives back the claims of <paramref name="claimant"/> that it will not finish (it is stopping).</summary>
    public async Task<int> ReleaseClaimsAsync(string claimant, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        // Only flights still under this claimant are touched. A late FinishFlightAsync for a
        // released flight then finds no claim and returns false.
        return await Sql.ExecuteAsync(c, null, "UPDATE flights SET status = 0, claimed_by = NULL, claimed_at = NULL WHERE status = 1 AND claimed_by = @me",
            cancel, ("@me", claimant)).ConfigureAwait(false);
    }

    public async Task<byte[]?> RecordingAsync(long id, CancellationToken cancel = default)
    {
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        // The recording column is NOT NULL, so null means there is no such flight.
        return await Sql.ScalarAsync(c, null, "SELECT recording FROM flights WHERE id = @id", cancel, ("@id", id)).ConfigureAwait(false) as byte[];
    }

    /// <summary>Records a verification's outcome and, for a verified flight, puts it on its boards (each pilot keeps
    /// their best), all in one transaction. False when the claim was no longer this server's (it ran out and another
    /// took the flight over): nothing is changed then.</summary>
    public async Task<bool> FinishFlightAsync(long id, string claimant, FlightVerdict verdict, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        var result = verdict.Reflown;
        await using var c = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await Database.BeginWriteAsync(c, cancel).ConfigureAwait(false);
        // The WHERE is the ownership check: the flight must still be claimed under this name, so
        // claimants need distinct names. The lease itself is not tested, so a late verdict still
        // counts if nobody has taken the flight over. Without a re-flown result its columns become
        // NULL; a finish of 83.4564 seconds is stored as 83456 ms.
        int changed = await Sql.ExecuteAsync(c, transaction, """
            UPDATE flights SET status = @status, reason = @reason, won = @won, distance = @distance, coins = @coins, finish_ms = @finish,
                verified_at = @now, claimed_by = NULL, claimed_at = NULL
            WHERE id = @id AND status = 1 AND claimed_by = @me
            """, cancel,
            ("@status", (int)(verdict.Reproduced ? FlightStatus.Verified : FlightStatus.Rejected)), ("@reason", verdict.Problem),
            ("@won", result is null ? null : result.Won ? 1 : 0), ("@distance", result?.Distance), ("@coins", result?.Coins),
            ("@finish", result?.FinishSeconds is { } s ? (long)Math.Round(s * 1000) : null), ("@now", Now), ("@id", id), ("@me", claimant)).ConfigureAwait(false);
        // Leaving without a commit rolls the transaction back on disposal.
        if (changed == 0) return false;
        if (verdict.Reproduced && result is not null)
        {
            string pilot;
            string? course;
            long receivedAt;
            await using (var command = Sql.Command(c, transaction, "SELECT pilot_id, course, received_at FROM flights WHERE id = @id", ("@id", id)))
            await using (var r = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false))
            {
                // The update has just matched this row in the same transaction, so a row is
                // certain to be there.
                await r.ReadAsync(cancel).ConfigureAwait(false);
                pilot = r.GetString(0);
                course = Sql.NullableString(r, 1);
                receivedAt = Sql.Long(r, 2);
            }
            // Only a strictly higher rank_key replaces a pilot's entry: against a stored key of
            // 500, another 500 changes nothing and 501 replaces the score, time and flight
            // together. set_at is when the flight was received, not when it was verified, so a tie
            // between pilots does not depend on how quickly the workers got to each flight.
            foreach (var (board, score) in BoardId.EntriesFor(course, result))
                await Sql.ExecuteAsync(c, transaction, """
                    INSERT INTO board_entries (board, pilot_id, score, rank_key, set_at, flight_id) VALUES (@board, @pilot, @score, @key, @at, @flight)
                    ON CONFLICT (board, pilot_id) DO UPDATE SET score = excluded.score, rank_key = excluded.rank_key, set_at = excluded.set_at,
                        flight_id = excluded.flight_id
                    WHERE excluded.rank_key > board_entries.rank_key
                    """, cancel, ("@board", board.ToString()), ("@pilot", pilot), ("@score", score), ("@key", board.RankKey(score)),
                    ("@at", receivedAt), ("@flight", id)).ConfigureAwait(false);
        }
        // The verdict and the board entries become visible together; a failure before this point
        // leaves the flight claimed, to be taken again once its lease runs out.
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return true;
    }
}
