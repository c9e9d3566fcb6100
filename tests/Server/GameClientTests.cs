/*
 * Runs the game's online services against a server hosted in the test, with a temporary folder as
 * the game's data folder. Game builds a world whose requests pass through a Cable, which can fail
 * or hold them, and Until runs frames until the work going on in the background shows its result.
 * Unsent reports and the identity, with its key and server address, lie in that folder, so a
 * second world opened on it stands for the next start of the game. The last tests leave the world
 * out and check the identity file directly.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Server;

/// <summary>The game's online platform against the server hosted here: it keeps what it cannot send, sends it once
/// the server answers, and shows the server's board while it can.</summary>
public sealed class GameClientTests : IDisposable
{
    private static readonly Uri Address = new("http://localhost/");
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty folder of its own, which Dispose deletes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hh-client-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>A network that can be cut: while down every request fails as an unreachable server does. Requests to
    /// <see cref="HoldPath"/> wait until <see cref="Release"/> is set (<see cref="Holding"/> tells one is waiting).</summary>
    private sealed class Cable(HttpMessageHandler server) : DelegatingHandler(server)
    {
        /// <summary>
        /// The test's thread sets these while requests read them on other threads, hence volatile:
        /// a cut or a hold is seen by the next request.
        /// </summary>
        public volatile bool Down;
        public volatile string? HoldPath;
        public ManualResetEventSlim Holding { get; } = new();
        public ManualResetEventSlim Release { get; } = new();
        /// <summary>
        /// Requests are counted on entry, before the cut is checked, so failed ones count too. A
        /// test can thus tell that the game has tried a dead network, or that it has not tried at
        /// all.
        /// </summary>
        public int Attempts => Volatile.Read(ref _attempts);
        private int _attempts;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref _attempts);
            if (Down) throw new HttpRequestException("Connection refused");
            if (HoldPath is { } held && request.RequestUri?.AbsolutePath == held)
            {
                // Holding is set before the wait, so a test that sees it knows the request has
                // left the game and not yet reached the server. The blocking wait runs on a pool
                // thread to keep SendAsync asynchronous, and a cancelled request ends it. Release
                // is not reset, so once set it lets later requests to the same path straight
                // through.
                Holding.Set();
                await Task.Run(() => Release.Wait(cancellationToken), cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Setting Release first frees a request that is still waiting, before the event it
                // waits on is disposed.
                Release.Set();
                Holding.Dispose();
                Release.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Builds one run of the game: the local services on the test folder, then the online ones
    /// installed over them with the given network and signed in. Instalar returns null when there
    /// is no address to use, which cannot happen here since one is passed. The caller disposes the
    /// world.
    /// </summary>
    private (World World, OnlineGameServices Online) Game(HttpMessageHandler network)
    {
        var world = TestWorlds.New();
        var local = world.GameServices.Local;
        Conquistas.Registrar(local);
        local.UseFolder(_folder);
        var online = ServicosOnline.Instalar(world, _folder, Address.ToString(), network)!;
        online.Initialize(new GameServicesConfig());
        online.Activate();
        online.Authenticate(null);
        return (world, online);
    }

    /// <summary>
    /// Checks the condition first, then runs one frame and sleeps 5 ms per turn, so that both the
    /// game's own thread and the background work get on. A condition that already holds runs no
    /// frame; one that stays false for 15 seconds fails the test, naming what was awaited.
    /// </summary>
    private static void Until(World world, Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "timed out waiting for " + what);
            world.Frames(1);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// The outbox folder may not exist yet, which counts as nothing waiting. Files without the .dat
    /// ending are left out.
    /// </summary>
    private string[] Outbox() => Directory.Exists(Path.Combine(_folder, "outbox"))
        ? Directory.GetFiles(Path.Combine(_folder, "outbox"), "*.dat").Select(f => Path.GetFileName(f)).ToArray()
        : [];

    [Theory, MemberData(nameof(ServerHost.Providers), MemberType = typeof(ServerHost))]
    public async Task Flights_and_achievements_wait_in_the_data_folder_while_the_server_is_down_and_arrive_once_it_is_up(string provider)
    {
        await using var host = await ServerHost.StartAsync(provider);
        using var cable = new Cable(host.CreateHandler()) { Down = true };
        var (world, online) = Game(cable);
        using (world)
        {
            world.GameServices.ReportProgress(NuboraServices.achievement_ve_pela_primeira_vez, 1000.0, null);
            world.GameServices.SubmitFlight(TestVerifier.Recording([400, 250]));
            world.GameServices.ReportScore(650, NuboraServices.leaderboard_ranking, null);
            // The score reported above adds no third file: the flight of 400 and 250 already
            // accounts for the 650. Waiting for an attempt as well makes sure that the checks
            // below come after the game has tried the network.
            Until(world, () => Outbox().Length == 2 && cable.Attempts > 0, "the outbox");
            Assert.False(online.IsReachable);
            Assert.Equal(0, await host.CountAsync("pilots"));
            // Quitting with the server still down keeps everything for the next start.
            world.Quit();
            world.Frames(1);
        }
        // Directory listings come in no promised order, so the names are sorted before they are
        // compared.
        Assert.Equal(["achievements.dat", "flight-000001.dat"], Outbox().Order());

        cable.Down = false;
        // Nothing is reported in this second run, so whatever reaches the server comes from the
        // files that the first one left.
        var (again, _) = Game(cable);
        using (again)
        {
            Until(again, () => Outbox().Length == 0, "the outbox to empty");
            // Sent is not yet flown: the board has it once the server has verified it.
            Assert.Equal(650, (await host.Client.FinishedFlightAsync(1)).Distance);
            var board = await host.Client.BoardAsync("distance");
            Assert.Equal(650, board.Entries.Single().Score);
            // No player name was set in either run, so the pilot is registered under the system
            // user's name.
            Assert.Equal(Environment.UserName, board.Entries.Single().Pilot);
            string achievements = await host.Client.GetStringAsync($"/api/pilots/{board.Entries[0].PilotId}/achievements");
            // The opening digits of the year tell an unlock time from the null of a locked
            // achievement, without tying the test to the clock.
            Assert.Contains("\"unlocked\":\"20", achievements, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_server_that_comes_back_gets_what_waited_and_the_boards_screen_shows_its_board_with_the_players_rank()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using (var rival = await TestPilot.RegisteredAsync(host.Client, "Rival"))
            (await rival.SubmitAsync(TestVerifier.Recording([9000]))).Dispose();
        using var cable = new Cable(host.CreateHandler()) { Down = true };
        var (world, online) = Game(cable);
        using (world)
        {
            world.GameServices.SubmitFlight(TestVerifier.Recording([120]));
            Until(world, () => Outbox().Length == 1 && cable.Attempts > 0, "the outbox");
            // Null means that no board from the server is at hand, and the screen then shows the
            // local one.
            Assert.Null(online.Find(NuboraServices.leaderboard_ranking));

            cable.Down = false;
            // Opening the boards asks for the server's board, and wakes the worker from its pause.
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            Until(world, () => Outbox().Length == 0, "the flight to go");
            // The rival's flight was stored first and took id 1, so the player's is 2.
            Assert.Equal("verified", (await host.Client.FinishedFlightAsync(2)).Status);
            // The board is asked for again after the verdict, because the one fetched on the first
            // call may be older than the flight and would then have no entry for the player.
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            Until(world, () => online.Find(NuboraServices.leaderboard_ranking)?.LocalPlayer is not null, "the board");

            var board = online.Find(NuboraServices.leaderboard_ranking)!;
            Assert.Equal([("Rival", 9000L, false), (Environment.UserName, 120L, true)], board.Best.Select(e => (e.Player, e.Score, e.IsLocalPlayer)));
            Assert.Equal(2, board.LocalPlayer!.Value.Rank);
            // The pilot's name chosen in the hangar follows to the server.
            world.GameServices.PlayerName = "Ana Maria";
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            Until(world, () => online.Find(NuboraServices.leaderboard_ranking)?.LocalPlayer?.Player == "Ana Maria", "the new name");
            // With the server gone again, the screen falls back to this machine's board.
            cable.Down = true;
            // Cutting the cable tells the game nothing by itself; opening the boards asks for a
            // request, and its failure is what turns IsReachable false.
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            Until(world, () => !online.IsReachable, "the server to be missed");
            Assert.Null(online.Find(NuboraServices.leaderboard_ranking));
        }
    }

    /// <summary>The pilot is renamed while the worker is in the middle of a round (here, sending the achievements):
    /// that round may fetch the board the rename asked for under the old name, and the board shown must still come
    /// to show the new one.</summary>
    [Fact]
    public async Task A_rename_made_while_a_round_is_under_way_reaches_the_board_on_show()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var cable = new Cable(host.CreateHandler());
        var (world, online) = Game(cable);
        using (world)
        {
            world.GameServices.SubmitFlight(TestVerifier.Recording([120]));
            // Until takes a synchronous condition, so the count has to be waited for by blocking.
            // Task.Run keeps its continuations off the test's synchronization context, where
            // blocking could deadlock.
            Until(world, () => Task.Run(() => host.CountAsync("board_entries")).GetAwaiter().GetResult() == 1, "the flight on the board");
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            // The old name has to be on show first. Otherwise the last wait could be met by a
            // first fetch made after the rename, and would prove nothing about a board being
            // replaced.
            Until(world, () => online.Find(NuboraServices.leaderboard_ranking)?.LocalPlayer?.Player == Environment.UserName, "the board");

            // An unlock goes out at once: its round waits on the way while the player renames and opens the boards.
            cable.HoldPath = "/api/achievements";
            world.GameServices.ReportProgress(NuboraServices.achievement_ve_pela_primeira_vez, 1000.0, null);
            // This wait fixes the order that the test is about: the round is under way, then come
            // the rename and the request for the board, and only then is the round released.
            // Releasing it sooner could let the round end before the rename, and the overlap would
            // not happen.
            Until(world, () => cable.Holding.IsSet, "the achievements to be on their way");
            world.GameServices.PlayerName = "Ana Maria";
            online.ShowLeaderboardView(NuboraServices.leaderboard_ranking);
            cable.Release.Set();

            Until(world, () => online.Find(NuboraServices.leaderboard_ranking)?.LocalPlayer?.Player == "Ana Maria", "the new name on the board");
        }
    }

    [Fact]
    public async Task An_address_set_in_the_settings_takes_the_next_flight_to_the_server_and_clearing_it_keeps_the_next_here()
    {
        await using var host = await ServerHost.StartAsync(ServerHost.Sqlite);
        using var cable = new Cable(host.CreateHandler());
        using var world = TestWorlds.New();
        var local = world.GameServices.Local;
        Conquistas.Registrar(local);
        local.UseFolder(_folder);
        // Nothing is installed yet, but the cable is handed over here because Mudar takes no
        // network; the flight sent after it relies on this one.
        Assert.Null(ServicosOnline.Instalar(world, _folder, null, cable));

        Assert.True(ServicosOnline.Mudar(world, Address.ToString(), pt: false, out _));
        world.GameServices.SubmitFlight(TestVerifier.Recording([300, 33]));
        Until(world, () => Task.Run(() => host.CountAsync("flights")).GetAwaiter().GetResult() == 1, "the flight to reach the server");
        Assert.Equal("verified", (await host.Client.FinishedFlightAsync(1)).Status);

        // An empty address is accepted as a choice, not refused as a bad one, and it stops the
        // game from taking flights for the server.
        Assert.True(ServicosOnline.Mudar(world, "", pt: false, out _));
        Assert.False(world.GameServices.TakesFlights);
        // The count is taken after clearing and compared 30 frames later. The server's number of
        // flights alone could not tell a request that was refused from none being sent.
        int attempts = cable.Attempts;
        world.GameServices.SubmitFlight(TestVerifier.Recording([500]));
        world.Frames(30);
        Assert.Empty(Outbox());
        Assert.Equal(attempts, cable.Attempts);
        Assert.Equal(1, await host.CountAsync("flights"));
    }

    [Fact]
    public void Without_an_address_the_game_keeps_to_this_machine_and_writes_nothing_new()
    {
        using var world = TestWorlds.New();
        world.GameServices.Local.UseFolder(_folder);

        var online = ServicosOnline.Instalar(world, _folder, null);

        Assert.Null(online);
        // The platform is the local services object itself, with no wrapper around it.
        Assert.Same(world.GameServices.Local, world.GameServices.Platform);
        // Directories are listed too, so even an empty outbox would fail this.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void An_address_given_once_is_kept_for_the_next_runs_until_off()
    {
        // Plays one start of the game on the shared folder, with the address given at that start
        // or null for none, and returns the server it ended up with. The cable is down, so no
        // request leaves for the address.
        string? Next(string? given)
        {
            using var world = TestWorlds.New();
            world.GameServices.Local.UseFolder(_folder);
            using var network = new HttpClientHandler();
            using var cable = new Cable(network) { Down = true };
            var online = ServicosOnline.Instalar(world, _folder, given, cable);
            online?.Dispose();
            return online?.Server.ToString();
        }

        // The four starts depend on each other through the folder: the address is given and kept,
        // found again, switched off, and then no longer found. The closing slash comes from Uri,
        // which gives a bare host the path "/".
        Assert.Equal("http://127.0.0.1:5080/", Next("http://127.0.0.1:5080"));
        Assert.Equal("http://127.0.0.1:5080/", Next(null));
        Assert.Null(Next(ServicosOnline.Desligado));
        Assert.Null(Next(null));
    }

    /// <summary>The key pair is kept with the first server set, in one save: the worker that reports there only reads
    /// it, so a server cleared in the settings meanwhile is never written back by the worker.</summary>
    [Fact]
    public void The_first_server_set_keeps_the_key_with_it_and_the_worker_writes_nothing()
    {
        var identity = OnlineIdentity.Load(_folder, null);
        identity.SetServer("http://10.1.2.3:5080");
        string file = Path.Combine(_folder, OnlineIdentity.FileName);
        // Time and bytes are both noted, since saving the same content again would leave the bytes
        // equal and move the time.
        var written = File.GetLastWriteTimeUtc(file);
        byte[] before = File.ReadAllBytes(file);

        // A fresh load sees what is on disk, so this shows that SetServer saved the key before
        // anything asked for it through Key.
        Assert.NotNull(OnlineIdentity.Load(_folder, null).PrivateKey);
        identity.Key().Dispose();
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        // Clearing the server must leave the key in place: the server knows a pilot by its key, so
        // a new one would make the player a different pilot when a server is set again.
        identity.SetServer(null);
        var kept = OnlineIdentity.Load(_folder, null);
        Assert.Null(kept.Server);
        Assert.Equal(identity.PrivateKey, kept.PrivateKey);
    }

    [Fact]
    public void An_installation_keeps_one_key_across_starts_and_a_damaged_identity_file_is_moved_aside()
    {
        var first = OnlineIdentity.Load(_folder, null);
        first.SetServer("http://127.0.0.1:5080");
        using var key = first.Key();
        var again = OnlineIdentity.Load(_folder, null);
        using var same = again.Key();
        // The two loads give separate ECDsa objects, so their exported public halves are compared.
        Assert.Equal(key.ExportSubjectPublicKeyInfo(), same.ExportSubjectPublicKeyInfo());
        // The identity keeps the address as the text it was given, without the slash that a Uri
        // adds.
        Assert.Equal("http://127.0.0.1:5080", again.Server);

        File.WriteAllText(Path.Combine(_folder, OnlineIdentity.FileName), "garbage");
        // The copy beside the file goes as well, so that no readable identity is left in either
        // place. File.Delete does not throw if the file is missing.
        File.Delete(Path.Combine(_folder, OnlineIdentity.FileName + ".bak"));
        var notes = new List<string>();
        var damaged = OnlineIdentity.Load(_folder, notes.Add);
        Assert.Null(damaged.Server);
        // Damage does not reach the caller as an exception: Load returns an identity without a
        // server and tells what it did through the callback.
        Assert.Contains(notes, n => n.Contains("moved it to", StringComparison.Ordinal));
    }
}
