using BenchmarkDotNet.Running;

namespace HangarHop.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (BenchmarkDotNet's switcher).
/// `-- render` runs the windowed frame-time comparison instead (needs a display, e.g. under xvfb-run);
/// `-- flight` the headless autopilot flights; `-- levels` the game's own flight at levels 1, 20 and 100; `-- game` that flight warm; `-- allocs [scenery]` where a flight allocates (`-- allocs window`: the game headless and in a window, by phase of the frame); `-- course` the generated courses (scene build and whole flights); `-- balance [--seeds N] [--first-seed N] [--trace SEED]` win rates of whole flights; `-- novice` first flights played by naive throttle rhythms; `-- careers [--careers N] [--levels L]` human-like careers from a fresh save, the achievements they reach and when each aircraft and paint is theirs; `-- aircraft` each aircraft flown beside its hangar card; `-- shots DIR` (in a window) screenshots of every scenery; `-- server [--postgres CONN]` the game-services server on loopback; `-- daily [--days N] [--aircraft I|all]` the course of the day over consecutive dates, both pilots' times and the medals.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return Rendering.RenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "flight") return Flight.FlightBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levels") return Flight.LevelRuns.Run(args[1..]);
        if (args.Length > 0 && args[0] == "game") return Flight.GameRuns.RunWarm();
        if (args.Length > 1 && args[0] == "allocs" && args[1] == "window") return Rendering.WindowAllocs.Run(args[2..]);
        if (args.Length > 0 && args[0] == "allocs") return Flight.AllocationProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "balance") return Balance.BalanceRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "aircraft") return Balance.AircraftFigures.Run();
        if (args.Length > 0 && args[0] == "careers") return Careers.CareerRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "course") return Course.CourseBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "novice") return Novice.NoviceRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "server") return Server.ServerBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shots") return Rendering.ShotsRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "daily") return Daily.DailyRunner.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
