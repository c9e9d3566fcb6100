using HangarHop.Server.Verification;

namespace HangarHop.Server.Storage;

/// <summary>Where a submitted flight stands. The numbers are stored: never renumber them.</summary>
public enum FlightStatus
{
    /// <summary>Kept, waiting for a verification worker.</summary>
    Pending = 0,
    /// <summary>A worker has claimed it (until its lease runs out).</summary>
    Verifying = 1,
    /// <summary>Re-flown to its claimed result; on the boards.</summary>
    Verified = 2,
    /// <summary>Did not reproduce its claim (the reason is kept); on no board.</summary>
    Rejected = 3,
}

public sealed record PilotRow(string Id, string Name, byte[] PublicKey, DateTimeOffset CreatedAt);

public sealed record FlightRow(long Id, string PilotId, FlightStatus Status, string? Reason, string? Course, FlightResult? Result,
    DateTimeOffset ReceivedAt, DateTimeOffset? VerifiedAt);

/// <summary>The answer to a submission: the flight's number, whether this request made it, and whose it is.</summary>
public sealed record FlightAdmission(long Id, bool Created, string PilotId, FlightStatus Status);

public sealed record BoardEntry(long Rank, string PilotId, string Pilot, long Score, DateTimeOffset SetAt);

/// <summary>One moment of a board: its best entries, how many it holds, and (when asked for) a pilot's rank and the
/// entries around it.</summary>
public sealed record BoardView(IReadOnlyList<BoardEntry> Best, long Size, long? Rank, IReadOnlyList<BoardEntry>? Around);

public sealed record AchievementRow(string Id, int Steps, DateTimeOffset? UnlockedAt);
