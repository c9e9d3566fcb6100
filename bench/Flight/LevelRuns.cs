using System.Diagnostics;
using System.Runtime.InteropServices;
using HangarHop.Platform;

namespace HangarHop.Bench.Flight;

/// <summary>
/// `dotnet run -c Release --project bench -- levels [--seconds S] [--seed N]`: the game's own headless flight
/// (as `--headless --scene GamePlay --autopilot --seconds 240 --seed 7` runs it) at levels 1, 20 and 100, in turns
/// after a warm-up of each, five rounds: game seconds per wall second, the main thread's CPU time per frame after
/// the first ten seconds (warm), that time split into physics, behaviours and systems, and the bytes allocated after
/// the first second. Medians of the rounds; the last column sets each level's speed against level 1's.
/// </summary>
public static partial class LevelRuns
{
    public static readonly int[] Levels = [1, 20, 100];
    private const int Rounds = 5;
    private const int WarmFrom = 600;
    /// <summary>Frames 600 to 3000 (10 s to 50 s): every level is still flying there (a level-1 course ends near a minute).</summary>
    private const int FlyingUntil = 3000;

    public static int Run(string[] args)
    {
        double seconds = GameRuns.Seconds;
        int seed = GameRuns.Seed;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Console.WriteLine($"The game headless, {seconds:F0} s, seed {seed}, levels in turns, median of {Rounds} rounds after a warm-up;");
        Console.WriteLine($"CPU and split per frame from frame {WarmFrom} on (the main thread's own CPU time; the split in wall time).");
        Console.WriteLine($"'flying' is the CPU per frame from frame {WarmFrom} to {FlyingUntil}, while every level's flight is on.");
        Console.WriteLine("'1st s' is the wall time from the scene's load to the end of the first game second.");
        Console.WriteLine("level  wall ms  1st s ms  game s/wall s  cpu us/frame  flying  physics  behaviours  systems  bytes after 1 s  result    distance  segments  vs level 1");
        var all = Levels.ToDictionary(l => l, _ => new List<Figures>());
        foreach (var l in Levels) Measure(l, seconds, seed); // warm-up
        for (int r = 0; r < Rounds; r++)
            foreach (var l in Levels) all[l].Add(Measure(l, seconds, seed));
        double first = 0;
        foreach (var l in Levels)
        {
            var m = Median(all[l]);
            double speed = seconds * 1000 / m.WallMs;
            if (l == Levels[0]) first = speed;
            Console.WriteLine($"{l,5}  {m.WallMs,7:F1}  {m.FirstSecondMs,8:F1}  {speed,13:F0}  {m.CpuMicros,12:F1}  {m.FlyingMicros,6:F1}  {m.Physics,7:F1}  {m.Behaviours,10:F1}  {m.Systems,7:F1}  {m.Bytes,15}  {m.Result,-8}  {m.Distance,8:F1}  {m.Segments,8}  {first / speed,9:F2}x");
        }
        return 0;
    }

    private readonly record struct Figures(double WallMs, double FirstSecondMs, double CpuMicros, double FlyingMicros, double Physics, double Behaviours, double Systems, long Bytes, string Result, double Distance, int Segments);

    private static Figures Median(List<Figures> runs)
    {
        var byWall = runs.OrderBy(f => f.WallMs).ToList();
        var mid = byWall[byWall.Count / 2];
        double Med(Func<Figures, double> pick) => runs.Select(pick).OrderBy(x => x).ElementAt(runs.Count / 2);
        return mid with { FirstSecondMs = Med(f => f.FirstSecondMs), CpuMicros = Med(f => f.CpuMicros), FlyingMicros = Med(f => f.FlyingMicros), Physics = Med(f => f.Physics), Behaviours = Med(f => f.Behaviours), Systems = Med(f => f.Systems) };
    }

    private static Figures Measure(int level, double seconds, int seed)
    {
        FrameSplit? split = null;
        long frame = 0, cpuStart = 0, cpuFlying = 0;
        int segments = 0;
        var clock = new Stopwatch();
        double firstSecond = 0;
        var (report, flight) = GameRuns.Fly(seed, seconds, _ =>
        {
            if (++frame == 60) firstSecond = clock.Elapsed.TotalMilliseconds;
            if (frame == WarmFrom)
            {
                split!.Reset();
                cpuStart = ThreadCpuNanoseconds();
                segments = GeradorPercurso._geradorPercurso?._percursoGerado.Length ?? 0;
            }
            if (frame == FlyingUntil) cpuFlying = ThreadCpuNanoseconds() - cpuStart;
            split!.Lap();
        }, level, setUp: w =>
        {
            split = new FrameSplit(w);
            clock.Start();
        });
        long warmFrames = Math.Max(1, frame - WarmFrom);
        double cpu = cpuStart == 0 ? double.NaN : (ThreadCpuNanoseconds() - cpuStart) / 1000.0 / warmFrames;
        double flying = cpuFlying <= 0 ? double.NaN : cpuFlying / 1000.0 / (FlyingUntil - WarmFrom);
        return new Figures(report.WallMs, firstSecond, cpu, flying, split!.PhysicsMicros, split.BehavioursMicros, split.SystemsMicros, report.AllocatedBytes,
            flight.Result, flight.Distance, segments);
    }

    /// <summary>CPU time the calling thread has used, in nanoseconds (0 where the system cannot say).</summary>
    private static long ThreadCpuNanoseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ClockThreadCpuTime, out var ts) == 0 ? ts.Seconds * 1_000_000_000 + ts.Nanoseconds : 0;
    }

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
