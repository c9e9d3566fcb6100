using System.Diagnostics;
using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>Bounds a caller (a server) puts on the recordings it checks; the defaults are the game's own limits.</summary>
/// <param name="MaxFileBytes">Bytes beyond this are refused unread.</param>
/// <param name="MaxTicks">A recording that says its flight took longer than this (in ticks of 1/60 s, pauses
/// included) is refused before anything is flown.</param>
/// <param name="PlayersOnly">Refuses flights the autopilot flew.</param>
public sealed record VerifyLimits(int MaxFileBytes = FlightRecordingCodec.MaxFileBytes, int MaxTicks = FlightRecordingCodec.MaxTicks, bool PlayersOnly = false);

/// <summary>What checking a recording found.</summary>
/// <param name="Recording">The recording's header, events and track; null when it could not be read.</param>
/// <param name="Problem">Why the recording was refused unflown (unreadable, another build, over a limit); null when it was flown.</param>
/// <param name="Recorded">The end the recording claims.</param>
/// <param name="Reflown">The end of the flight flown again from the recording's inputs; null when it was not flown.</param>
/// <param name="Matches">True when the flight flown again ended exactly as recorded and went exactly the same way.</param>
/// <param name="Why">What differs, when it does not match (or the problem); empty when it matches.</param>
/// <param name="Ticks">Ticks flown to check it.</param>
/// <param name="WallMs">How long the check took.</param>
public sealed record VerifyResult(FlightRecording? Recording, string? Problem, RecordedResult? Recorded, RecordedResult? Reflown,
    bool Matches, string Why, int Ticks, double WallMs);

/// <summary>
/// Checks a recording by flying it again. For the online leaderboard's server as much as for <c>--verify</c>:
/// <code>
/// VerifyResult r = FlightVerifier.Verify(uploadedBytes, new VerifyLimits(MaxTicks: 20 * 60 * 60, PlayersOnly: true));
/// if (r.Matches) Accept(r.Recording!.Course.Key, r.Reflown!.Value.Distance);   // else log r.Why
/// </code>
/// The whole flight runs on the calling thread in a world of its own (<see cref="ReplayRun"/>): its save in memory,
/// no data folder, no console, no window, no sound, no file written. Many threads may check at once, one world
/// each. Unreadable, foreign, other-build and over-limit recordings are refused before anything is flown.
/// </summary>
public static class FlightVerifier
{
    public static VerifyResult Verify(ReadOnlySpan<byte> file, VerifyLimits? limits = null)
    {
        limits ??= new VerifyLimits();
        var wall = Stopwatch.StartNew();
        FlightRecording recording;
        try
        {
            if (file.Length > limits.MaxFileBytes) throw new RecordingException($"This is not a recording this server takes: {file.Length} bytes is over its {limits.MaxFileBytes}.");
            recording = FlightRecordingCodec.Decode(file);
        }
        catch (RecordingException e)
        {
            return Refused(null, e.Message, wall);
        }
        return Over(recording, limits) is { } over ? Refused(recording, over, wall) : Fly(recording, wall);
    }

    /// <summary>Reads a recording's header and claimed end without flying it (cheap: a request can wait for it); null,
    /// with why in <paramref name="problem"/>, for bytes that are not a recording this build can fly or that are over
    /// the limits.</summary>
    public static FlightRecording? Read(ReadOnlySpan<byte> file, out string problem, VerifyLimits? limits = null)
    {
        limits ??= new VerifyLimits();
        problem = "";
        try
        {
            if (file.Length > limits.MaxFileBytes) throw new RecordingException($"This is not a recording this server takes: {file.Length} bytes is over its {limits.MaxFileBytes}.");
            var r = FlightRecordingCodec.Decode(file);
            problem = Over(r, limits) ?? "";
            return problem.Length == 0 ? r : null;
        }
        catch (RecordingException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string? Over(FlightRecording r, VerifyLimits limits)
    {
        if (r.Ticks > limits.MaxTicks)
            return string.Create(CultureInfo.InvariantCulture, $"The flight is {r.Ticks} ticks long; at most {limits.MaxTicks} are checked.");
        if (limits.PlayersOnly && r.Pilot != FlightRecording.PilotPlayer) return $"The flight was flown by the {r.Pilot}, not by a player.";
        return null;
    }

    /// <summary>Flies a recording already read (the game's own, from its library) and sets it against itself.</summary>
    public static VerifyResult Verify(FlightRecording recording) => Fly(recording, Stopwatch.StartNew());

    /// <summary>Flies the recording again; <paramref name="done"/> may look at the world of the flight flown again
    /// (with its published instances in place) before it goes.</summary>
    internal static VerifyResult Fly(FlightRecording recording, Stopwatch wall, Action<World, VerifyResult>? done = null)
    {
        using var run = new ReplayRun(recording);
        while (run.Step()) { }
        var again = run.Reflown!;
        string why = Difference(recording, again);
        var result = new VerifyResult(recording, null, recording.Result, again.Result, why.Length == 0, why, run.Tick, wall.Elapsed.TotalMilliseconds);
        if (done is not null) run.Inside(w => { done(w, result); return 0; });
        return result;
    }

    private static VerifyResult Refused(FlightRecording? r, string problem, Stopwatch wall) =>
        new(r, problem, r?.Result, null, false, problem, 0, wall.Elapsed.TotalMilliseconds);

    /// <summary>What differs between the recorded flight and the one flown again, in words; empty when nothing does.</summary>
    internal static string Difference(FlightRecording recorded, FlightRecording again)
    {
        var a = recorded.Result;
        var b = again.Result;
        bool sameEnd = a.Result == b.Result && a.Cause == b.Cause && a.EndTick == b.EndTick && a.Steps == b.Steps
            && BitConverter.SingleToInt32Bits(a.Distance) == BitConverter.SingleToInt32Bits(b.Distance) && a.Coins == b.Coins;
        if (!sameEnd) return $"The recording says the flight {Tell(a)}; flown again it {Tell(b)}.";
        var t = recorded.Track;
        var u = again.Track;
        if (t.FirstTick != u.FirstTick || t.Count != u.Count)
            return string.Create(CultureInfo.InvariantCulture, $"The recording's path has {t.Count} points from tick {t.FirstTick}; flown again it has {u.Count} from tick {u.FirstTick}.");
        for (int i = 0; i < t.Count; i++)
            if (t.Z(i) != u.Z(i) || t.Y(i) != u.Y(i) || t.Pitch(i) != u.Pitch(i))
                return string.Create(CultureInfo.InvariantCulture, $"The flight flown again leaves the recorded path at tick {t.FirstTick + i * FlightTrack.Every}.");
        return "";
    }

    private static string Tell(RecordedResult r) => r.Result switch
    {
        RecordedResult.Won => string.Create(CultureInfo.InvariantCulture, $"was won at tick {r.EndTick} ({r.FinishSeconds:F2} s flown) with {r.Distance:R} m and {r.Coins} coins"),
        RecordedResult.Lost => string.Create(CultureInfo.InvariantCulture, $"was lost ({r.Cause}) at tick {r.EndTick} after {r.Distance:R} m with {r.Coins} coins"),
        _ => string.Create(CultureInfo.InvariantCulture, $"was left at tick {r.EndTick} after {r.Distance:R} m with {r.Coins} coins"),
    };
}
