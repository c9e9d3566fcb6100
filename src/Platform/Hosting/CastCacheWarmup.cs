using System.Reflection;

namespace HangarHop.Platform.Hosting;

/// <summary>
/// The runtime keeps the answers to the type checks it cannot settle at a glance (an `is T` in shared generic code,
/// an interface test, a store into an array of a base type) in one table for the whole process. The table starts
/// small and, when a new check finds its slots taken, is replaced by one twice the size: an int array made on the
/// thread that asked (12, 24, 49, then at most 98 KB). Where the slots fill up depends on where the types happen to
/// lie in memory, so in about one flight in four the table doubled in the middle of play (49,200 B on the first
/// coin, banner or win that made a new check). <see cref="Fill"/> grows it to its largest size before the first
/// frame, asking enough different questions through <see cref="Type.IsAssignableFrom"/> (which goes through the
/// same table); once at its largest it replaces old answers instead of growing.
/// </summary>
internal static class CastCacheWarmup
{
    // 4,096 entries of 24 bytes, plus one for the table's own figures: the largest table the runtime makes.
    private const long LargestTableBytes = (4096 + 1) * 24;

    // Interfaces few of the game's types have: each pair with one of them is a new entry in the table.
    private static readonly Type[] Targets =
    [
        typeof(IDisposable), typeof(System.Collections.IEnumerable), typeof(IComparable), typeof(IFormattable),
        typeof(ICloneable), typeof(IConvertible), typeof(IAsyncDisposable), typeof(IServiceProvider),
    ];

    // The table is the runtime's, one per process, so it is filled once per process.
    private static int _filled;

    /// <summary>Grows the runtime's type-check table to its largest size, once per process. True when it got there
    /// (or had before); false when the types at hand ran out first (a runtime whose table works differently).</summary>
    public static bool Fill()
    {
        if (Volatile.Read(ref _filled) == 1) return true;
        lock (Targets)
        {
            if (_filled == 1) return true;
            foreach (var assembly in Assemblies())
            {
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t is not null)!; }
                foreach (var target in Targets)
                    foreach (var type in types)
                    {
                        if (type.IsGenericTypeDefinition) continue;
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        _ = target.IsAssignableFrom(type);
                        if (GC.GetAllocatedBytesForCurrentThread() - before < LargestTableBytes) continue;
                        Volatile.Write(ref _filled, 1);
                        return true;
                    }
            }
            return false;
        }
    }

    private static IEnumerable<Assembly> Assemblies()
    {
        yield return typeof(World).Assembly;
        if (Assembly.GetEntryAssembly() is { } entry) yield return entry;
        yield return typeof(Jitter2.World).Assembly;
        yield return typeof(object).Assembly;
    }
}
