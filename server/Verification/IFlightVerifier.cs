namespace HangarHop.Server.Verification;

/// <summary>How a flight ended: what the boards rank.</summary>
/// <param name="Distance">Metres flown (the distance board takes its whole part).</param>
/// <param name="FinishSeconds">Seconds from the start to the win, for a won flight.</param>
public sealed record FlightResult(bool Won, double Distance, int Coins, double? FinishSeconds);

/// <summary>What a recording says of itself before it is flown: its course code (null for a career course) and
/// the result it claims.</summary>
public sealed record RecordedFlight(string? Course, FlightResult Claimed);

/// <summary>The outcome of re-flying a recording: whether it reproduced its claimed result, what it did reproduce,
/// and otherwise why not (for the rejected flight's record).</summary>
public sealed record FlightVerdict(bool Reproduced, FlightResult? Reflown, string? Problem)
{
    public static FlightVerdict Matches(FlightResult reflown) => new(true, reflown, null);
    public static FlightVerdict Refused(string problem, FlightResult? reflown = null) => new(false, reflown, problem);
}

/// <summary>
/// Re-flies recordings with the game's own simulation. <see cref="Read"/> is cheap and runs inside the request (a
/// malformed recording is refused at once, nothing kept); <see cref="Verify"/> flies the whole flight headless on
/// the calling thread and runs on the verification workers, several at once on different threads.
/// </summary>
public interface IFlightVerifier
{
    /// <summary>Reads the recording's header and claimed result without flying it; null and a reason when the
    /// bytes are not a recording this game can fly.</summary>
    RecordedFlight? Read(ReadOnlySpan<byte> recording, out string problem);

    /// <summary>Flies the recording and says whether it ends as it claims.</summary>
    FlightVerdict Verify(byte[] recording);
}
