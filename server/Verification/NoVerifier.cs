namespace HangarHop.Server.Verification;

/// <summary>Stands in while this build of the game has no way to re-fly a recording: every submission is refused
/// as one it cannot fly, so nothing unverified ever reaches a board.</summary>
public sealed class NoVerifier : IFlightVerifier
{
    public RecordedFlight? Read(ReadOnlySpan<byte> recording, out string problem)
    {
        problem = "this build of the server cannot re-fly recordings";
        return null;
    }

    public FlightVerdict Verify(byte[] recording) => FlightVerdict.Refused("this build of the server cannot re-fly recordings");
}
