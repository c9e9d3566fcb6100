namespace HangarHop.Server.Api;

// The JSON the API reads and writes (camelCase on the wire). Times are UTC, ISO 8601.

public sealed record RegistrationRequest(string? Name, string? PublicKey);

public sealed record PilotResponse(string Pilot, string Name, DateTimeOffset Since);

/// <summary>A flight's standing: <c>status</c> is pending, verifying, verified or rejected; a rejected flight says
/// why; a verified one its result and its place on each board it reached.</summary>
public sealed record FlightResponse(long Flight, string Pilot, string Status, string? Reason, string? Course, bool? Won, double? Distance,
    double? FinishSeconds, int? Coins, IReadOnlyList<BoardPlace>? Boards);

public sealed record BoardPlace(string Board, long Score, long? Rank);

public sealed record BoardEntryResponse(long Rank, string Pilot, string PilotId, long Score, DateTimeOffset Date);

/// <summary>A page of a board: its best entries, and when a pilot was asked about, their entry and those around it.</summary>
public sealed record BoardResponse(string Board, string Order, long Size, IReadOnlyList<BoardEntryResponse> Entries,
    BoardEntryResponse? Pilot, IReadOnlyList<BoardEntryResponse>? Around);

public sealed record AchievementReport(string? Id, int Steps, DateTimeOffset? Unlocked);

public sealed record AchievementReports(IReadOnlyList<AchievementReport>? Achievements);

public sealed record AchievementResponse(string Id, string Name, int Steps, int TotalSteps, DateTimeOffset? Unlocked);

public sealed record AchievementsResponse(string Pilot, IReadOnlyList<AchievementResponse> Achievements);

public sealed record HealthResponse(string Status, string Database, int Workers, long Unfinished, long VerifiedHere, long RejectedHere);
