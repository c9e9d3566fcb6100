using HangarHop.Platform.Device;

namespace HangarHop.Platform.Services;

/// <summary>
/// The game-services platform of this machine: the game's achievements and leaderboards as the game defined
/// them (<see cref="Define(AchievementDefinition)"/>), the local player, and the state kept in its own file in
/// the data folder (<see cref="UseFolder"/>), read when the player signs in. Reports made before sign-in, or after
/// a sign-in that failed, are kept in memory (and folded into the file's state at a later sign-in).
/// Increments and scores cost a lookup and never touch the disk: the state is written when a score is reported
/// (the game saving), when an achievement unlocks, and at quit, at most once per <see cref="MinSecondsBetweenWrites"/>.
/// Its achievements and leaderboard screens and the unlock notice are drawn over whatever scene is showing.
/// </summary>
public sealed partial class LocalGameServices : WorldSystem, IGameServicesPlatform
{
    public const string FileName = "services.dat";
    /// <summary>Seconds (unscaled game time: real time in a window) between two writes of the state.</summary>
    public const double MinSecondsBetweenWrites = 1.0;
    /// <summary>Progress in percent at which an achievement counts as unlocked.</summary>
    public const double UnlockedPercent = 100.0;

    public override SystemOrder RunsAt => SystemOrder.GameServices;

    private readonly Dictionary<string, AchievementDefinition> _achievements = new(StringComparer.Ordinal);
    private readonly List<AchievementDefinition> _achievementOrder = new();
    private readonly Dictionary<string, LeaderboardDefinition> _boards = new(StringComparer.Ordinal);
    private readonly List<LeaderboardDefinition> _boardOrder = new();
    private readonly LocalPlayer _player = LocalPlayer.FromSystem();
    private ServicesState _state = new();
    private bool _dirty;
    private bool _saveWanted;
    private double _lastWrite = double.NegativeInfinity;

    // The hot path asks for the same identifier every step: remember the last one by reference.
    private string? _cachedAchievementId;
    private AchievementDefinition? _cachedAchievement;
    private AchievementProgress? _cachedProgress;
    private string? _cachedBoardId;
    private ScoreBoard? _cachedBoard;
    private bool _cachedBoardLower;

    /// <summary>The configuration the game initialised the platform with, or null before.</summary>
    public GameServicesConfig? Config { get; private set; }

    /// <summary>The clock that stamps unlocks and scores (UTC); tests set their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Where the screens and the notice read the game's language (a two-letter code) each time they show;
    /// without one, or when it answers null, they follow the device's language.</summary>
    public Func<string?>? LanguageSource { get; set; }

    internal string Language => LanguageSource?.Invoke() ?? World.Device.SystemLanguageCode;

    public ILocalPlayer LocalUser => Player;

    /// <summary>The player, who goes by the name chosen on this world's services when there is one.</summary>
    private LocalPlayer Player
    {
        get
        {
            _player.Services ??= World?.GameServices;
            return _player;
        }
    }

    /// <summary>The system account's name, which the player goes by until they choose one (tests set their own).</summary>
    public string AccountName
    {
        get => _player.Account;
        set => _player.Account = LocalPlayer.CleanName(value);
    }

    public IReadOnlyList<AchievementDefinition> Achievements => _achievementOrder;
    public IReadOnlyList<LeaderboardDefinition> Leaderboards => _boardOrder;

    // ---- definitions -----------------------------------------------------------------------

    /// <summary>Adds (or replaces) an achievement; the screens list them in the order first defined.</summary>
    public void Define(AchievementDefinition achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        if (string.IsNullOrEmpty(achievement.Id) || achievement.Id.Length > ServicesFile.MaxIdLength)
            throw new ArgumentException($"An achievement identifier is 1 to {ServicesFile.MaxIdLength} characters, not '{achievement.Id}'.", nameof(achievement));
        if (achievement.TotalSteps < 0) throw new ArgumentException($"Achievement '{achievement.Id}' has a negative step total.", nameof(achievement));
        if (_achievements.TryAdd(achievement.Id, achievement)) _achievementOrder.Add(achievement);
        else
        {
            _achievements[achievement.Id] = achievement;
            _achievementOrder[_achievementOrder.FindIndex(a => a.Id == achievement.Id)] = achievement;
        }
        ForgetLookups();
    }

    /// <summary>Adds (or replaces) a leaderboard.</summary>
    public void Define(LeaderboardDefinition leaderboard)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        if (string.IsNullOrEmpty(leaderboard.Id) || leaderboard.Id.Length > ServicesFile.MaxIdLength)
            throw new ArgumentException($"A leaderboard identifier is 1 to {ServicesFile.MaxIdLength} characters, not '{leaderboard.Id}'.", nameof(leaderboard));
        if (_boards.TryAdd(leaderboard.Id, leaderboard)) _boardOrder.Add(leaderboard);
        else
        {
            _boards[leaderboard.Id] = leaderboard;
            _boardOrder[_boardOrder.FindIndex(b => b.Id == leaderboard.Id)] = leaderboard;
        }
        ForgetLookups();
    }

    /// <summary>An achievement's standing: steps, and when it was unlocked (UTC) if it was.</summary>
    public (int Steps, DateTime? UnlockedAtUtc) GetAchievement(string id) =>
        _state.Achievements.TryGetValue(id, out var p) ? (p.Steps, p.UnlockedAtUtc) : (0, null);

    // ---- set-up ----------------------------------------------------------------------------

    public void Initialize(GameServicesConfig config) => Config = config ?? throw new ArgumentNullException(nameof(config));

    public void Activate() => World.GameServices.Activate(this);

    // ---- reports ---------------------------------------------------------------------------

    // The report is made whether or not anyone listens for its answer.
    public void ReportProgress(string achievementId, double percent, Action<bool>? done) => Answer(done, Progress(achievementId, percent));

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done) => Answer(done, Increment(achievementId, steps));

    public void ReportScore(long score, string leaderboardId, Action<bool>? done) => Answer(done, Score(score, leaderboardId));

    private static void Answer(Action<bool>? done, bool ok) => done?.Invoke(ok);

    public void LoadScores(string leaderboardId, int count, Action<IReadOnlyList<LeaderboardEntry>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var list = new List<LeaderboardEntry>();
        if (leaderboardId is not null && _state.Boards.TryGetValue(leaderboardId, out var board))
        {
            bool lower = IsLowerBetter(leaderboardId);
            for (int i = 0; i < board.Count && i < count; i++)
            {
                var s = board[i];
                list.Add(new LeaderboardEntry(lower ? -s.Score : s.Score, s.SetAtUtc, s.Player, s.Player == Player.Name));
            }
        }
        done(list);
    }

    private bool Progress(string id, double percent)
    {
        if (double.IsNaN(percent)) return false;
        var def = FindAchievement(id, out var progress);
        if (def is null) return false;
        if (def.IsIncremental)
        {
            int target = percent >= UnlockedPercent ? def.TotalSteps : (int)Math.Clamp(Math.Floor(percent / UnlockedPercent * def.TotalSteps), 0, def.TotalSteps);
            if (target > progress.Steps)
            {
                progress.Steps = target;
                _dirty = true;
            }
        }
        if (percent >= UnlockedPercent && !progress.Unlocked) Unlock(def, progress);
        return true;
    }

    private bool Increment(string id, int steps)
    {
        if (steps <= 0) return false;
        var def = FindAchievement(id, out var progress);
        if (def is not { IsIncremental: true }) return false;
        if (progress.Steps < def.TotalSteps)
        {
            progress.Steps = (int)Math.Min((long)progress.Steps + steps, def.TotalSteps);
            _dirty = true;
        }
        if (progress.Steps >= def.TotalSteps && !progress.Unlocked) Unlock(def, progress);
        return true;
    }

    private bool Score(long score, string id)
    {
        var board = FindBoard(id);
        if (board is null) return false;
        // The game reports its score each time it saves: that is when pending progress goes to disk too.
        _saveWanted = true;
        // A board where lower is better keeps its scores negated: the one order of every board (higher first) serves it.
        if (board.Add(_cachedBoardLower ? -score : score, UtcNow(), Player.Name)) _dirty = true;
        return true;
    }

    /// <summary>Steps folded in from elsewhere may pass a total: keep them to it and unlock what they complete.</summary>
    private void SettleSteps()
    {
        foreach (var def in _achievementOrder)
        {
            if (!def.IsIncremental || !_state.Achievements.TryGetValue(def.Id, out var progress)) continue;
            if (progress.Steps > def.TotalSteps) progress.Steps = def.TotalSteps;
            if (progress.Steps == def.TotalSteps && !progress.Unlocked) Unlock(def, progress);
        }
    }

    private void Unlock(AchievementDefinition def, AchievementProgress progress)
    {
        progress.UnlockedAtUtc = UtcNow();
        _dirty = true;
        _saveWanted = true;
        AnnounceUnlock(def);
    }

    private AchievementDefinition? FindAchievement(string id, out AchievementProgress progress)
    {
        if (ReferenceEquals(id, _cachedAchievementId))
        {
            progress = _cachedProgress!;
            return _cachedAchievement;
        }
        if (id is null || !_achievements.TryGetValue(id, out var def))
        {
            progress = null!;
            return null;
        }
        progress = _state.Progress(id);
        _cachedAchievementId = id;
        _cachedAchievement = def;
        _cachedProgress = progress;
        return def;
    }

    private ScoreBoard? FindBoard(string id)
    {
        if (ReferenceEquals(id, _cachedBoardId)) return _cachedBoard;
        if (id is null || !_boards.TryGetValue(id, out var def)) return null;
        _cachedBoardId = id;
        _cachedBoardLower = def.LowerIsBetter;
        return _cachedBoard = _state.Board(id);
    }

    /// <summary>Called whenever the definitions or the state change (set-up, sign-in): drops the remembered lookups
    /// and makes room in the state for the first report to each definition.</summary>
    private void ForgetLookups()
    {
        _state.Reserve(_achievementOrder, _boardOrder);
        _cachedAchievementId = null;
        _cachedAchievement = null;
        _cachedProgress = null;
        _cachedBoardId = null;
        _cachedBoard = null;
    }

    internal ScoreBoard? Board(string id) => _state.Boards.TryGetValue(id, out var b) ? b : null;

    /// <summary>Whether a board keeps its scores negated (its definition says the lowest is the best).</summary>
    internal bool IsLowerBetter(string id) => _boards.TryGetValue(id, out var def) && def.LowerIsBetter;
}
