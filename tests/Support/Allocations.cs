using System.Runtime;

namespace HangarHop.Tests;

/// <summary>Measures what a steady-state stretch of frames allocates on the test's thread.</summary>
public static class Allocations
{
    // Room the process may allocate, every thread together, while a window runs with collections held off.
    private const long RegionBytes = 64L * 1024 * 1024;

    /// <summary>The most times <see cref="Measure"/> runs a window.</summary>
    public const int MostWindows = 20;

    // The runtime holds collections off for one region at a time.
    private static readonly Lock OneRegionAtATime = new();

    /// <summary>Bytes <paramref name="window"/> allocated on this thread. A garbage collection in the middle (the
    /// other tests running in parallel set them off) can throw the thread's count off by part of an allocation block,
    /// so the window runs with collections held off. A window the hold did not cover from start to end (it could not
    /// be had, or the other tests' allocations used up its room and a collection ended it, which the collection
    /// counts do not always show yet) runs again, up to <see cref="MostWindows"/> times while the machine is busy
    /// with other tests, and the least count is kept. Steady-state code may run any number of times.</summary>
    public static long Measure(Action window)
    {
        lock (OneRegionAtATime)
        {
            long least = long.MaxValue;
            for (int attempt = 0; attempt < MostWindows; attempt++)
            {
                bool held = HoldCollections();
                int collections = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                window();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                bool clean = held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && GC.CollectionCount(0) == collections;
                if (held) Release();
                if (clean || used == 0) return used;
                least = Math.Min(least, used);
            }
            return least;
        }
    }

    private static bool HoldCollections()
    {
        try { return GC.TryStartNoGCRegion(RegionBytes); }
        catch (ArgumentOutOfRangeException) { return false; } // more than this runtime can promise: measure without
        catch (InvalidOperationException) { return false; }   // already in a region
    }

    private static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return; // a collection ended it already
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
