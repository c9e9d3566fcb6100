using System.Numerics;
using Jitter2.Dynamics;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Where bodies built ahead of need wait: far below any course, static, each in a place of its own (two
    /// overlapping there would make a pair for Jitter to keep), so they cost nothing.</summary>
    private static Vector3 ParkingFor(int id) => new((id % 1000) * 100f, -100_000f, (id / 1000) * 100f);

    private readonly List<PhysicsBody> _parked = new();

    /// <summary>Builds, for the body of a copy not yet in the world, the posed body it will need, parked out of the way,
    /// so that adding the copy later allocates nothing here: the body only moves to its object's pose (see
    /// <see cref="World.Prewarm"/>). Bodies of other kinds are built as usual when their object goes live.</summary>
    internal void Prebuild(Rigidbody rb)
    {
        if (_shutDown || rb.IsKinematic || !IsFrozen(rb) || rb._body is not null) return;
        var t = rb.Transform;
        var pb = rb._body = new PhysicsBody(++_nextId, t, rb, null);
        pb.ComOffset = rb.CenterOfMass * t.LossyScale;
        var inv = Quaternion.Inverse(t.Rotation);
        var com = t.Position + Vector3.Transform(pb.ComOffset, t.Rotation);
        GatherShapes(rb, pb, com, inv, parked: true);
        pb.Create(_jitter, MotionType.Static, rb.Mass, Vector3.Zero, Vector3.Zero, ParkingFor(pb.Id), Quaternion.Identity);
        pb.BuiltScale = t.LossyScale;
        pb.ParkedShapes = ShapeVersions(pb);
        pb.Parked = true;
        _parked.Add(pb);
    }

    /// <summary>Room for the bodies of copies waiting in the stock, so that they join without allocating.</summary>
    public override void ReserveForStock(IReadOnlyDictionary<Type, int> components)
    {
        if (!components.TryGetValue(typeof(Rigidbody), out int bodies)) return;
        _posed.EnsureCapacity(_posed.Count + bodies);
        _posedTouches.EnsureCapacity(_posedTouches.Count + bodies);
    }

    /// <summary>Takes the parked body of a copy that will never be used out of the Jitter world.</summary>
    internal void Unbuild(Rigidbody rb)
    {
        if (rb._body is not { Parked: true } pb) return;
        pb.Parked = false;
        _parked.Remove(pb);
        if (!_shutDown) pb.Destroy(_jitter);
        pb.Jitter = null;
        rb._body = null;
    }

    /// <summary>A parked body goes to its object's pose and joins the step, when nothing it was built from changed.
    /// False when it must be built afresh (the parked one is then replaced).</summary>
    private bool Unpark(Rigidbody rb, PhysicsBody pb)
    {
        pb.Parked = false;
        _parked.Remove(pb);
        var t = rb.Transform;
        if (pb.Jitter is null || rb.IsKinematic || !IsFrozen(rb) || t.LossyScale != pb.BuiltScale || ShapeVersions(pb) != pb.ParkedShapes)
        {
            pb.Destroy(_jitter);
            return false;
        }
        var rot = t.Rotation;
        var com = t.Position + Vector3.Transform(pb.ComOffset, rot);
        var jb = pb.Jitter;
        jb.Position = com;
        jb.Orientation = rot;
        pb.SeenVersion = t.Version;
        pb.TargetPosition = com;
        pb.TargetRotation = rot;
        pb.Requery = true;
        _posed.Add(pb);
        return true;
    }

    /// <summary>Sums what the body's colliders were built from, to notice a change made before the body was used.</summary>
    private static long ShapeVersions(PhysicsBody pb)
    {
        long sum = 0;
        for (int i = 0; i < pb.ShapeCount; i++) sum += pb.ColliderAt(i)._shapeVersion + 1;
        return sum;
    }
}
