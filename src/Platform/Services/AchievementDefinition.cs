using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>
/// An achievement as the platform knows it: its identifier, wording, icon, and for an incremental one the
/// number of steps that unlocks it (0 for one that is simply unlocked).
/// </summary>
public sealed record AchievementDefinition(string Id, LocalizedText Name, LocalizedText Description, IconShape Icon, int TotalSteps = 0)
{
    public bool IsIncremental => TotalSteps > 0;

    /// <summary>How many steps make one of the units the progress is shown in (60 steps a second shows time).</summary>
    public int StepsPerUnit { get; init; } = 1;

    /// <summary>The unit written after the progress ("s"); empty shows bare step counts.</summary>
    public string Unit { get; init; } = "";
}

/// <summary>A leaderboard: its identifier, title, and the unit shown after each score (e.g. "m").</summary>
public sealed record LeaderboardDefinition(string Id, LocalizedText Name, string ScoreSuffix = "");
