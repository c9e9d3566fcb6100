using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>
/// An achievement as the platform knows it: its identifier, wording, icon, and for an incremental one the
/// number of steps that unlocks it (0 for one that is simply unlocked).
/// </summary>
public sealed record AchievementDefinition(string Id, LocalizedText Name, LocalizedText Description, IconShape Icon, int TotalSteps = 0)
{
    public bool IsIncremental => TotalSteps > 0;
}

/// <summary>A leaderboard: its identifier, title, and the unit shown after each score (e.g. "m").</summary>
public sealed record LeaderboardDefinition(string Id, LocalizedText Name, string ScoreSuffix = "");
