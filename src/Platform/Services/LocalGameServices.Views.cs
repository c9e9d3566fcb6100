namespace HangarHop.Platform.Services;

// The screens, made on first use, and the unlock notice, made hidden as the player signs in.
public sealed partial class LocalGameServices
{
    private ServicesScreen? _screen;
    private ServicesToast? _toast;

    /// <summary>Canvas units from the top edge where the unlock notice comes to rest, centred across. A game whose
    /// interface keeps figures along the top edge puts it below them, so the notice hides none of them.</summary>
    public float NoticeTop { get; set; } = ServicesToast.DefaultTop;

    /// <summary>Unlock notices shown or queued so far (one per unlock).</summary>
    public int UnlockNotices { get; private set; }

    /// <summary>Whether the achievements or leaderboard screen is open.</summary>
    public bool IsViewOpen => _screen?.IsOpen == true;

    internal ServicesScreen? Screen => _screen;

    /// <summary>Boards kept elsewhere (an online backend): the leaderboard screen shows one of those, with the player's
    /// rank, while it can be had, and the board of this machine otherwise.</summary>
    public IRemoteBoards? RemoteBoards { get; set; }

    /// <summary>Draws the open leaderboard again (its remote board changed).</summary>
    public void RefreshLeaderboardView() => _screen?.RefreshLeaderboard();
    internal ServicesToast? Toast => _toast;

    public void ShowAchievementsView() => ScreenNow()?.OpenAchievements();

    public void ShowLeaderboardView(string leaderboardId) => ScreenNow()?.OpenLeaderboard(leaderboardId);

    /// <summary>Closes whichever screen is open.</summary>
    public void CloseView() => _screen?.Close();

    private ServicesScreen? ScreenNow()
    {
        if (_screen is { Root.IsDestroyed: true }) _screen = null;
        return _screen ??= new ServicesScreen(this);
    }

    private void AnnounceUnlock(AchievementDefinition achievement)
    {
        UnlockNotices++;
        PrepareNotice().Enqueue(achievement);
    }

    /// <summary>The notice, made again if the world destroyed it. Made at sign-in, so that a launch's first unlock,
    /// often in the middle of a flight, builds no card and grows no list of the interface's.</summary>
    private ServicesToast PrepareNotice()
    {
        if (_toast is { IsGone: true }) _toast = null;
        return _toast ??= new ServicesToast(this);
    }

    private void UpdateViews(float dt) => _toast?.Update(dt);

    private void ShutdownViews()
    {
        _screen?.Destroy();
        _screen = null;
        _toast = null;
    }
}
