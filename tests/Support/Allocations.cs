namespace HangarHop.Tests;

/// <summary>Measures what a steady-state stretch of frames allocates on the test's thread.</summary>
public static class Allocations
{
    /// <summary>Bytes <paramref name="window"/> allocated on this thread. A garbage collection in the middle (the
    /// other tests running in parallel set them off) can throw the thread's count off by part of an allocation block,
    /// so a window that saw one is run again (up to twenty times, while the machine is busy with other tests) and the
    /// least count kept; steady-state code may run any number of times.</summary>
    public static long Measure(Action window)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections || used == 0) return used;
            least = Math.Min(least, used);
        }
        return least;
    }
}
