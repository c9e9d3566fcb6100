using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Achievements and the leaderboard on the game-services platform. The object signs the player in when it starts;
/// the static operations may be called at any time from the game's loop and pass each request on, ignoring the
/// result (no callback: an empty one would be made the first time each is used, in the middle of a flight). Unlocks, scores and the achievements screen take the engine's generic game-services calls; increments
/// and the leaderboard screen go to the platform itself. Outside a running world there is nowhere to send them.
/// </summary>
public class PlayServices : Behaviour
{
    protected override void Start()
    {
        var platform = World.GameServices.Platform;
        platform.Initialize(new GameServicesConfig { SavedGames = true });
        platform.Activate();
        platform.Authenticate(null);
    }

    /// <summary>Reports the achievement complete: progress 1000 percent (anything from 100 up unlocks).</summary>
    public static void UnlockAchievment(string id) =>
        World.Active?.GameServices.ReportProgress(id, 1000.0, null);

    public static void IncrementAchievment(string id, int steps) =>
        World.Active?.GameServices.Platform.IncrementAchievement(id, steps, null);

    public static void ShowAchievments() => World.Active?.GameServices.ShowAchievementsUI();

    public static void PostScore(long score, string leaderBoard) =>
        World.Active?.GameServices.ReportScore(score, leaderBoard, null);

    public static void ShowLeaderboard(string leaderboard) => World.Active?.GameServices.Platform.ShowLeaderboardView(leaderboard);
}
