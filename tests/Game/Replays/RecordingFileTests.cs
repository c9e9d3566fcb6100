/*
 * Feeds damaged, foreign and oversized files to FlightVerifier, and checks that good ones decode
 * unchanged and verify under limits and in parallel. Flight supplies a short autopilot recording,
 * FlightRecordingCodec turns it into file bytes, and the helpers below spoil those bytes. A file
 * passes through a seal with a checksum, then decompression, then a JSON header, so each fault
 * must be made at the right layer to reach the check it is meant for. Edited therefore unpacks,
 * changes and reseals the file, while Flipped leaves the seal broken.
 */
using System.IO.Compression;
using System.Text;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>A recording file that cannot be used says why in one clear message, and nothing is flown: another kind of
/// file, a damaged or cut copy, another build's, one that unpacks to far more than a flight, one whose header asks
/// for more ticks than are checked.</summary>
public sealed class RecordingFileTests : GameTest
{
    /// <summary>
    /// Eight seconds of flight at 60 ticks a second give the 480 ticks that the limit test expects.
    /// </summary>
    private static FlightRecording Flight()
    {
        using var run = ScriptedRun.Play("", 8, "--scene", "GamePlay", "--autopilot", "--seed", "4");
        return FlightRecorder.Of(run.World)!.Last!;
    }

    /// <summary>
    /// Messages are matched as prefixes. Rows ending in an open bracket leave the detailed reason
    /// free, and the version row stops before the running build's own version.
    /// </summary>
    public static TheoryData<string, string> Unusable() => new()
    {
        { "text", "This is not a Hangar Hop recording." },
        { "save", "This is not a Hangar Hop recording." },
        { "flipped", "This recording is damaged (checksum mismatch)." },
        { "cut", "This recording is damaged (" },
        { "version", "This recording was made by Hangar Hop 0.1.0+old; this is " },
        { "format", "This recording is of a newer format (2) than this game reads (1)" },
        { "bomb", "This is not a recording: it unpacks to more than any flight needs." },
        { "aircraft", "This recording is damaged: \"aircraft\" holds '99', which no flight has." },
        { "events", "This recording is damaged: an input at tick 99999 is out of order or outside the flight." },
        { "json", "This recording is damaged (" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_recording_is_refused_with_a_clear_message_and_nothing_flown(string fault, string message)
    {
        var good = FlightRecordingCodec.Encode(Flight());
        // Header edits push the real value under an extra key, so its old value need not be known:
        // "aircraft":2 becomes "aircraft":99,"was":2 and is still valid JSON. The last arm, for
        // "json", opens an object that is never closed, so parsing fails although the checksum
        // holds. The "bomb" is 64 MiB of zeros, which deflate to a small file.
        byte[] bytes = fault switch
        {
            "text" => Encoding.UTF8.GetBytes("1 key down space\n"),
            "save" => DurableFile.Seal([1, 2, 3], "PREFS"),
            "flipped" => Flipped(good),
            "cut" => good[..^7],
            "version" => Edited(good, "\"version\":", "\"version\":\"0.1.0+old\",\"was\":"),
            "format" => Edited(good, "\"format\":1", "\"format\":2"),
            "bomb" => DurableFile.Seal(Deflated(new byte[64 << 20]), FlightRecordingCodec.Magic),
            "aircraft" => Edited(good, "\"aircraft\":", "\"aircraft\":99,\"was\":"),
            "events" => Edited(good, "\"events\":[", "\"events\":[[99999,\"throttle\",1],"),
            _ => Edited(good, "\"pilot\":", "\"pilot\":{\"x\":"),
        };
        var check = FlightVerifier.Verify(bytes);
        Assert.False(check.Matches);
        // Zero ticks shows that the file was turned away before any flying.
        Assert.Equal(0, check.Ticks);
        Assert.StartsWith(message, check.Problem);
        Assert.Equal(check.Problem, check.Why);
    }

    [Fact]
    public void A_caller_bounds_the_ticks_and_the_pilots_it_checks_and_is_answered_at_once()
    {
        var bytes = FlightRecordingCodec.Encode(Flight());
        // The refusal names the full 480 ticks yet reports none flown, so the length is checked up
        // front. The last assertion verifies the same bytes without limits, so only the limits
        // caused both refusals.
        var longer = FlightVerifier.Verify(bytes, new VerifyLimits(MaxTicks: 100));
        Assert.StartsWith("The flight is 480 ticks long; at most 100 are checked.", longer.Problem);
        Assert.Equal(0, longer.Ticks);
        var pilots = FlightVerifier.Verify(bytes, new VerifyLimits(PlayersOnly: true));
        Assert.Equal("The flight was flown by the autopilot, not by a player.", pilots.Problem);
        Assert.True(FlightVerifier.Verify(bytes).Matches);
    }

    [Fact]
    public void Many_threads_check_recordings_at_once_each_in_a_world_of_its_own()
    {
        var bytes = FlightRecordingCodec.Encode(Flight());
        var checks = new VerifyResult[6];
        // Each iteration writes its own slot, so the array needs no lock. State leaking between
        // the worlds would show as a mismatch or as more than one distinct result.
        Parallel.For(0, checks.Length, new ParallelOptions { MaxDegreeOfParallelism = checks.Length }, i => checks[i] = FlightVerifier.Verify(bytes));
        Assert.All(checks, c => Assert.True(c.Matches, c.Why));
        Assert.Single(checks.Select(c => c.Reflown).Distinct());
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        var r = Flight();
        var back = FlightRecordingCodec.Decode(FlightRecordingCodec.Encode(r));
        Assert.Equal(r.Result, back.Result);
        Assert.Equal(r.Course, back.Course);
        Assert.Equal(r.Events, back.Events);
        Assert.True(r.Track.SameAs(back.Track));
        Assert.Equal(r.Manager, back.Manager);
        Assert.Equal(r.SavedInts, back.SavedInts);
        Assert.Equal((r.Aircraft, r.Quality, r.ScreenWidth, r.ScreenHeight, r.Pilot), (back.Aircraft, back.Quality, back.ScreenWidth, back.ScreenHeight, back.Pilot));
    }

    private static byte[] Flipped(byte[] file)
    {
        var copy = (byte[])file.Clone();
        // One bit changes and the length stays the same, so only the checksum can notice. The copy
        // leaves the caller's bytes intact.
        copy[^5] ^= 0x40;
        return copy;
    }

    /// <summary>The recording with its JSON header edited, sealed again as a whole file.</summary>
    internal static byte[] Edited(byte[] file, string from, string to)
    {
        Assert.True(DurableFile.TryUnseal(file, FlightRecordingCodec.Magic, out var payload, out _));
        using var input = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        input.CopyTo(raw);
        var bytes = raw.ToArray();
        // The unpacked payload is the JSON header, a zero byte, then the remaining data. The slice
        // from split keeps that zero, so the separator survives a header of a different length.
        int split = Array.IndexOf(bytes, (byte)0);
        string json = Encoding.UTF8.GetString(bytes, 0, split);
        // Replace does nothing when the text is absent; without this check a renamed header key
        // would leave the recording valid and the fault untested.
        Assert.Contains(from, json);
        var edited = Encoding.UTF8.GetBytes(json.Replace(from, to, StringComparison.Ordinal)).Concat(bytes[split..]).ToArray();
        return DurableFile.Seal(Deflated(edited), FlightRecordingCodec.Magic);
    }

    private static byte[] Deflated(byte[] bytes)
    {
        // The compressor is disposed before the bytes are taken, since it writes its last block
        // only then.
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(bytes);
        return packed.ToArray();
    }
}
