using System.Globalization;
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

/// <summary>A leaderboard: its identifier, title, and the unit shown after each score (e.g. "m"). Scores are higher
/// the better unless <see cref="LowerIsBetter"/> (times); a board of <see cref="ScoreFormat.Milliseconds"/> shows its
/// scores as a clock.</summary>
public sealed record LeaderboardDefinition(string Id, LocalizedText Name, string ScoreSuffix = "")
{
    /// <summary>The lowest score is the best (a time).</summary>
    public bool LowerIsBetter { get; init; }

    public ScoreFormat Format { get; init; }

    /// <summary>A score as the screens show it: "1234 m", or "1:42.55" for milliseconds.</summary>
    public string Show(long score)
    {
        if (Format == ScoreFormat.Milliseconds)
        {
            long hundredths = score / 10;
            return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
        }
        return string.Create(CultureInfo.InvariantCulture, $"{score} {ScoreSuffix}").TrimEnd();
    }
}

/// <summary>How a leaderboard's scores read.</summary>
public enum ScoreFormat
{
    /// <summary>A count, with the board's suffix.</summary>
    Number,
    /// <summary>A time in milliseconds, shown as minutes, seconds and hundredths.</summary>
    Milliseconds,
}
