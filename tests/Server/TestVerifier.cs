using Xunit;
using System.Globalization;
using System.Text;
using HangarHop.Server.Verification;

namespace HangarHop.Tests.Server;

/// <summary>
/// A stand-in for the game's re-flight, for the server's own machinery (queue, shutdown, boards): a "recording" is
/// text, <c>TESTFLIGHT course won distance coins finish | input ticks...</c>, and flying it means the distance is
/// the sum of its input ticks, so moving one input changes what it reproduces. <see cref="Gate"/> holds every
/// flight until it is opened, for tests of what waits.
/// </summary>
public sealed class TestVerifier : IFlightVerifier
{
    private const string Magic = "TESTFLIGHT";

    public ManualResetEventSlim Gate { get; } = new(true);

    public int Flown => Volatile.Read(ref _flown);
    private int _flown;

    public static byte[] Recording(IReadOnlyList<int> inputs, string? course = null, double? claimedDistance = null, bool won = false, double? finish = null)
    {
        double distance = claimedDistance ?? inputs.Sum();
        return Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{Magic} {course ?? "-"} {(won ? 1 : 0)} {distance} 3 {finish ?? 0} | {string.Join(' ', inputs)}"));
    }

    public RecordedFlight? Read(ReadOnlySpan<byte> recording, out string problem)
    {
        var parsed = Parse(recording);
        problem = parsed is null ? "it does not start with a test flight's header" : "";
        return parsed?.Flight;
    }

    public FlightVerdict Verify(byte[] recording)
    {
        Gate.Wait();
        Interlocked.Increment(ref _flown);
        var parsed = Parse(recording) ?? throw new InvalidDataException("not a test flight");
        var flown = parsed.Flight.Claimed with { Distance = parsed.Inputs.Sum() };
        return flown == parsed.Flight.Claimed
            ? FlightVerdict.Matches(flown)
            : FlightVerdict.Refused($"it flies {flown.Distance} m, not the {parsed.Flight.Claimed.Distance} m it claims", flown);
    }

    private static (RecordedFlight Flight, int[] Inputs)? Parse(ReadOnlySpan<byte> bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        var halves = text.Split(" | ");
        var head = halves[0].Split(' ');
        if (halves.Length != 2 || head.Length != 6 || head[0] != Magic) return null;
        var inv = CultureInfo.InvariantCulture;
        try
        {
            var claimed = new FlightResult(head[2] == "1", double.Parse(head[3], inv), int.Parse(head[4], inv), head[2] == "1" ? double.Parse(head[5], inv) : null);
            int[] inputs = halves[1].Length == 0 ? [] : halves[1].Split(' ').Select(s => int.Parse(s, inv)).ToArray();
            return (new RecordedFlight(head[1] == "-" ? null : head[1], claimed), inputs);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
