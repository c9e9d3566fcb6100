using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Scratch lists start with room for a spawn's worth of objects, so the first spawn mid-flight grows none of them.
    private readonly List<Collider> _colliderQueue = new(64);
    private readonly List<Rigidbody> _bodyQueue = new(64);
    private readonly List<Collider> _tmpColliders = new(16);
    private readonly List<RigidBodyShape> _tmpShapes = new(16);

    // ---- notices from components ---------------------------------------------------------

    /// <summary>A rigid body was enabled, disabled or changed. Leaving is immediate; (re)building waits for the next step or query.</summary>
    internal void RigidbodyChanged(Rigidbody rb)
    {
        if (!rb.IsLive && rb._body is { } pb && pb.InWorld) RemoveBody(pb);
        QueueBody(rb);
        // Colliders below may switch between this body and being static.
        rb.GameObject.GetComponentsInChildren(_tmpColliders, includeInactive: true);
        foreach (var c in _tmpColliders) QueueCollider(c);
        _tmpColliders.Clear();
    }

    internal void ColliderChanged(Collider c)
    {
        if (!c.IsLive)
        {
            if (c._ownBody is { } own && own.InWorld) RemoveBody(own);
            DropTriggerPairs(c);
        }
        QueueCollider(c);
    }

    public override void HierarchyChanged(GameObject go)
    {
        go.GetComponentsInChildren(_tmpColliders, includeInactive: true);
        foreach (var c in _tmpColliders)
            if (c._ownBody is not null || c._builtInto is not null || c.IsLive) QueueCollider(c);
        _tmpColliders.Clear();
    }

    private void QueueBody(Rigidbody rb)
    {
        if (rb._syncQueued) return;
        rb._syncQueued = true;
        _bodyQueue.Add(rb);
    }

    private void QueueCollider(Collider c)
    {
        if (c._syncQueued) return;
        c._syncQueued = true;
        _colliderQueue.Add(c);
    }

    // ---- building ------------------------------------------------------------------------

    /// <summary>Brings the Jitter world in line with the components: runs before every step and query.</summary>
    internal void Sync()
    {
        if (_colliderQueue.Count == 0 && _bodyQueue.Count == 0) return;
        if (_shutDown) { _colliderQueue.Clear(); _bodyQueue.Clear(); return; }
        for (int i = 0; i < _colliderQueue.Count; i++) SyncCollider(_colliderQueue[i]);
        _colliderQueue.Clear();
        if (_dormant.Count > 0) ReserveForWaiting();
        for (int i = 0; i < _bodyQueue.Count; i++) SyncBody(_bodyQueue[i]);
        _bodyQueue.Clear();
    }

    private void SyncCollider(Collider c)
    {
        c._syncQueued = false;
        if (c._physicsId == 0) c._physicsId = ++_nextId;
        var rb = c.IsLive ? c.AttachedRigidbody : null;
        if (c._builtInto?.Owner is { } was && was != rb) QueueBody(was);
        if (rb is not null) QueueBody(rb);

        if (!c.IsLive || rb is not null)
        {
            if (c._ownBody is { } own && own.InWorld) RemoveBody(own);
            return;
        }
        // A static body of its own, at its object's pose.
        var t = c.Transform;
        var pb = c._ownBody ??= new PhysicsBody(++_nextId, t, null, c);
        StopWaiting(pb);
        pb.ClearShapes();
        _tmpShapes.Clear();
        BuildShapes(c, new ShapePose(Vector3.Zero, Quaternion.Identity, t.LossyScale));
        pb.AddShapes(_tmpShapes, c);
        _tmpShapes.Clear();
        bool wasIn = pb.InWorld;
        pb.Create(_jitter, MotionType.Static, 0, Vector3.Zero, Vector3.Zero, t.Position, t.Rotation, withoutShapes: DeferStatics);
        if (DeferStatics) Defer(pb);
        pb.SeenVersion = t.Version;
        pb.BuiltScale = t.LossyScale;
        if (pb.StaticOf is null)
        {
            pb.StaticOf = this;
            t.AddPoseListener(pb);
        }
        if (!wasIn) _statics.Add(pb);
        _requeryAllPosed = true; // posed bodies resting where it appeared learn of it
    }

    private void SyncBody(Rigidbody rb)
    {
        rb._syncQueued = false;
        if (!rb.IsLive)
        {
            if (rb._body is { } gone && gone.InWorld) RemoveBody(gone);
            return;
        }
        if (rb._body is { Parked: true } parked && Unpark(rb, parked)) return;
        var t = rb.Transform;
        var pb = rb._body ??= new PhysicsBody(++_nextId, t, rb, null);
        rb.StoreVelocities();
        pb.ClearShapes();

        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        pb.ComOffset = rb.CenterOfMass * t.LossyScale;
        var com = t.Position + Vector3.Transform(pb.ComOffset, rot);
        GatherShapes(rb, pb, com, inv, parked: false);

        bool wasIn = pb.InWorld;
        var motion = rb.IsKinematic ? MotionType.Kinematic : IsFrozen(rb) ? MotionType.Static : MotionType.Dynamic;
        pb.Create(_jitter, motion, rb.Mass, rb._velocity, rb._angularVelocity, com, rot);
        var jb = pb.Jitter!;
        jb.AllowedMotion = AllowedMotion(rb.Constraints);
        pb.SeenVersion = t.Version;
        pb.TargetPosition = com;
        pb.TargetRotation = rot;
        if (wasIn) { _moving.Remove(pb); _posed.Remove(pb); } // it may have changed kind
        (pb.IsPosed ? _posed : _moving).Add(pb);
    }

    /// <summary>Adds to <paramref name="pb"/> the shapes of the colliders that belong to <paramref name="rb"/>, posed
    /// about its centre of mass <paramref name="com"/> (<paramref name="inv"/> undoes its rotation). A body built
    /// <paramref name="parked"/>, for a copy not yet in the world, takes its colliders live or not, and gives each
    /// its id now.</summary>
    private void GatherShapes(Rigidbody rb, PhysicsBody pb, Vector3 com, Quaternion inv, bool parked)
    {
        rb.GameObject.GetComponentsInChildren(_tmpColliders, includeInactive: parked);
        foreach (var c in _tmpColliders)
        {
            if ((!parked && !c.IsLive) || c.AttachedRigidbody != rb) continue;
            if (parked && c._physicsId == 0) c._physicsId = ++_nextId;
            var ct = c.Transform;
            BuildShapes(c, new ShapePose(Vector3.Transform(ct.Position - com, inv), Quaternion.Normalize(inv * ct.Rotation), ct.LossyScale));
            pb.AddShapes(_tmpShapes, c);
        }
        _tmpShapes.Clear();
        _tmpColliders.Clear();
    }

    /// <summary>Fills the scratch list with the collider's shapes; shapes Jitter refuses (a hull enclosing no volume)
    /// are reported and left out, so bad data never stops the game.</summary>
    private void BuildShapes(Collider c, in ShapePose pose)
    {
        _tmpShapes.Clear();
        try
        {
            c.BuildShapes(_tmpShapes, pose, World.Log);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            _tmpShapes.Clear();
            World.Log.Once($"shape:{c.GameObject.Name}:{c.GetType().Name}",
                $"{c.GetType().Name} on '{c.GameObject.Name}' cannot be built ({e.Message}); it collides with nothing.");
        }
    }

    private void RemoveBody(PhysicsBody pb)
    {
        // The world is going: the Jitter world is freed whole at shutdown, so a long course's bodies (a hundred
        // thousand triangles in the broad phase) are not taken out one at a time first.
        if (World.Ending && !_shutDown)
        {
            pb.Owner?.StoreVelocities();
            pb.Jitter = null;
            return;
        }
        if (_shutDown) pb.Jitter = null;
        pb.Owner?.StoreVelocities();
        StopWaiting(pb);
        pb.Destroy(_jitter);
        if (pb.Owner is null)
        {
            _statics.Remove(pb);
            if (pb.StaticOf is not null) pb.Transform.RemovePoseListener(pb);
            pb.StaticOf = null;
        }
        else if (pb.IsPosed) _posed.Remove(pb);
        else _moving.Remove(pb);
        DropContactPairs(pb);
        ForgetPosedTouches(pb);
    }
}
