using System.Diagnostics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The command line's <c>--verify FILE</c> (and a headless <c>--replay FILE</c>): the recording flown again
/// headless, as fast as the machine allows, and the run's JSON summary with "replayMatches". Exit status 0 when the
/// flight ended exactly as recorded, 1 when it did not, 2 when the recording cannot be used (with a line that says why).</summary>
internal static class ReplayCommand
{
    public const int NoMatchExitCode = 1, UnusableExitCode = 2;

    public static int Verify(string path, TextWriter output, TextWriter errors)
    {
        FlightRecording recording;
        try
        {
            recording = FlightRecordingCodec.Load(path);
        }
        catch (RecordingException e)
        {
            errors.WriteLine($"HangarHop: {path}: {e.Message}");
            return UnusableExitCode;
        }
        string summary = "";
        var wall = Stopwatch.StartNew();
        var result = FlightVerifier.Fly(recording, wall, (world, r) =>
        {
            int coinsAtStart = recording.Manager.Find(f => f.Name == nameof(GameManager._totalMoedas)).Value is int c ? c : 0;
            var report = new RunReport(world.Scenes.ActiveScene ?? "", r.Ticks, world.Time.FixedStepCount, wall.Elapsed.TotalMilliseconds, 0, r.Ticks / 60.0);
            summary = RunSummary.ToJson(world, report, FlightOutcome.Read(coinsAtStart), (r.Matches, r.Why));
        });
        output.WriteLine(summary);
        return result.Matches ? 0 : NoMatchExitCode;
    }
}
