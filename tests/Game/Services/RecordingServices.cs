/*
 * Stands in for the game-services platform and is its own local player, so one object holds all a
 * test needs to inspect. The reporting calls add a line with their arguments to Calls, then invoke
 * their callback before returning, with Answer as the result. Set Answer before signing in, since
 * Authenticate copies it into IsSignedIn.
 */
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Services;

/// <summary>A game-services platform that writes down every call and answers each with <see cref="Answer"/>.</summary>
internal sealed class RecordingServices : IGameServicesPlatform, ILocalPlayer
{
    public List<string> Calls { get; } = new();
    public bool Answer { get; set; } = true;
    public int Increments { get; private set; }

    public ILocalPlayer LocalUser => this;
    public string Name => "Tester";
    public bool IsSignedIn { get; private set; }

    public void Initialize(GameServicesConfig config) => Calls.Add($"Initialize(SavedGames={config.SavedGames})");
    public void Activate() => Calls.Add("Activate");

    public void Authenticate(Action<bool>? done)
    {
        Calls.Add("Authenticate");
        IsSignedIn = Answer;
        done?.Invoke(Answer);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? done)
    {
        // The invariant culture keeps the decimal point, so 1000 is written "1000.0" even on a
        // machine that uses a decimal comma.
        Calls.Add(FormattableString.Invariant($"ReportProgress({achievementId}, {percent:0.0})"));
        done?.Invoke(Answer);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done)
    {
        // Every physics step: counted, and written down once per distinct call.
        Increments++;
        string call = $"IncrementAchievement({achievementId}, {steps})";
        if (!Calls.Contains(call)) Calls.Add(call);
        done?.Invoke(Answer);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        Calls.Add($"ReportScore({score}, {leaderboardId})");
        done?.Invoke(Answer);
    }

    /// <summary>
    /// Answers at once with an empty list and leaves no entry in Calls.
    /// </summary>
    public void LoadScores(string leaderboardId, int count, Action<IReadOnlyList<LeaderboardEntry>> done) => done([]);
    public void ShowAchievementsView() => Calls.Add("ShowAchievementsView");
    public void ShowLeaderboardView(string leaderboardId) => Calls.Add($"ShowLeaderboardView({leaderboardId})");
}
