using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Room, made ahead, for the contacts Jitter2 2.13 keeps. A world's first contact comes well into a flight (the
/// aircraft flown into the ground or into an enemy), and Jitter then grows what it files contacts in: a new arbiter
/// from its empty pool, one shard of its dictionary of arbiters, its list of arbiters to announce (and its bag of new
/// ones, past four at once: a shape on a point where several triangles meet), and both bodies' sets of contacts, made
/// by their first entry; the process makes the manifold builder's table and the arbiter key's comparer the first time
/// any world touches. 712 bytes in the middle of the flight. The library offers no call to size any of these, so, as
/// <see cref="PairSet"/> and <see cref="JitterPools"/> do, this reaches the private fields (the world's
/// <c>arbiterPool</c>, <c>arbiters</c> and its <c>dictionaries</c>, <c>deferredArbiters</c> and its <c>array</c>,
/// <c>dispatchArbiters</c>; a body's <c>InternalContacts</c>) and gives them room as the world and each solid body
/// are made. Nothing reads them in an order that room changes (a set keeps its entries in the order they came). If a
/// new Jitter renames any, nothing is reserved (they grow as before, never wrong) and <see cref="Problem"/> says so.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Arbiters (touching shape pairs) the world holds at once before anything grows.</summary>
    public const int Arbiters = 64;

    /// <summary>Touching shape pairs one body has at once before its set grows: a shape on the corner where six
    /// triangles of a mesh meet, and a little over.</summary>
    public const int PerBody = 8;

    /// <summary>Arbiters each shard of the world's dictionary holds before it grows (the keys' hash spreads them).</summary>
    private const int PerShard = 8;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? Pool = typeof(JWorld).GetField("arbiterPool", Private);
    private static readonly FieldInfo? Sharded = typeof(JWorld).GetField("arbiters", Private);
    private static readonly FieldInfo? Shards = Sharded?.FieldType.GetField("dictionaries", Private);
    private static readonly FieldInfo? Deferred = typeof(JWorld).GetField("deferredArbiters", Private);
    private static readonly FieldInfo? DeferredArray = Deferred?.FieldType.GetField("array", Private);
    private static readonly FieldInfo? Dispatch = typeof(JWorld).GetField("dispatchArbiters", Private);
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Private);

    /// <summary>Null while the library has the members this relies on; otherwise what is missing.</summary>
    public static readonly string? Problem = FindProblem();

    private static string? FindProblem()
    {
        string version = $"Jitter2 {typeof(JWorld).Assembly.GetName().Version}";
        if (Pool?.FieldType != typeof(Stack<Arbiter>)) return $"{version}: World has no stack 'arbiterPool'";
        if (Shards?.FieldType != typeof(Dictionary<ArbiterKey, Arbiter>[]))
            return $"{version}: World has no sharded dictionary 'arbiters' of 'dictionaries'";
        if (DeferredArray?.FieldType != typeof(Arbiter[])) return $"{version}: World has no bag 'deferredArbiters' with an 'array'";
        if (Dispatch?.FieldType != typeof(List<Arbiter>)) return $"{version}: World has no list 'dispatchArbiters'";
        if (BodyContacts?.FieldType != typeof(HashSet<Arbiter>)) return $"{version}: RigidBody has no set 'InternalContacts'";
        return null;
    }

    /// <summary>What the process makes once, at the first contact of any world, made with the first world instead:
    /// the manifold builder's table (its class constructor) and the arbiter key's default comparer, which the runtime
    /// makes by reflection.</summary>
    static ContactRoom()
    {
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        GC.KeepAlive(EqualityComparer<ArbiterKey>.Default);
    }

    /// <summary>Stocks the arbiter pool of <paramref name="world"/> and gives its arbiter bookkeeping room for
    /// <see cref="Arbiters"/>.</summary>
    public static void Reserve(JWorld world)
    {
        if (Problem is not null) return;
        var pool = (Stack<Arbiter>)Pool!.GetValue(world)!;
        while (pool.Count < Arbiters) pool.Push(new Arbiter());
        foreach (var shard in (Dictionary<ArbiterKey, Arbiter>[])Shards!.GetValue(Sharded!.GetValue(world))!) shard.EnsureCapacity(PerShard);
        var bag = Deferred!.GetValue(world)!;
        var added = (Arbiter[])DeferredArray!.GetValue(bag)!;
        if (added.Length < Arbiters)
        {
            Array.Resize(ref added, Arbiters);
            DeferredArray.SetValue(bag, added);
        }
        ((List<Arbiter>)Dispatch!.GetValue(world)!).EnsureCapacity(Arbiters);
    }

    /// <summary>Gives the set of contacts of <paramref name="body"/> room for <see cref="PerBody"/> arbiters.</summary>
    public static void ReserveFor(RigidBody body)
    {
        if (Problem is null) ((HashSet<Arbiter>)BodyContacts!.GetValue(body)!).EnsureCapacity(PerBody);
    }
}
