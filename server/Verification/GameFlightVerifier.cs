namespace HangarHop.Server.Verification;

/// <summary>
/// The game's own check of a recording (<see cref="FlightVerifier"/>, the path of <c>--verify</c>): read at the door,
/// then flown again headless on the worker's thread, in a world of its own with no disk. Only flights a player flew
/// count, up to an hour long.
/// </summary>
public sealed class GameFlightVerifier(ServerOptions options) : IFlightVerifier
{
    public const int MaxTicks = 60 * 60 * 60;

    private readonly VerifyLimits _limits = new(MaxFileBytes: options.Limits.MaxRecordingBytes, MaxTicks: MaxTicks, PlayersOnly: true);

    public RecordedFlight? Read(ReadOnlySpan<byte> recording, out string problem) =>
        FlightVerifier.Read(recording, out problem, _limits) is { } r ? new RecordedFlight(CourseOf(r), Result(r.Result)) : null;

    /// <summary>The course code whose boards a flight goes on: that of a course flown from its code (the daily course,
    /// a time trial, a code typed in); a career flight goes on the distance board alone.</summary>
    public static string? CourseOf(FlightRecording r) => r.Course.FromCode ? r.Course.Code.Text : null;

    public FlightVerdict Verify(byte[] recording)
    {
        var check = FlightVerifier.Verify(recording, _limits);
        var reflown = check.Reflown is { } flown ? Result(flown) : null;
        return check.Matches && reflown is not null ? FlightVerdict.Matches(reflown) : FlightVerdict.Refused(check.Why.TrimEnd('.'), reflown);
    }

    private static FlightResult Result(RecordedResult r)
    {
        bool won = r.Result == RecordedResult.Won;
        return new FlightResult(won, r.Distance, r.Coins, won ? r.FinishSeconds : null);
    }
}
