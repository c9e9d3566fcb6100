namespace HangarHop.Platform.Services;

/// <summary>
/// A game-services platform backed by a server: everything the local platform does (it keeps the player's
/// achievements and boards on this machine, draws the screens and the unlock notice) and, beside it, the same
/// reports sent to the server, which ranks a flight only once its recording has been re-flown there.
/// <para>
/// The game's thread only ever touches memory: reports go to the local platform (as cheap as ever, nothing
/// allocated), flights and achievement states are handed to a worker that keeps them in the data folder's outbox
/// and sends them when the server can be reached, retrying with growing pauses. The leaderboard screen shows the
/// server's board with the player's rank while the server answers, and this machine's board otherwise.
/// </para>
/// </summary>
public sealed partial class OnlineGameServices : WorldSystem, IGameServicesPlatform, IRemoteBoards, IDisposable
{
    /// <summary>Seconds between two achievement states handed to the worker while achievements keep changing.</summary>
    public const double SecondsBetweenAchievementReports = 30;

    /// <summary>A board older than this is fetched again when it is shown.</summary>
    public static readonly TimeSpan BoardLife = TimeSpan.FromSeconds(30);

    private readonly LocalGameServices _local;
    private readonly Dictionary<string, string> _boardIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastScores = new(StringComparer.Ordinal);
    private bool _achievementsChanged;
    private bool _achievementsDue;
    private double _lastAchievementReport = double.NegativeInfinity;
    private bool _hooked;

    /// <param name="local">The machine's own platform, which keeps everything here and draws the screens.</param>
    /// <param name="server">The server's address (http or https).</param>
    /// <param name="identity">This installation's identity file (its key pair).</param>
    /// <param name="dataFolder">The data folder, where the outbox lives.</param>
    /// <param name="handler">How requests reach the server (tests give an in-process one); null for the network.</param>
    public OnlineGameServices(LocalGameServices local, Uri server, OnlineIdentity identity, string dataFolder, HttpMessageHandler? handler = null)
    {
        _local = local ?? throw new ArgumentNullException(nameof(local));
        Server = server ?? throw new ArgumentNullException(nameof(server));
        _worker = new Worker(this, identity, dataFolder, handler);
        local.RemoteBoards = this;
    }

    public Uri Server { get; }

    /// <summary>Where the pilot's name comes from (the game's own setting); without one, or when it answers null, the
    /// local player's name. Asked when the worker registers, on the game's thread.</summary>
    public Func<string?>? PilotName { get; set; }

    /// <summary>This installation's pilot on the server, once its key is read (null before).</summary>
    public string? PilotId => _worker.PilotId;

    /// <summary>Whether the server answered the last request (false before the first one).</summary>
    public bool IsReachable => _worker.Reachable;

    /// <summary>Sends a leaderboard of the game to a board of the server (its identifier there).</summary>
    public void MapBoard(string leaderboardId, string serverBoard)
    {
        _boardIds[leaderboardId] = serverBoard;
        // Room for its last score now, so that reporting one in a flight allocates nothing.
        _lastScores.TryAdd(leaderboardId, long.MinValue);
    }

    public ILocalPlayer LocalUser => _local.LocalUser;

    public void Initialize(GameServicesConfig config) => _local.Initialize(config);

    public void Activate() => World.GameServices.Activate(this);

    public void Authenticate(Action<bool>? done)
    {
        Hook();
        _local.Authenticate(done);
        _worker.Start(PilotNameNow(), _local.Achievements.Count);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? done)
    {
        _local.ReportProgress(achievementId, percent, done);
        _achievementsChanged = true;
        // An unlock goes out at once, not with the next batch.
        if (percent >= LocalGameServices.UnlockedPercent) _achievementsDue = true;
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done)
    {
        _local.IncrementAchievement(achievementId, steps, done);
        _achievementsChanged = true;
    }

    /// <summary>Scores go to the local board; the server ranks only flights it re-flew (see
    /// <see cref="SubmitFlight"/>), so a score is never sent on its own. A changed score is a save: the
    /// achievements go with it.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        _local.ReportScore(score, leaderboardId, done);
        if (leaderboardId is null) return;
        if (!_lastScores.TryGetValue(leaderboardId, out long last) || last != score)
        {
            _lastScores[leaderboardId] = score;
            _achievementsDue = true;
        }
    }

    public void LoadScores(string leaderboardId, int count, Action<IReadOnlyList<LeaderboardEntry>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (leaderboardId is not null && Find(leaderboardId) is { } board)
        {
            var list = new List<LeaderboardEntry>();
            foreach (var s in board.Best)
                if (list.Count < count) list.Add(new LeaderboardEntry(s.Score, s.SetAtUtc, s.Player, s.IsLocalPlayer));
            done(list);
            return;
        }
        if (leaderboardId is not null) RequestBoard(leaderboardId);
        _local.LoadScores(leaderboardId!, count, done);
    }

    public void ShowAchievementsView()
    {
        _worker.DrainNotes(World.Log);
        _local.ShowAchievementsView();
    }

    public void ShowLeaderboardView(string leaderboardId)
    {
        _worker.DrainNotes(World.Log);
        _worker.Rename(PilotNameNow());
        if (leaderboardId is not null) RequestBoard(leaderboardId);
        _local.ShowLeaderboardView(leaderboardId!);
    }

    /// <summary>Hands a finished flight's recording to the server (kept in the outbox until it has answered).</summary>
    public void SubmitFlight(ReadOnlySpan<byte> recording) => _worker.QueueFlight(recording.ToArray());

    /// <summary>The server's board for a leaderboard while the server answers; null otherwise.</summary>
    public RemoteBoard? Find(string leaderboardId)
    {
        if (!_boardIds.TryGetValue(leaderboardId, out string? board)) return null;
        var found = _worker.Board(board);
        if (found is not null && DateTime.UtcNow - found.FetchedAtUtc > BoardLife) RequestBoard(leaderboardId);
        return found;
    }

    private void RequestBoard(string leaderboardId)
    {
        if (_boardIds.TryGetValue(leaderboardId, out string? board)) _worker.RequestBoard(board);
    }

    private string PilotNameNow() => PilotNames.Clean(PilotName?.Invoke() ?? _local.LocalUser.Name, LocalPlayer.DefaultName);

    private void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        World.Scenes.Quitting += OnQuit;
        World.Scenes.SceneLoaded += WriteNotes;
    }

    /// <summary>The worker's notes reach the log when a scene loads, a services screen opens or the game quits: a
    /// line written in the middle of a flight would cost the frame an allocation.</summary>
    private void WriteNotes(string scene)
    {
        _worker.DrainNotes(World.Log);
        // A pilot renamed in the hangar is renamed on the server too.
        _worker.Rename(PilotNameNow());
    }

    public override void FrameEnd()
    {
        if (_worker.TakeBoardArrived()) _local.RefreshLeaderboardView();
        if (!_achievementsChanged) return;
        double now = World.Time.UnscaledTime;
        if (!_achievementsDue && now - _lastAchievementReport < SecondsBetweenAchievementReports) return;
        _lastAchievementReport = now;
        _achievementsChanged = _achievementsDue = false;
        SnapshotAchievements();
    }

    /// <summary>Copies the achievements' standing into the worker's kept arrays (nothing allocated once they exist).</summary>
    private void SnapshotAchievements() => _worker.TakeAchievements(_local);

    private void OnQuit()
    {
        if (_achievementsChanged) SnapshotAchievements();
        _achievementsChanged = false;
        // What has not reached the disk yet goes there now (the network can wait for the next start).
        _worker.FlushToDisk();
        _worker.DrainNotes(World.Log);
    }

    public override void Shutdown() => Stop(lastRound: true);

    /// <summary>Stops reporting at once (the player turned the online services off or chose another server): what
    /// waits stays in the outbox for a later server, nothing more is sent, and the machine's own platform takes over.
    /// The caller takes the system out of its world.</summary>
    public void Leave()
    {
        Stop(lastRound: false);
        if (_local.RemoteBoards == this) _local.RemoteBoards = null;
        var services = World.GameServices;
        services.Platform = _local;
        if (services.ActivePlatform == this) services.Activate(_local);
    }

    private void Stop(bool lastRound)
    {
        OnQuit();
        if (_hooked)
        {
            World.Scenes.Quitting -= OnQuit;
            World.Scenes.SceneLoaded -= WriteNotes;
        }
        _hooked = false;
        _worker.Stop(lastRound);
        _worker.DrainNotes(World.Log);
        Dispose();
    }

    public void Dispose() => _worker.Dispose();
}
