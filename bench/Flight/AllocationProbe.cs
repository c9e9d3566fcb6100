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
        int scenery = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 0;
        using var world = FlightBench.NewFlight(Scenes.GamePlay, 0, scenery: scenery);
        int frames = (int)(FlightBench.Seconds * 60);
        var sizes = new long[frames];
        var objects = new int[frames];
        for (int f = 0; f < frames; f++)
        {
            int before = world.Roots.Count;
            long a = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(HeadlessHost.FrameSeconds);
            sizes[f] = GC.GetAllocatedBytesForCurrentThread() - a;
            objects[f] = world.Roots.Count - before;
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
        var order = Enumerable.Range(60, frames - 60).OrderByDescending(f => sizes[f]).Take(15);
        foreach (var f in order) Console.WriteLine($"  frame {f,5}: {sizes[f],7} bytes, {objects[f],4} roots more");
        return 0;
    }
}
