using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Flight;

/// <summary>
/// Where a flight allocates: `dotnet run -c Release --project bench -- allocs [scenery]` flies 60 s of the game's flight
/// scene and lists, after the first second, how many frames allocated at all and the largest of them with the number
/// of objects spawned that frame (spawning a course segment or a pickup allocates; a quiet frame must not).
/// </summary>
public static class AllocationProbe
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "game") return RunGame(args.Length > 2 && args[1] == "--level" && int.TryParse(args[2], out var l) ? l : null);
        int scenery = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 0;
        using var world = FlightBench.NewFlight(Scenes.GamePlay, 0, scenery: scenery);
        int frames = (int)(FlightBench.Seconds * 60);
        var phases = world.AddSystem(new PhaseProbe());
        var split = new string[frames];
        var sizes = new long[frames];
        var objects = new int[frames];
        for (int f = 0; f < frames; f++)
        {
            int before = CountObjects(world), made = Made(world);
            long a = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(HeadlessHost.FrameSeconds);
            long end = GC.GetAllocatedBytesForCurrentThread();
            sizes[f] = end - a;
            objects[f] = CountObjects(world) - before;
            bool spawned = Made(world) != made;
            if (sizes[f] > 0)
                split[f] = $"systems' frame begin {phases.Begin - a}, starts+fixed steps {phases.Stepped - phases.Begin}, " +
                           $"update..frame end {phases.End - phases.Stepped}, destruction+scene {end - phases.End}" + (spawned ? "; the spawner made something" : "");
        }
        int allocating = 0, quietAllocating = 0;
        long total = 0, quietTotal = 0;
        for (int f = 60; f < frames; f++)
        {
            if (sizes[f] == 0) continue;
            allocating++;
            total += sizes[f];
            if (objects[f] == 0) { quietAllocating++; quietTotal += sizes[f]; }
        }
        Console.WriteLine($"scenery {scenery}: {allocating} of {frames - 60} frames allocated {total} bytes; " +
                          $"{quietAllocating} frames without a new object allocated {quietTotal} bytes");
        var order = Enumerable.Range(60, frames - 60).OrderByDescending(f => sizes[f]).Take(40);
        foreach (var f in order) Console.WriteLine($"  frame {f,5}: {sizes[f],7} bytes, {objects[f],4} objects more ({split[f]})");
        return 0;
    }

    /// <summary>`-- allocs game`: the game's own 240 s headless flight (seed 7): the frames after the first second that allocated.</summary>
    private static int RunGame(int? level)
    {
        var sizes = new List<(long frame, long bytes)>(1024); // room ahead: its own first growth would count in the flight
        long last = 0, frame = 0, total = 0;
        GameRuns.Fly(GameRuns.Seed, GameRuns.Seconds, w =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (++frame > 61 && now - last > 0) { sizes.Add((frame, now - last)); total += now - last; }
            last = now;
        }, level);
        Console.WriteLine($"game, seed {GameRuns.Seed}: {sizes.Count} frames after the first second allocated {total} bytes");
        foreach (var (f, b) in sizes.OrderByDescending(x => x.bytes).Take(30)) Console.WriteLine($"  frame {f,6}: {b,7} bytes");
        GameRuns.CompareWithShortRun();
        return 0;
    }

    /// <summary>Added last: its hooks mark where the frame's allocations happen.</summary>
    private sealed class PhaseProbe : WorldSystem
    {
        public long Begin, Stepped, End;
        public override void FrameBegin() { Begin = Stepped = GC.GetAllocatedBytesForCurrentThread(); }
        public override void PhysicsStep(float dt) { Stepped = GC.GetAllocatedBytesForCurrentThread(); }
        public override void FrameEnd() { End = GC.GetAllocatedBytesForCurrentThread(); }
    }

    private static int Made(World world)
    {
        var found = world.FindAll<InstanciadorCheckPoint>();
        if (found.Count == 0) return 0;
        var s = found[0];
        return s.CoinGroupsSpawned + s.EnemiesSpawned + s.FuelCansSpawned + s.MagnetsSpawned;
    }

    /// <summary>Every object in the world's hierarchy (a spawned pickup may sit under its segment).</summary>
    private static int CountObjects(World world)
    {
        int n = 0;
        foreach (var root in world.Roots) n += Count(root.Transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
