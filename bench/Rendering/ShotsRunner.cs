using System.Globalization;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>
/// A set of screenshots of every scenery for looking the game over:
/// `xvfb-run -a -s "-screen 0 2560x1440x24" dotnet run -c Release --project bench -- shots DIR [--sizes 1280x720,1280x800,2560x1080] [--scenery I] [--level L] [--seed N]`
/// writes, per scenery and window size, the take-off, the aircraft climbing with the throttle held (2 s before it
/// leaves the top of the view) and at the ceiling (0.6 s before), and a flight
/// of the human-like pilot at a quarter, a half and three quarters of its way, on the approach over the destination
/// and rolled to a stop there. Each picture is its own run of the game in a window at a fixed 1/60 s a frame, as
/// fast as the display draws (the same frames as the game's own `--screenshot`, sooner).
/// </summary>
public static class ShotsRunner
{
    public static int Run(string[] args)
    {
        if (!WindowHost.HasDisplay(out var reason))
        {
            Console.Error.WriteLine("shots: " + reason);
            return 2;
        }
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("shots: give the folder to write to first");
            return 2;
        }
        string dir = args[0];
        var sizes = new List<(int W, int H)> { (1280, 720), (1280, 800), (2560, 1080) };
        int level = 3, seed = 5;
        int? only = null;
        for (int i = 1; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--sizes":
                    sizes = [.. Value().Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
                    break;
                case "--scenery": only = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--level": level = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"shots: unknown option {args[i]}");
                    return 2;
            }
        }
        Directory.CreateDirectory(dir);
        string hold = Path.Combine(dir, "hold.txt");
        File.WriteAllText(hold, "# The throttle held from half a second on.\n0.5 key down space\n");
        for (int s = 0; s < Sceneries.Count; s++)
        {
            if ((only ?? s) != s) continue;
            string[] flight = ["--scenery", Invariant(s), "--aircraft", "0", "--level", Invariant(level), "--seed", Invariant(seed)];
            double end = FlightSeconds(flight);
            double ceiling = CeilingSeconds(flight, hold);
            Console.WriteLine(FormattableString.Invariant($"scenery {s}: the level-{level} flight ends after {end:F1} s"));
            var moments = new List<(string Name, double Seconds, string[] Extra)>
            {
                ("1-takeoff", 4.5, ["--autopilot-human"]),
                ("2-climb", Math.Max(1, ceiling - 1.6), ["--input", hold]),
                ("2-ceiling", ceiling, ["--input", hold]),
                ("3-quarter", end * 0.25, ["--autopilot-human"]),
                ("3-half", end * 0.5, ["--autopilot-human"]),
                ("3-three-quarters", end * 0.75, ["--autopilot-human"]),
                ("4-approach", end - 6, ["--autopilot-human"]),
                ("5-landed", end + 1.5, ["--autopilot-human"]),
            };
            foreach (var (w, h) in sizes)
                foreach (var (name, seconds, extra) in moments)
                {
                    string path = Path.Combine(dir, $"s{s}-{name}-{w}x{h}.png");
                    Shoot(path, seconds, w, h, [.. flight, .. extra]);
                    Console.WriteLine(FormattableString.Invariant($"  {path} at {seconds:F1} s"));
                }
        }
        return 0;
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>When the human-like pilot's flight ends (touchdown and stop, or a loss), flown headless.</summary>
    private static double FlightSeconds(string[] flight) => EndSeconds([.. flight, "--autopilot-human"], 600);

    /// <summary>A moment with the throttle held when the ceiling's warning is on, shortly before the aircraft leaves the view.</summary>
    private static double CeilingSeconds(string[] flight, string hold) => Math.Max(1, EndSeconds([.. flight, "--input", hold], 60) - 0.6);

    /// <summary>When the first flight of a headless run with these options ends (the limit when it does not).</summary>
    private static double EndSeconds(string[] flight, double limit)
    {
        using var data = new ScratchData();
        var options = LaunchOptions.Parse(["--headless", "--scene", Scenes.GamePlay, "--data-dir", data.Path, .. flight]);
        using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
        GameBoot.StartFirstScene(world, options);
        double end = limit;
        HeadlessHost.Run(world, limit, w =>
        {
            if (Player._player is { End.Over: true } p && end == limit)
            {
                end = p.End.Seconds;
                w.Quit();
            }
        });
        return end;
    }

    private static void Shoot(string path, double seconds, int w, int h, string[] flight)
    {
        using var data = new ScratchData();
        var options = LaunchOptions.Parse(["--scene", Scenes.GamePlay, "--data-dir", data.Path, "--window", $"{w}x{h}", .. flight]);
        using var world = GameBoot.CreateWorld(options, headless: false, logToStandardError: false);
        var window = new WindowOptions
        {
            Title = "shots",
            Width = w,
            Height = h,
            VSync = false,
            FixedFrameSeconds = HeadlessHost.FrameSeconds,
            Seconds = seconds,
            ScreenshotPath = path,
            Sound = false,
            HighDpi = false,
            RegularFont = GameFonts.Regular(),
            BoldFont = GameFonts.Bold(),
        };
        WindowHost.Run(world, window, wd => GameBoot.StartFirstScene(wd, options));
    }
}
