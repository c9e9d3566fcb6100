using HangarHop.Platform;

namespace HangarHop;

/// <summary>Achievements and the leaderboard on the game-services platform. Stand-in: the calls are taken and
/// dropped until the services layer fills them in.</summary>
public class PlayServices : Behaviour
{
    public static void UnlockAchievment(string id) { }
    public static void IncrementAchievment(string id, int steps) { }
    public static void PostScore(long score, string leaderBoard) { }
}
