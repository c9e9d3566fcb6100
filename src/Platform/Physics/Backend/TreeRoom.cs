using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Room, made ahead, for the shapes of static bodies that join Jitter's broad phase later (see
/// <see cref="DormantStatics"/>), so that their joining in the middle of a flight allocates nothing. Jitter2 2.13 grows
/// the tree's node array and its set of proxies by doubling as shapes join, and a body's list of shapes as they are
/// added, and offers no call to size any of them. As <see cref="PairSet"/> and <see cref="JitterPools"/> do, this
/// reaches the private fields (the tree's <c>nodes</c> and <c>proxies</c>, that set's <c>elements</c>, a body's
/// <c>InternalShapes</c>) and gives them their size while the course is laid. If a new Jitter renames any, nothing is
/// reserved (the arrays grow as before, never wrong) and <see cref="Problem"/> says so.
/// </summary>
internal static class TreeRoom
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? Nodes = typeof(DynamicTree).GetField("nodes", Private);
    private static readonly FieldInfo? Proxies = typeof(DynamicTree).GetField("proxies", Private);
    private static readonly FieldInfo? Elements = Proxies?.FieldType.GetField("elements", Private);
    private static readonly FieldInfo? Shapes = typeof(RigidBody).GetField("InternalShapes", Private | BindingFlags.Public);

    /// <summary>Null while the library has the members this relies on; otherwise what is missing.</summary>
    public static readonly string? Problem =
        Nodes?.FieldType.IsArray != true ? $"Jitter2 {typeof(DynamicTree).Assembly.GetName().Version}: DynamicTree has no array 'nodes'"
        : Elements?.FieldType.IsArray != true ? $"Jitter2 {typeof(DynamicTree).Assembly.GetName().Version}: DynamicTree has no set 'proxies' with an array 'elements'"
        : Shapes?.FieldType != typeof(List<RigidBodyShape>) ? $"Jitter2 {typeof(RigidBody).Assembly.GetName().Version}: RigidBody has no list 'InternalShapes'"
        : null;

    /// <summary>Gives the tree room for <paramref name="proxies"/> shapes in all (each takes a leaf and a node above it).</summary>
    public static void Reserve(DynamicTree tree, int proxies)
    {
        if (Problem is not null) return;
        Grow(Nodes!, tree, 2 * proxies + Slack);
        Grow(Elements!, Proxies!.GetValue(tree)!, proxies + Slack);
    }

    /// <summary>Gives a body room for <paramref name="shapes"/> shapes.</summary>
    public static void ReserveShapes(RigidBody body, int shapes)
    {
        if (Problem is null && Shapes!.GetValue(body) is List<RigidBodyShape> list) list.EnsureCapacity(shapes);
    }

    /// <summary>Shapes that come and go besides (pickups and enemies joining from the stock, debris).</summary>
    private const int Slack = 512;

    private static void Grow(FieldInfo field, object owner, int length)
    {
        var old = (Array)field.GetValue(owner)!;
        if (old.Length >= length) return;
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, length);
        Array.Copy(old, grown, old.Length);
        field.SetValue(owner, grown);
    }
}
