using System.Globalization;
using System.Text;
using HangarHop.Bench.Flight;
using HangarHop.Server.Verification;

namespace HangarHop.Bench.Server;

/// <summary>
/// A verifier that costs what re-flying a flight costs: a "recording" names a seed and a length
/// (<c>FLOWN seed seconds distance salt</c>) and verifying it flies the game's own headless autopilot flight of that
/// seed, on the worker's thread, and checks the distance it claims. The salt makes each submission new.
/// </summary>
internal sealed class FlownVerifier : IFlightVerifier
{
    private const string Magic = "FLOWN";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static byte[] Recording(int seed, double seconds, double distance, long salt) =>
        Encoding.ASCII.GetBytes(string.Create(Inv, $"{Magic} {seed} {seconds} {distance:R} {salt}"));

    /// <summary>The distance the flight of a seed reaches (flown once here).</summary>
    public static double Distance(int seed, double seconds) => GameRuns.Fly(seed, seconds).flight.Distance;

    public RecordedFlight? Read(ReadOnlySpan<byte> recording, out string problem)
    {
        var parts = Encoding.ASCII.GetString(recording).Split(' ');
        problem = "not a flown-flight recording";
        if (parts.Length != 5 || parts[0] != Magic || !double.TryParse(parts[3], NumberStyles.Float, Inv, out double distance)) return null;
        return new RecordedFlight(null, new FlightResult(false, distance, 0, null));
    }

    public FlightVerdict Verify(byte[] recording)
    {
        var parts = Encoding.ASCII.GetString(recording).Split(' ');
        int seed = int.Parse(parts[1], Inv);
        double seconds = double.Parse(parts[2], Inv), claimed = double.Parse(parts[3], Inv);
        var (_, flight) = GameRuns.Fly(seed, seconds);
        var flown = new FlightResult(false, flight.Distance, 0, null);
        return (double)flight.Distance == claimed ? FlightVerdict.Matches(flown) : FlightVerdict.Refused($"it flies {flight.Distance} m, not {claimed} m", flown);
    }
}
