using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Flight;

/// <summary>
/// A headless 60-second flight flown by the autopilot, as the game runs it (`--headless --scene GamePlay --autopilot`),
/// and the same on the fixed test course. Goals: 60 game seconds in at most 0.12 s of wall time, and no managed
/// allocation per frame after the first second.
/// `dotnet run -c Release --project bench -- flight` prints both figures per course and aircraft;
/// `-- --filter "*FlightBench*"` runs it under BenchmarkDotNet.
/// </summary>
[MemoryDiagnoser]
public class FlightBench
{
    public const double Seconds = 60;

    [Params(0, 3)]
    public int Aircraft { get; set; }

    private World _world = null!;

    [IterationSetup]
    public void Setup() => _world = NewFlight(TestCourse.SceneName, Aircraft);

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void SixtySecondsOnTheTestCourse()
    {
        for (int f = 0; f < Seconds * 60; f++) _world.Tick(HeadlessHost.FrameSeconds);
    }

    /// <summary>A world with the game's scenes, a game manager and the autopilot, in the given scene, not yet started.</summary>
    public static World NewFlight(string scene, int aircraft, int seed = 1, int scenery = 0, bool human = false)
    {
        var world = NewFlightWorld(seed, human);
        world.Scenes.LoadNow(scene);
        GameManager._gameManager!._aviaoID = aircraft;
        GameManager._gameManager._cenarioID = scenery;
        return world;
    }

    /// <summary>A world with the game's scenes, a game manager and the autopilot (the human-like one when
    /// <paramref name="human"/>; one that presses the hangar's start button only when <paramref name="startInMenu"/>), no scene loaded yet.</summary>
    public static World NewFlightWorld(int seed = 1, bool human = false, bool startInMenu = true)
    {
        var world = new World(seed) { Log = { WriteToStandardError = false } };
        PublishedInstances.ClearWhenDisposed(world);
        Scenes.RegisterAll(world);
        world.Scenes.Register(TestCourse.SceneName, TestCourse.Build);
        world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        world.Add(new GameObject("Autopilot")).AddComponent(new Autopilot { _humano = human, _iniciarNoMenu = startInMenu });
        return world;
    }

    public static int Run(string[] args)
    {
        Console.WriteLine("Headless flights of 60 game seconds by the autopilot, best of three after a warm-up; figures per 60 Hz frame after the first second.");
        Console.WriteLine("course      scenery  aircraft  wall ms  game s/wall s  us/frame  physics  behaviours  systems  bytes/frame  result");
        foreach (var scene in new[] { Scenes.GamePlay, TestCourse.SceneName })
            for (int s = 0; s < (scene == Scenes.GamePlay ? Sceneries.Count : 1); s++)
                for (int a = 0; a < HangarHop.Content.Aircraft.Count; a++)
                {
                    // One warm-up flight (JIT, first meshes), then the best of three (the machines are shared and noisy).
                    Measure(scene, a, s);
                    var best = Measure(scene, a, s);
                    for (int r = 0; r < 2; r++)
                    {
                        var m = Measure(scene, a, s);
                        if (m.WallMs < best.WallMs) best = m;
                    }
                    Console.WriteLine($"{scene,-11} {s,7}  {a,8}  {best.WallMs,7:F1}  {Seconds * 1000 / best.WallMs,13:F0}  {best.Micros,8:F1}  {best.Physics,7:F1}  {best.Behaviours,10:F1}  {best.Systems,7:F1}  {best.BytesPerFrame,11:F1}  {best.Result}");
                }
        GameRuns.Run();
        return 0;
    }

    /// <summary>One flight's figures: wall time of the whole flight, and per frame after the first second.</summary>
    public readonly record struct Figures(double WallMs, double Micros, double Physics, double Behaviours, double Systems, double BytesPerFrame, string Result);

    private static Figures Measure(string scene, int aircraft, int scenery)
    {
        var world = new World(1) { Log = { WriteToStandardError = false } };
        PublishedInstances.ClearWhenDisposed(world);
        var split = new FrameSplit(world);
        using (world)
        {
            Scenes.RegisterAll(world);
            world.Scenes.Register(TestCourse.SceneName, TestCourse.Build);
            world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
            world.Add(new GameObject("Autopilot")).AddComponent<Autopilot>();
            world.Scenes.LoadNow(scene);
            GameManager._gameManager!._aviaoID = aircraft;
            GameManager._gameManager._cenarioID = scenery;
            int frames = (int)(Seconds * 60);
            long allocStart = 0;
            var wall = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                if (f == 60)
                {
                    split.Reset();
                    allocStart = GC.GetAllocatedBytesForCurrentThread();
                }
                split.Tick(world, HeadlessHost.FrameSeconds);
            }
            wall.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            return new Figures(wall.Elapsed.TotalMilliseconds, split.MicrosPerFrame, split.PhysicsMicros, split.BehavioursMicros,
                split.SystemsMicros, allocated / (double)(frames - 60), FlightOutcome.Read(0).Result);
        }
    }
}
