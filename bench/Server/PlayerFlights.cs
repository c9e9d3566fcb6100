using System.Globalization;
using System.Text;
using HangarHop.Platform;

namespace HangarHop.Bench.Server;

/// <summary>
/// Players' recordings for the server's benchmark: a flight flown from an input script, a key line for each press and
/// release of the throttle, as a player at the keyboard flies it. The script is written from the throttle of the
/// autopilot's flight of the same seed and length (the autopilot works the player's own throttle path), so it flies
/// that flight again key for key, and stays in the air as long as asked; flown without the autopilot, the recording is
/// a player's, the only kind the server ranks. The run's end leaves the flight, as a player quitting does.
/// </summary>
internal static class PlayerFlights
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The player's recording of a <paramref name="seconds"/> flight of course <paramref name="seed"/> at a player
    /// level whose course is longer than that flight.</summary>
    public static FlightRecording Record(int seed, double seconds, int level)
    {
        var throttle = Throttle(Fly(seed, seconds, level, script: null));
        // A step at T seconds presses on tick 60 T, but the flight's controls hear keys from its second tick on, where
        // the autopilot opens the throttle on its first: the script presses on the same ticks from there, or a tick or
        // two later throughout. The first of those that stays in the air to the end is the player's flight.
        foreach (int shift in new[] { 0, 1, 2 })
        {
            var player = Fly(seed, seconds, level, Script(throttle, shift));
            if (player.Pilot == FlightRecording.PilotPlayer && player.Result.Result == RecordedResult.Left && player.Result.Steps >= seconds * 60 - 1)
                return player;
        }
        throw new InvalidOperationException($"No script made of the autopilot's throttle keeps a player in the air for {seconds:F0} s on course {seed}.");
    }

    /// <summary>The same flight as a recording of another run of it: recorded <paramref name="n"/> seconds later
    /// (each submission to the server is a recording of its own).</summary>
    public static byte[] Copy(FlightRecording recording, int n)
    {
        ArgumentNullException.ThrowIfNull(recording);
        // The clients make copies at once: one at a time changes the recording's time and writes it.
        lock (recording)
        {
            var when = recording.RecordedUtc;
            recording.RecordedUtc = when.AddSeconds(n);
            byte[] bytes = FlightRecordingCodec.Encode(recording);
            recording.RecordedUtc = when;
            return bytes;
        }
    }

    private static List<(int Tick, int Open)> Throttle(FlightRecording r) =>
        r.Events.Where(e => e.Kind == TapeEventKind.Throttle).Select(e => (e.Tick, e.A)).ToList();

    private static string Script(List<(int Tick, int Open)> throttle, int shift)
    {
        var b = new StringBuilder("# the throttle of the autopilot's flight, pressed as a player presses it\n");
        foreach (var (tick, open) in throttle)
            b.Append((Math.Max(2, tick + shift) / 60.0).ToString("0.####", Inv)).Append(open == 1 ? " key down space\n" : " key up space\n");
        return b.ToString();
    }

    private static FlightRecording Fly(int seed, double seconds, int level, string? script)
    {
        using var data = new ScratchData();
        string[] args = ["--headless", "--scene", "GamePlay", "--seed", seed.ToString(Inv), "--level", level.ToString(Inv), "--data-dir", data.Path];
        if (script is null) args = [.. args, "--autopilot"];
        else
        {
            string path = Path.Combine(data.Path, "player.txt");
            File.WriteAllText(path, script);
            args = [.. args, "--input", path];
        }
        var options = LaunchOptions.Parse(args);
        using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
        GameBoot.StartFirstScene(world, options);
        HeadlessHost.Run(world, seconds);
        GameBoot.Shutdown(world);
        return FlightRecorder.Of(world)?.Last ?? throw new InvalidOperationException("The run recorded no flight.");
    }
}
