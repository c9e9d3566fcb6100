/*
 * Sets a writer that deletes and reinserts one pilot's board entry, one transaction at a time,
 * against 300 reads of the board, and checks that the list, size, rank and neighbours in each view
 * agree. A view put together from separate queries without a common snapshot could list three
 * entries and give a size of four.
 */
using Xunit;
using System.Data.Common;
using HangarHop.Server.Boards;
using HangarHop.Server.Storage;

namespace HangarHop.Tests.Server;

/// <summary>A board read while verdicts land: its entries, its size and a pilot's rank tell of one moment.</summary>
public sealed class BoardReadTests
{
    [Theory, MemberData(nameof(ServerHost.Providers), MemberType = typeof(ServerHost))]
    public async Task A_board_read_while_entries_change_shows_one_moment_of_it(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider);
        var pilots = new List<TestPilot>();
        foreach (var (name, distance) in new[] { ("Ana", 300), ("Bruno", 200), ("Carla", 100), ("Dora", 900) })
        {
            var pilot = await TestPilot.RegisteredAsync(host.Client, name);
            pilots.Add(pilot);
            (await pilot.SubmitAsync(TestVerifier.Recording([distance]))).Dispose();
        }
        string dora = pilots[^1].Id;
        var store = host.Store;

        // Dora's entry comes and goes, one commit at a time, for as long as the reader reads.
        using var reading = new CancellationTokenSource();
        var writer = Task.Run(async () =>
        {
            await using var c = await store.Database.OpenAsync();
            // The first command deletes. The insert rebuilds the entry from Dora's one row in
            // flights, which the delete leaves in place.
            for (bool present = true; !reading.IsCancellationRequested; present = !present)
                await ExecuteAsync(c, present
                    ? "DELETE FROM board_entries WHERE pilot_id = @pilot"
                    : "INSERT INTO board_entries (board, pilot_id, score, rank_key, set_at, flight_id) SELECT 'distance', @pilot, 900, 900, received_at, id FROM flights WHERE pilot_id = @pilot",
                    dora);
        });
        try
        {
            for (int i = 0; i < 300; i++)
            {
                // Ten places are more than the four pilots need, so the list holds the whole board
                // and its length can be compared with the size.
                var view = await store.BoardViewAsync(BoardId.Distance, 10, dora, 1);
                bool listed = view.Best.Any(e => e.PilotId == dora);
                Assert.Equal(view.Best.Count, view.Size);
                // 900 beats 300, 200 and 100, so Dora is first whenever she is listed and has no
                // rank otherwise.
                Assert.Equal(listed ? 1 : null, view.Rank);
                Assert.Equal(listed, view.Around?.Any(e => e.PilotId == dora) ?? false);
            }
        }
        finally
        {
            // The writer is stopped and awaited before the host is disposed, because it works on
            // the host's database; awaiting it also brings out any exception it ended with.
            await reading.CancelAsync();
            await writer;
            pilots.ForEach(p => p.Dispose());
        }
    }

    private static async Task ExecuteAsync(DbConnection c, string sql, string pilot)
    {
        await using var transaction = await Database.BeginWriteAsync(c);
        await using (var command = c.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = sql;
            var p = command.CreateParameter();
            p.ParameterName = "@pilot";
            p.Value = pilot;
            command.Parameters.Add(p);
            await command.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
    }
}
