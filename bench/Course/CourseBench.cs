using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Course;

/// <summary>
/// Generated courses: building the "GamePlay" scene (scenery, course generation, first physics build; goal under
/// 100 ms at level 5), and whole headless autopilot flights over each scenery at levels 1 and 5 (game seconds per
/// wall second, managed bytes per frame after the first second).
/// `dotnet run -c Release --project bench -- course` prints the table; `-- --filter "*CourseBench*"` runs the scene
/// build under BenchmarkDotNet.
/// </summary>
[MemoryDiagnoser]
public class CourseBench
{
    [Params(0, 1, 2)]
    public int Scenery { get; set; }

    [Params(1, 5)]
    public int Level { get; set; }

    private World? _world;

    [IterationCleanup]
    public void Cleanup() => _world?.Dispose();

    /// <summary>Loads the scene and runs its first frame, where the scenery is created and the course laid.</summary>
    [Benchmark]
    public void BuildGamePlayScene() => _world = Build(Scenery, Level, 1);

    public static World Build(int scenery, int level, int seed)
    {
        var world = Flight.FlightBench.NewFlightWorld(seed);
        var gm = GameManager._gameManager!;
        gm._cenarioID = scenery;
        gm._nivel = level;
        world.Scenes.LoadNow(Scenes.GamePlay);
        world.Tick(HeadlessHost.FrameSeconds);
        return world;
    }

    public static int Run(string[] args)
    {
        Console.WriteLine("scenery  level  build ms (cold / warm)  segments  course z  flight s  game s per wall s  bytes/frame (all / no spawn)  coins  enemies  result");
        for (int s = 0; s < Sceneries.Count; s++)
            foreach (int level in new[] { 1, 5 })
            {
                double cold = TimeBuild(s, level);
                double warm = 0;
                for (int i = 0; i < 3; i++) warm += TimeBuild(s, level);
                warm /= 3;
                var r = Fly(s, level);
                Console.WriteLine($"{s,7}  {level,5}  {cold,10:F1} / {warm,6:F1}  {r.Segments,8}  {r.CourseZ,8:F0}  {r.GameSeconds,8:F1}  {r.Speed,17:F0}  {r.BytesPerFrame,15:F1} / {QuietBytesPerFrame,8:F1}  {r.Coins,5}  {r.Enemies,7}  {r.Result}");
            }
        return 0;
    }

    private static double TimeBuild(int scenery, int level)
    {
        var wall = Stopwatch.StartNew();
        using var world = Build(scenery, level, 1);
        return wall.Elapsed.TotalMilliseconds;
    }

    private static double QuietBytesPerFrame;

    private static int Made(InstanciadorCheckPoint s) => s.CoinGroupsSpawned + s.EnemiesSpawned + s.FuelCansSpawned + s.MagnetsSpawned;

    private readonly record struct FlightFigures(int Segments, float CourseZ, double GameSeconds, double Speed, double BytesPerFrame, int Coins, int Enemies, string Result);

    private static FlightFigures Fly(int scenery, int level)
    {
        using var world = Build(scenery, level, 2);
        var gm = GameManager._gameManager!;
        var spawner = world.FindAll<InstanciadorCheckPoint>()[0];
        int limit = 60 * 60 * 10;
        long allocStart = 0, quietBytes = 0;
        int frames = 0, quietFrames = 0;
        var wall = Stopwatch.StartNew();
        for (; frames < limit; frames++)
        {
            if (frames == 60) allocStart = GC.GetAllocatedBytesForCurrentThread();
            int made = Made(spawner);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(HeadlessHost.FrameSeconds);
            // Frames in which nothing was created: the steady state the frame loop must keep free of allocation.
            if (frames >= 60 && Made(spawner) == made)
            {
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                quietFrames++;
            }
            if (gm._voceganhou || (Player._player is { } p && p._iniciou && !p.GameObject.ActiveSelf)) { frames++; break; }
        }
        wall.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        QuietBytesPerFrame = quietBytes / (double)Math.Max(1, quietFrames);
        var figures = CourseFigures.Read(world);
        double seconds = frames / 60.0;
        return new FlightFigures(figures.Segments, CameraMovimento._cameramovimento!._finalBackgroundPosition.Z, seconds,
            seconds * 1000 / wall.Elapsed.TotalMilliseconds, allocated / (double)Math.Max(1, frames - 60),
            figures.CoinsSpawned, figures.EnemiesSpawned, FlightOutcome.Read(0).Result);
    }
}
