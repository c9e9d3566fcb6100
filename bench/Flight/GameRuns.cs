using HangarHop.Platform;

namespace HangarHop.Bench.Flight;

/// <summary>
/// The game's own headless run, as `--headless --scene GamePlay --autopilot --seconds 240 --seed 7` starts it (with a
/// fresh save each time), three times: game seconds per wall second (the median is the figure to judge), bytes per
/// frame after the first second, and the flight's result, distance and coins (the same every time for a seed).
/// </summary>
public static class GameRuns
{
    public const int Seed = 7;
    public const double Seconds = 240;

    /// <summary>`-- game`: one flight to warm the process up, then <see cref="Run"/>: the warm figure a cold start of
    /// the game's own command is set against.</summary>
    public static int RunWarm()
    {
        Fly(Seed, Seconds);
        Run();
        return 0;
    }

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine($"The game headless, {Seconds:F0} s, seed {Seed}, three runs:");
        Console.WriteLine("run  wall ms  game s/wall s  us/frame  bytes/frame  result  distance  coins");
        var speeds = new List<double>();
        for (int r = 1; r <= 3; r++)
        {
            var (report, flight) = Fly(Seed, Seconds);
            double speed = report.GameSeconds * 1000 / report.WallMs;
            speeds.Add(speed);
            double frames = report.Frames - 60;
            Console.WriteLine($"{r,3}  {report.WallMs,7:F1}  {speed,13:F0}  {report.WallMs * 1000 / report.Frames,8:F1}  {report.AllocatedBytes / frames,11:F1}  {flight.Result,-6}  {flight.Distance,8:F2}  {flight.Coins,5}");
        }
        speeds.Sort();
        Console.WriteLine($"median {speeds[1]:F0} game s per wall s");
        CompareWithShortRun();
    }

    /// <summary>The seconds of the short run that <see cref="CompareWithShortRun"/> sets against the whole one.</summary>
    public const double ShortSeconds = 20;

    /// <summary>Bytes allocated after the first second by the same flight cut at <see cref="ShortSeconds"/> and run
    /// to <see cref="Seconds"/>: a flight that allocates nothing in steady state (spawning, the win and the end panel
    /// included) shows the long run no bigger than the short one.</summary>
    public static void CompareWithShortRun()
    {
        var (shortRun, _) = Fly(Seed, ShortSeconds);
        var (longRun, _) = Fly(Seed, Seconds);
        long more = longRun.AllocatedBytes - shortRun.AllocatedBytes;
        Console.WriteLine($"allocated after the first second: {ShortSeconds:F0} s run {shortRun.AllocatedBytes} B, {Seconds:F0} s run {longRun.AllocatedBytes} B " +
                          (more > 0 ? $"({more} B more: something allocates after {ShortSeconds:F0} s)" : "(no more)"));
    }

    /// <summary>One run of the game's headless host in a scratch data folder, removed afterwards; <paramref name="setUp"/>
    /// sees the world before its first scene is loaded.</summary>
    public static (RunReport report, FlightOutcome flight) Fly(int seed, double seconds, Action<World>? everyFrame = null, int? level = null,
        Action<World>? setUp = null)
    {
        using var data = new ScratchData();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string[] args = ["--headless", "--scene", "GamePlay", "--autopilot", "--seed", seed.ToString(inv), "--data-dir", data.Path];
        if (level is { } l) args = [.. args, "--level", l.ToString(inv)];
        var options = LaunchOptions.Parse(args);
        using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
        setUp?.Invoke(world);
        GameBoot.StartFirstScene(world, options);
        int coinsAtStart = FlightOutcome.CoinsOwned();
        var report = HeadlessHost.Run(world, seconds, everyFrame);
        var flight = FlightOutcome.Read(coinsAtStart);
        GameBoot.Shutdown(world);
        return (report, flight);
    }
}
