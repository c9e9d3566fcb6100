namespace HangarHop.Platform.Services;

/// <summary>
/// The engine's generic game-services calls (one per world, <see cref="World.GameServices"/>): they go to the
/// platform that was activated, and before that to <see cref="Platform"/>, so a report made before sign-in is
/// still passed on. <see cref="Platform"/> is the machine's own <see cref="Local"/> platform unless the host sets
/// a networked backend there; the game never names which one it talks to.
/// </summary>
public sealed class GameServices
{
    private IGameServicesPlatform? _platform;

    internal GameServices(World world) => World = world;

    public World World { get; }

    /// <summary>This world's local platform (made on first use).</summary>
    public LocalGameServices Local => World.GetSystem<LocalGameServices>() ?? World.AddSystem(new LocalGameServices());

    /// <summary>The platform this machine offers the game: the local one unless a backend is set.</summary>
    public IGameServicesPlatform Platform
    {
        get => _platform ??= Local;
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform the generic calls go to: the activated one, else <see cref="Platform"/>.</summary>
    public IGameServicesPlatform Active => ActivePlatform ?? Platform;

    /// <summary>The platform last activated, or null before any was.</summary>
    public IGameServicesPlatform? ActivePlatform { get; private set; }

    public void Activate(IGameServicesPlatform platform) => ActivePlatform = platform ?? throw new ArgumentNullException(nameof(platform));

    public ILocalPlayer LocalUser => Active.LocalUser;

    private string? _playerName;

    /// <summary>
    /// The name the player chose to fly under (the game keeps it in its save and sets it here at start and on each
    /// change): every platform lists the player's scores under it, the local one on this machine's boards and in its
    /// file, a networked one on its server. Null until set, or when set to a name <see cref="PilotNames"/> does not
    /// take: the platform's own account name.
    /// </summary>
    public string? PlayerName
    {
        get => _playerName;
        set => _playerName = value is null ? null : PilotNames.Check(value, out _);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? done) => Active.ReportProgress(achievementId, percent, done);

    public void ReportScore(long score, string leaderboardId, Action<bool>? done) => Active.ReportScore(score, leaderboardId, done);

    public void ShowAchievementsUI() => Active.ShowAchievementsView();

    /// <summary>Hands a finished flight's recording to a platform that ranks verified flights (the online one); the
    /// machine's own platform ranks the scores it is told and keeps no recordings.</summary>
    /// <summary>Whether the platform in use takes flights' recordings (<see cref="SubmitFlight"/>).</summary>
    public bool TakesFlights => Active is OnlineGameServices;

    public void SubmitFlight(ReadOnlySpan<byte> recording)
    {
        if (Active is OnlineGameServices online) online.SubmitFlight(recording);
    }
}
