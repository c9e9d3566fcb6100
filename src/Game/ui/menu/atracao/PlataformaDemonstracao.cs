using HangarHop.Platform;

namespace HangarHop;

/// <summary>The game-services platform while a demonstration flies: the same player, but nothing is reported,
/// unlocked or opened, so no achievement or score comes from a flight nobody played.</summary>
public sealed class PlataformaDemonstracao(IGameServicesPlatform real) : IGameServicesPlatform
{
    public ILocalPlayer LocalUser => real.LocalUser;
    public void Initialize(GameServicesConfig config) { }
    public void Activate() { }
    public void Authenticate(Action<bool>? done) => done?.Invoke(real.LocalUser.IsSignedIn);
    public void ReportProgress(string achievementId, double percent, Action<bool>? done) { }
    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done) { }
    public void ReportScore(long score, string leaderboardId, Action<bool>? done) { }
    public void LoadScores(string leaderboardId, int count, Action<IReadOnlyList<LeaderboardEntry>> done) => done(Array.Empty<LeaderboardEntry>());
    public void ShowAchievementsView() { }
    public void ShowLeaderboardView(string leaderboardId) { }
}
