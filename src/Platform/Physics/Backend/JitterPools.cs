using System.Reflection;
using JWorld = Jitter2.World;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Jitter2 2.13 keeps the islands and contact arbiters it is done with in two stacks on its world, to hand them out
/// again. A body leaving the world (a pickup taken, an enemy gone) gives back its island and its contacts, and the
/// stacks grow by doubling as they fill: 88 bytes at the first taken pickup, more later, in the middle of a flight.
/// The library has no call to size them, so, as <see cref="PairSet"/> does for the pair set, this file reaches their
/// private fields (<c>arbiterPool</c>, <c>islandPool</c>) and gives them room when the world is made. If a new Jitter
/// renames either, nothing is reserved (the stacks grow as before, never wrong) and <see cref="Problem"/> says so.
/// </summary>
internal static class JitterPools
{
    /// <summary>Islands and arbiters each stack holds before it grows: more than a flight gives back.</summary>
    public const int Room = 1024;

    private static readonly string[] Names = ["arbiterPool", "islandPool"];

    private static readonly (FieldInfo field, MethodInfo reserve)?[] Pools = Array.ConvertAll(Names, Find);

    /// <summary>Null while the library has the stacks this reserves; otherwise what is missing.</summary>
    public static readonly string? Problem = Array.IndexOf(Pools, null) is int i and >= 0
        ? $"Jitter2 {typeof(JWorld).Assembly.GetName().Version}: World has no stack '{Names[i]}' with EnsureCapacity(int)"
        : null;

    private static (FieldInfo, MethodInfo)? Find(string name)
    {
        var field = typeof(JWorld).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic);
        var reserve = field?.FieldType.GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public, [typeof(int)]);
        return field is null || reserve is null ? null : (field, reserve);
    }

    /// <summary>Gives both stacks of <paramref name="world"/> room for <see cref="Room"/> entries.</summary>
    public static void Reserve(JWorld world)
    {
        foreach (var pool in Pools)
            if (pool is var (field, reserve) && field.GetValue(world) is { } stack) reserve.Invoke(stack, [Room]);
    }
}
