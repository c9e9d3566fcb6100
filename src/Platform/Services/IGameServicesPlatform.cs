namespace HangarHop.Platform.Services;

/// <summary>
/// A game-services platform: the player's account, achievements and leaderboards, and the platform's own
/// screens for them. The engine ships <see cref="LocalGameServices"/> (everything kept on this machine); a
/// networked backend implements the same interface and is set as <see cref="GameServices.Platform"/>.
/// Every call comes from the main thread and returns at once; completions may run later, on the main thread.
/// </summary>
public interface IGameServicesPlatform
{
    /// <summary>The player this platform reports for (signed in or not).</summary>
    ILocalPlayer LocalUser { get; }

    /// <summary>Takes the client configuration; called once before <see cref="Activate"/>.</summary>
    void Initialize(GameServicesConfig config);

    /// <summary>Makes this the platform the engine's generic calls (<see cref="GameServices"/>) go to.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="done"/> gets whether it worked. A failure leaves the
    /// platform usable: reports are still taken.</summary>
    void Authenticate(Action<bool>? done);

    /// <summary>Reports an achievement's progress in percent; 100 or more unlocks it (an incremental one
    /// moves to that share of its steps).</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? done);

    /// <summary>Adds steps to an incremental achievement; reaching its total unlocks it. Called every physics
    /// step by some games: it must not allocate or touch the disk.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool>? done);

    /// <summary>Reports a score to a leaderboard (higher is better). Called every frame by some games: it must not
    /// allocate or touch the disk.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done);

    /// <summary>Fetches a leaderboard's best scores, best first, at most <paramref name="count"/> (a player may hold
    /// several; the board's screen shows each player once, at their best).</summary>
    void LoadScores(string leaderboardId, int count, Action<IReadOnlyList<LeaderboardEntry>> done);

    /// <summary>Opens the platform's achievements screen.</summary>
    void ShowAchievementsView();

    /// <summary>Opens the platform's screen of one leaderboard.</summary>
    void ShowLeaderboardView(string leaderboardId);
}

/// <summary>The client configuration a game gives its platform.</summary>
public sealed record GameServicesConfig
{
    /// <summary>The game may keep saved games on the platform (the local platform keeps none; it only records the wish).</summary>
    public bool SavedGames { get; init; }
}

/// <summary>The player of this machine as the platform knows them.</summary>
public interface ILocalPlayer
{
    string Name { get; }
    bool IsSignedIn { get; }
}

/// <summary>One score on a leaderboard: who set it, and when (UTC).</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime SetAtUtc, string Player, bool IsLocalPlayer);
